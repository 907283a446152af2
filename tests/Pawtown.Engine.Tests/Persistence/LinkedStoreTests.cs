using System.Runtime.Versioning;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Platform.Files;

namespace Pawtown.Engine.Tests.Persistence;

/// <summary>
/// A player may keep the store elsewhere (a synced folder, another disk) and leave a link named
/// prefs.json in the data folder. Saves go to where the link leads and the link stays a link.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class LinkedStoreTests : IDisposable
{
    private const string Stored = """{"version":1,"values":{"Coins":{"type":"int","value":500}}}""";

    private readonly TempFolder _folder = new();
    private readonly TempFolder _elsewhere = new();
    private readonly CapturingLogSink _log = new();

    public LinkedStoreTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _folder.Dispose();
        _elsewhere.Dispose();
    }

    private string Target => Path.Combine(_elsewhere.Path, "store.json");

    private static int CoinsIn(string path)
    {
        Assert.True(PreferenceJson.TryRead(File.ReadAllBytes(path), out var values, out string problem), problem);
        return values["Coins"].Int;
    }

    public static TheoryData<string> Chains => ["absolute", "relative", "two hops, the second relative to its own folder"];

    /// <summary>Makes prefs.json lead to <see cref="Target"/>; answers each link made and the text it holds.</summary>
    private Dictionary<string, string> Link(string chain)
    {
        var links = new Dictionary<string, string>(StringComparer.Ordinal);
        switch (chain)
        {
            case "absolute":
                links[_folder.PrefsFile] = Target;
                break;
            case "relative":
                links[_folder.PrefsFile] = Path.Combine("..", Path.GetFileName(_elsewhere.Path), "store.json");
                break;
            default:
                // Resolved against the data folder, the second hop would lead to a store.json there.
                links[Path.Combine(_elsewhere.Path, "hop.json")] = "store.json";
                links[_folder.PrefsFile] = Path.Combine(_elsewhere.Path, "hop.json");
                break;
        }
        foreach (var (link, text) in links)
            File.CreateSymbolicLink(link, text);
        return links;
    }

    private static void AssertLinksKept(Dictionary<string, string> links)
    {
        foreach (var (link, text) in links)
        {
            Assert.Equal(EntryKind.SymbolicLink, RegularFile.KindOf(link));
            Assert.Equal(text, new FileInfo(link).LinkTarget);
        }
    }

    [UnixTheory]
    [MemberData(nameof(Chains))]
    public void A_save_replaces_the_file_the_link_leads_to_and_the_link_stays(string chain)
    {
        File.WriteAllText(Target, Stored);
        File.SetUnixFileMode(Target, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead);
        var links = Link(chain);
        string[] elsewhereFiles = _elsewhere.Files("*");

        using (var store = PreferenceStore.Open(_folder.Path))
        {
            Assert.Equal(500, store.GetInt("Coins"));
            store.SetInt("Coins", 501);
            Assert.True(store.Save());
            Assert.Equal(501, CoinsIn(Target));

            // The background writer takes the same way.
            store.SetInt("Coins", 502);
            store.OnSceneChange();
            Assert.True(Wait.Until(() => store.IsSaved), "the background write did not finish");
            Assert.Equal(502, CoinsIn(Target));
        }

        AssertLinksKept(links);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead, File.GetUnixFileMode(Target));
        // The lock stays beside prefs.json, where every copy of the game looks for it; no temporary file is left.
        Assert.Equal(["prefs.json", "prefs.json.lock"], _folder.Files("*"));
        Assert.Equal(elsewhereFiles, _elsewhere.Files("*"));
        Assert.Empty(_log.Entries);
        using var reopened = PreferenceStore.Open(_folder.Path);
        Assert.Equal(502, reopened.GetInt("Coins"));
    }

    [UnixFact]
    public void Copies_of_the_game_saving_through_a_link_take_turns_on_the_lock_in_the_data_folder()
    {
        File.WriteAllText(Target, Stored);
        Link("absolute");
        using var store = PreferenceStore.Open(_folder.Path);
        store.Backend!.LockTimeout = TimeSpan.FromMilliseconds(100);
        store.SetInt("Coins", 501);

        using (new FileStream(_folder.PrefsFile + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
            Assert.False(store.Save());

        Assert.Equal(500, CoinsIn(Target));
        Assert.Contains("while taking the lock file", Assert.Single(_log.Entries).Text, StringComparison.Ordinal);
        Assert.True(store.Save());
        Assert.Equal(501, CoinsIn(Target));
    }

    /// <summary>
    /// A link that leads nowhere (a drive not mounted, a synced folder not there yet) is read as an
    /// empty store but never written through: the store it stands for may turn up later, and the
    /// game has not read it. Nor is the link replaced by a file of its own.
    /// </summary>
    [UnixTheory]
    [InlineData("the file is missing")]
    [InlineData("its folder is missing")]
    public void A_link_to_nothing_starts_from_defaults_and_nothing_is_written_where_it_leads(string what)
    {
        string target = what == "the file is missing" ? Target : Path.Combine(_elsewhere.Path, "gone", "store.json");
        File.CreateSymbolicLink(_folder.PrefsFile, target);

        using var store = PreferenceStore.Open(_folder.Path);
        Assert.False(store.HasKey("Coins"));
        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Equal(
            $"Preferences file {_folder.PrefsFile} is a link to {target}, which does not exist; started from defaults, and nothing is saved through the link in this run.",
            warning.Text);

        store.SetInt("Coins", 1);
        Assert.False(store.Save());
        Assert.Empty(_elsewhere.Files("*"));

        // The store turns up while the game runs: it was never read, so it is not overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, Stored);
        store.SetInt("Coins", 2);
        Assert.False(store.Save());

        Assert.Equal(Stored, File.ReadAllText(target));
        Assert.Equal(EntryKind.SymbolicLink, RegularFile.KindOf(_folder.PrefsFile));
        Assert.Equal(["prefs.json", "prefs.json.lock"], _folder.Files("*"));
        var error = Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(
            $"Could not save preferences to {_folder.PrefsFile} while checking the file: it is a link to {target}, which did not exist when the game started. The previous file is kept.",
            error.Text);
    }

    /// <summary>
    /// A link to a file the store cannot read at all may lead to anything, so that file is left
    /// alone: the link itself is moved aside and the store starts its own file in the data folder.
    /// </summary>
    [UnixFact]
    public void A_link_to_a_file_that_is_not_a_store_is_moved_aside_and_the_file_left_alone()
    {
        File.WriteAllText(Target, "Coins=500");
        var links = Link("relative");

        using (var store = PreferenceStore.Open(_folder.Path))
        {
            Assert.False(store.HasKey("Coins"));
            store.SetInt("Coins", 700);
            Assert.True(store.Save());
        }

        Assert.Equal("Coins=500", File.ReadAllText(Target));
        Assert.Equal(["store.json"], _elsewhere.Files("*"));
        string aside = Path.Combine(_folder.Path, Assert.Single(_folder.Files("prefs.json.broken-*")));
        Assert.Equal(links[_folder.PrefsFile], new FileInfo(aside).LinkTarget);
        Assert.Equal(EntryKind.RegularFile, RegularFile.KindOf(_folder.PrefsFile));
        Assert.Equal(700, CoinsIn(_folder.PrefsFile));
        Assert.EndsWith($"; moved it to {aside} and started from defaults.", Assert.Single(_log.Lines), StringComparison.Ordinal);
    }

    /// <summary>A linked store with one bad entry is still the player's store: a copy goes to the data folder and saves go on through the link.</summary>
    [UnixFact]
    public void A_linked_store_with_a_bad_entry_is_copied_aside_and_still_saved_through_the_link()
    {
        const string Contents = """{"version":1,"values":{"Coins":{"type":"int","value":500},"Level0":{"type":"int","value":"x"}}}""";
        File.WriteAllText(Target, Contents);
        var links = Link("absolute");

        using (var store = PreferenceStore.Open(_folder.Path))
        {
            Assert.Equal(500, store.GetInt("Coins"));
            Assert.False(store.HasKey("Level0"));
        }

        string copy = Path.Combine(_folder.Path, Assert.Single(_folder.Files("prefs.json.broken-*")));
        Assert.Equal(Contents, File.ReadAllText(copy));
        Assert.Equal(EntryKind.RegularFile, RegularFile.KindOf(copy));
        AssertLinksKept(links);
        Assert.Equal(500, CoinsIn(Target));
        Assert.DoesNotContain("Level0", File.ReadAllText(Target), StringComparison.Ordinal);
        Assert.Equal(["store.json"], _elsewhere.Files("*"));
    }

    [UnixFact]
    public void Temporary_files_a_dead_writer_left_beside_the_target_are_removed_and_nothing_else()
    {
        File.WriteAllText(Target, Stored);
        Link("absolute");
        string[] others = ["store.json.backup.tmp", "store.json.1-x.tmp", "store.json.-1.tmp", "other.json.99999-1.tmp"];
        foreach (string name in (string[])["store.json.99999-1.tmp", .. others])
            File.WriteAllText(Path.Combine(_elsewhere.Path, name), "{\"half");

        using var store = PreferenceStore.Open(_folder.Path);

        Assert.Equal(500, store.GetInt("Coins"));
        Assert.Equal([.. others.Append("store.json").Order(StringComparer.Ordinal)], _elsewhere.Files("*"));
    }
}

/*
 * Checks the notices about saved progress by running a real PreferenceStore on a temporary folder
 * together with a ServiceRig. Each test first writes prefs.json, then opens the store, then hands
 * it to the rig; the order matters because opening is what reads the file and sets a bad one
 * aside. What the player sees is read through Shown, which gives null when no notice is up. The
 * last test measures the memory cost of the SaveNotices component that does the watching.
 */
using System.Runtime.Versioning;
using Pawtown.Engine.Core;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Ui;
using Pawtown.Services.Local.Overlay;

namespace Pawtown.Services.Local.Tests;

/// <summary>
/// The player hears about saved progress on screen: when the store found at start had to be put
/// aside, when saving stops working, and when it works again. The notice passes by and never
/// takes a press meant for the game.
/// </summary>
public sealed class SaveNoticeTests : IDisposable
{
    private const string NoticePath = "ServiceOverlay/Notice";
    private const string Stored = """{"version":1,"values":{"Coins":{"type":"int","value":500}}}""";

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets an empty folder of its own,
    /// which Dispose deletes.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-notice-").FullName;

    private string PrefsFile => Path.Combine(_folder, "prefs.json");

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string? Shown(ServiceRig rig) =>
        rig.IsShown(NoticePath) ? rig.Find(NoticePath + "/Label")!.GetComponent<Text>()!.Value : null;

    /// <summary>
    /// Looks at the notice and everything below it, since a single graphic that is a raycast target
    /// would be enough to take a press.
    /// </summary>
    private static void AssertTakesNoInput(ServiceRig rig)
    {
        var notice = rig.Find(NoticePath)!;
        Assert.All(notice.GetComponentsInChildren<Graphic>(), g => Assert.False(g.RaycastTarget, $"{g.GameObject.Name} stops the pointer"));
    }

    /// <summary>
    /// Holds the fault's name, the file's contents and the expected message, with {0} for the
    /// set-aside file's name. The second store is valid JSON, but 9999999999 is above the int limit
    /// of 2147483647, so only one of its two entries is bad and the message says "Some".
    /// </summary>
    public static TheoryData<string, string, string> BadStores => new()
    {
        { "unreadable", "Coins=500", "Saved progress couldn't be read. The old file is kept as {0}." },
        { "one bad entry", """{"version":1,"values":{"Coins":{"type":"int","value":9999999999},"Level0":{"type":"string","value":"Unlocked"}}}""", "Some saved progress couldn't be read. The old file is kept as {0}." },
    };

    [Theory]
    [MemberData(nameof(BadStores))]
    public void A_store_put_aside_at_start_is_told_once_with_the_name_of_the_old_file(string fault, string contents, string told)
    {
        File.WriteAllText(PrefsFile, contents);
        using var store = PreferenceStore.Open(_folder);
        using var rig = new ServiceRig(dataFolder: _folder, prefs: store);
        // The end of the name is made at run time, so the file is found by pattern; Assert.Single
        // also proves that just one copy was kept.
        string aside = Path.GetFileName(Assert.Single(Directory.GetFiles(_folder, "prefs.json.broken-*")));

        rig.Step();

        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, told, aside), Shown(rig));
        AssertTakesNoInput(rig);
        Assert.True(rig.RunUntil(() => Shown(rig) is null, 10), $"the {fault} notice stays");
        // Here the wait must run out: a full stretch without a notice is the success.
        Assert.False(rig.RunUntil(() => Shown(rig) is not null, 10), "the notice came back");
    }

    /// <summary>The set-aside notice in another language still names the file, in a box wide enough for its two lines.</summary>
    [Fact]
    public void A_store_put_aside_is_told_in_the_language_of_now()
    {
        File.WriteAllText(PrefsFile, "Coins=500");
        using var store = PreferenceStore.Open(_folder);
        using var rig = new ServiceRig(dataFolder: _folder, prefs: store);
        // The language is set before the first step, because the notice is expected right after
        // that step.
        rig.Engine.Strings.Use(Pawtown.Engine.Localization.Languages.French);
        string aside = Path.GetFileName(Assert.Single(Directory.GetFiles(_folder, "prefs.json.broken-*")));

        rig.Step();

        Assert.Equal($"Impossible de lire la progression sauvegardée. L'ancien fichier est gardé sous le nom {aside}.", Shown(rig));
        Assert.Equal(SaveNotices.SetAsideWidth, rig.Engine.Ui.ScreenRectOf(rig.Find(NoticePath)!.Transform).Width, 0.5f);
    }

    [UnixFact]
    [UnsupportedOSPlatform("windows")]
    public void Saving_that_stops_working_and_works_again_is_told_each_time()
    {
        File.WriteAllText(PrefsFile, Stored);
        var readOnly = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        // Without write permission the store can read its values but not save over the file.
        // Opening such a file is no news in itself, hence the quiet run before a value changes.
        File.SetUnixFileMode(PrefsFile, readOnly);
        using var store = PreferenceStore.Open(_folder);
        using var rig = new ServiceRig(dataFolder: _folder, prefs: store);
        rig.Run(1);
        Assert.Null(Shown(rig));

        store.SetInt("Coins", 501);

        Assert.True(rig.WaitUntil(() => Shown(rig) is not null), "nothing said the save failed");
        Assert.Equal("Progress can't be saved right now", Shown(rig));
        AssertTakesNoInput(rig);
        Assert.True(rig.RunUntil(() => Shown(rig) is null, 10), "the notice stays");
        // The store retries every few seconds and keeps failing: that is not news.
        Assert.False(rig.RunUntil(() => Shown(rig) is not null, 12), "a retry that failed again was told again");
        Assert.Equal(Stored, File.ReadAllText(PrefsFile));

        // No new value is set after this: the store's own retry must write the 501 that is still
        // waiting.
        File.SetUnixFileMode(PrefsFile, readOnly | UnixFileMode.UserWrite);

        Assert.True(rig.WaitUntil(() => Shown(rig) is not null, 10), "nothing said saving works again");
        Assert.Equal("Progress saved", Shown(rig));
        Assert.Contains("501", File.ReadAllText(PrefsFile), StringComparison.Ordinal);
        Assert.True(rig.RunUntil(() => Shown(rig) is null, 10), "the notice stays");
    }

    /// <summary>
    /// Watching the store is part of every frame, so it must cost no garbage: frames with the
    /// watcher allocate what the same frames without it do.
    /// </summary>
    [Fact]
    public void Watching_a_store_that_saves_allocates_nothing_per_frame()
    {
        File.WriteAllText(PrefsFile, Stored);
        using var store = PreferenceStore.Open(_folder);
        using var rig = new ServiceRig(dataFolder: _folder, prefs: store);
        store.SetInt("Coins", 501);
        Assert.True(rig.WaitUntil(() => store.IsSaved));
        var root = rig.Find("ServiceOverlay")!;
        var watcher = root.GetComponent<SaveNotices>();
        Assert.NotNull(watcher);

        // Runs for a while uncounted first, to keep one-time allocations out of the figure, then
        // counts what a longer run allocates on this thread only.
        long Allocated()
        {
            rig.Run(1);
            long before = GC.GetAllocatedBytesForCurrentThread();
            rig.Run(5);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The watcher is measured first and then destroyed on the same rig, so that its presence
        // is the intended difference between two otherwise equal runs.
        long watched = Allocated();
        EngineObject.DestroyImmediate(watcher);
        long unwatched = Allocated();

        Assert.Null(root.GetComponent<SaveNotices>());
        Assert.Equal(unwatched, watched);
        Assert.Null(Shown(rig));
    }
}

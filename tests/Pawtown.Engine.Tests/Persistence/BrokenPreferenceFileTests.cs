/*
 * Feeds the preference store files with damaged, unusual or marked contents and checks what Open
 * makes of them. Each test writes raw bytes to the store's path in its own temporary folder, opens
 * the store, then looks at the values, the captured log and the files left in the folder. Broken
 * contents must end up under a new name with one warning, while readable contents must load
 * silently. The tables of cases derive from one valid text, which a separate test proves readable.
 */
using System.Text;
using System.Text.RegularExpressions;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;

namespace Pawtown.Engine.Tests.Persistence;

/// <summary>A file the store cannot read is moved aside with a timestamp and the store starts from defaults.</summary>
public sealed partial class BrokenPreferenceFileTests : IDisposable
{
    /// <summary>
    /// Holds an int and a string, so a test can tell a complete read from a partial one. The tables
    /// cut, extend or re-encode this text.
    /// </summary>
    private const string Valid = """{"version":1,"values":{"Coins":{"type":"int","value":500},"Level0":{"type":"string","value":"Unlocked"}}}""";

    private readonly TempFolder _folder = new();
    private readonly CapturingLogSink _log = new();

    /// <summary>
    /// The sink is registered before a test opens a store, so what Open logs is captured; Dispose
    /// takes it out again because Log is shared by the whole process.
    /// </summary>
    public BrokenPreferenceFileTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    /// <summary>
    /// Each row is a name for the failure message and the raw bytes of the file. They range from
    /// bytes that are no JSON, through JSON of the wrong shape, to single entries whose value does
    /// not fit the declared type: 4294967296 is 2 to the power 32, too big for an int, and 1e39 is
    /// above the largest float, about 3.4e38.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "empty", [] },
        { "truncated", Encoding.UTF8.GetBytes(Valid[..(Valid.Length / 2)]) },
        { "garbage", [0xFF, 0xFE, 0x00, 0x13, 0x37, 0xC3, 0x28] },
        { "not JSON", Encoding.UTF8.GetBytes("Coins=500") },
        { "top level is a list", Encoding.UTF8.GetBytes("[1, 2]") },
        { "no version", Encoding.UTF8.GetBytes("""{"values":{}}""") },
        { "another version", Encoding.UTF8.GetBytes("""{"version":2,"values":{}}""") },
        { "int holds a fraction", Entry("int", "1.5") },
        { "int holds a text", Entry("int", "\"500\"") },
        { "int beyond 32 bits", Entry("int", "4294967296") },
        { "float holds a text", Entry("float", "\"fast\"") },
        { "float beyond range", Entry("float", "1e39") },
        { "text holds a number", Entry("string", "5") },
        { "unknown type", Entry("bool", "true") },
        { "value missing", Encoding.UTF8.GetBytes("""{"version":1,"values":{"Coins":{"type":"int"}}}""") },
        { "entry is a bare number", Encoding.UTF8.GetBytes("""{"version":1,"values":{"Coins":500}}""") },
        { "key twice", Encoding.UTF8.GetBytes("""{"version":1,"values":{"Coins":{"type":"int","value":1},"Coins":{"type":"int","value":2}}}""") },
        { "trailing bytes", Encoding.UTF8.GetBytes(Valid + "}") },
        { "a byte-order mark and nothing else", [0xEF, 0xBB, 0xBF] },
        { "a UTF-16 mark before bytes that are not UTF-16", [0xFF, 0xFE, 0x7B, 0x00, 0x00, 0xD8, 0x7D] },
        { "a UTF-8 mark before a UTF-16 text", [0xEF, 0xBB, 0xBF, .. Encoding.Unicode.GetBytes(Valid)] },
    };

    /// <summary>
    /// Puts a good Level0 entry before the faulty Coins entry, so a reader that kept what it had
    /// parsed before the fault would be caught by the check on Level0. The value is inserted as raw
    /// JSON, so a text must bring its own quotes.
    /// </summary>
    private static byte[] Entry(string type, string value) =>
        Encoding.UTF8.GetBytes("""{"version":1,"values":{"Level0":{"type":"string","value":"Unlocked"},"Coins":{"type":""" + $"\"{type}\",\"value\":{value}" + "}}}");

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_moved_aside_logged_and_the_store_starts_from_defaults(string name, byte[] contents)
    {
        // Bytes rather than text, since several cases are not valid in any encoding and must reach
        // the disk unchanged.
        File.WriteAllBytes(_folder.PrefsFile, contents);

        using var store = PreferenceStore.Open(_folder.Path);

        Assert.False(store.HasKey("Coins"), name);
        // In many cases Level0 itself is well formed, so its absence shows that one bad entry
        // rejects the whole file.
        Assert.False(store.HasKey("Level0"));
        Assert.Equal("", store.GetString("Level0"));
        Assert.False(File.Exists(_folder.PrefsFile));
        string aside = Assert.Single(_folder.Files("prefs.json.broken-*"));
        Assert.Matches(BrokenName(), aside);
        // The moved file must be byte for byte what was there, so a player's damaged progress can
        // still be examined or repaired.
        Assert.Equal(contents, File.ReadAllBytes(Path.Combine(_folder.Path, aside)));
        // Single over all entries, not just warnings, also proves that nothing else was logged.
        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith($"Preferences file {_folder.PrefsFile} could not be read (", warning.Text);
        Assert.EndsWith($"; moved it to {Path.Combine(_folder.Path, aside)} and started from defaults.", warning.Text);

        // The game goes on and saves a good file beside the broken one.
        store.SetInt("Coins", 7);
        Assert.True(store.Save());
        using var reopened = PreferenceStore.Open(_folder.Path);
        Assert.Equal(7, reopened.GetInt("Coins"));
        // Still one: the save and the second open have neither removed the broken file nor set
        // another aside.
        Assert.Single(_folder.Files("prefs.json.broken-*"));
    }

    [Fact]
    public void The_valid_file_of_the_table_is_read_so_each_broken_case_differs_only_in_its_fault()
    {
        // Without this check a slip in the shared text would make the broken cases pass for the
        // wrong reason.
        File.WriteAllText(_folder.PrefsFile, Valid);

        using var store = PreferenceStore.Open(_folder.Path);

        Assert.Equal(500, store.GetInt("Coins"));
        Assert.Equal("Unlocked", store.GetString("Level0"));
        Assert.Empty(_log.Entries);
        Assert.Empty(_folder.Files("prefs.json.broken-*"));
    }

    /// <summary>
    /// The same valid text in encodings that announce themselves with a mark. The second row breaks
    /// the line after each comma, which JSON allows because the commas here stand only between
    /// members.
    /// </summary>
    public static TheoryData<string, byte[]> MarkedFiles => new()
    {
        { "UTF-8 with a byte-order mark", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Valid)] },
        { "UTF-8 with a mark, indented, Windows line ends", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Valid.Replace(",", ",\r\n  ", StringComparison.Ordinal) + "\r\n")] },
        { "UTF-16 little-endian with a mark", Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(Valid)).ToArray() },
        { "UTF-16 big-endian with a mark", Encoding.BigEndianUnicode.GetPreamble().Concat(Encoding.BigEndianUnicode.GetBytes(Valid)).ToArray() },
    };

    /// <summary>Text editors save with a byte-order mark; the progress in such a file is kept, and the next save writes plain UTF-8.</summary>
    [Theory]
    [MemberData(nameof(MarkedFiles))]
    public void A_file_saved_with_a_byte_order_mark_is_read(string name, byte[] contents)
    {
        File.WriteAllBytes(_folder.PrefsFile, contents);

        // The block disposes the store before the file's bytes are examined and a second store is
        // opened on the folder.
        using (var store = PreferenceStore.Open(_folder.Path))
        {
            Assert.Equal(500, store.GetInt("Coins"));
            Assert.Equal("Unlocked", store.GetString("Level0"));
            Assert.Empty(_log.Entries);
            Assert.Empty(_folder.Files("prefs.json.broken-*"));
            store.SetInt("Coins", 501);
            Assert.True(store.Save(), name);
        }

        byte[] saved = File.ReadAllBytes(_folder.PrefsFile);
        // A brace as the very first byte shows that the save dropped the mark; in big-endian
        // UTF-16 the first byte would be zero.
        Assert.Equal((byte)'{', saved[0]);
        using var reopened = PreferenceStore.Open(_folder.Path);
        Assert.Equal(501, reopened.GetInt("Coins"));
        Assert.Equal("Unlocked", reopened.GetString("Level0"));
    }

    [Fact]
    public void Files_broken_within_the_same_second_are_all_kept()
    {
        // Three opens in a row normally fall into one second, where the timestamp alone would give
        // the same name three times and a later file could replace an earlier one.
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(_folder.PrefsFile, "broken " + i);
            PreferenceStore.Open(_folder.Path).Dispose();
        }

        var kept = _folder.Files("prefs.json.broken-*");
        Assert.Equal(3, kept.Length);
        // Compares contents in sorted order, so the test does not depend on how the names are
        // numbered or listed.
        Assert.Equal(
            ["broken 0", "broken 1", "broken 2"],
            kept.Select(f => File.ReadAllText(Path.Combine(_folder.Path, f))).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Date and time in UTC to the second, then an optional counter for a name already taken, as in
    /// prefs.json.broken-20240131T120000Z-2.
    /// </summary>
    [GeneratedRegex(@"^prefs\.json\.broken-\d{8}T\d{6}Z(-\d+)?$")]
    private static partial Regex BrokenName();
}

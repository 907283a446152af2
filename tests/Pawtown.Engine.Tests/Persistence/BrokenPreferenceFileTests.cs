/*
 * Writes preference files byte by byte, opens a PreferenceStore on them and checks what it keeps,
 * what it logs and what it leaves in the folder. Three outcomes are told apart: a file unreadable
 * as a whole is moved aside, a file with bad entries loses only those and is copied, and a sound
 * file, with or without a byte-order mark, is read silently. Each test writes the file before it
 * opens the store, since the reading and the warnings happen on opening. The temporary folder and
 * the log sink are shared by the steps of one test.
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
    /// The sound file that several broken cases are cut from or added to. It holds one int and one
    /// text, the two keys the tests look up afterwards.
    /// </summary>
    private const string Valid = """{"version":1,"values":{"Coins":{"type":"int","value":500},"Level0":{"type":"string","value":"Unlocked"}}}""";

    private readonly TempFolder _folder = new();
    private readonly CapturingLogSink _log = new();

    /// <summary>
    /// xUnit builds a new instance for each case, so each starts with an empty folder and log. The
    /// sink must be in place before a store is opened, or its warnings are missed.
    /// </summary>
    public BrokenPreferenceFileTests() => Log.AddSink(_log);

    public void Dispose()
    {
        // Log keeps its sinks beyond one test, so without this the sink would go on collecting the
        // messages of later ones.
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    /// <summary>
    /// Faults that condemn the whole file, as (case, bytes). A complete object followed by one more
    /// brace counts too, so the reader may not stop at the end of the first value.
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
        { "values is a list", Encoding.UTF8.GetBytes("""{"version":1,"values":[]}""") },
        { "trailing bytes", Encoding.UTF8.GetBytes(Valid + "}") },
        // Bytes that are not UTF-8 are not text at all: nothing in such a file can be trusted.
        { "invalid UTF-8 in a text value", Utf8With("""{"version":1,"values":{"Coins":{"type":"int","value":500},"Level0":{"type":"string","value":"Un""", [0xC3, 0x28], "locked\"}}}") },
        { "invalid UTF-8 in a key", Utf8With("""{"version":1,"values":{"Coins":{"type":"int","value":500},"Lev""", [0xFF], "el0\":{\"type\":\"string\",\"value\":\"Unlocked\"}}}") },
        { "a surrogate encoded in UTF-8 in a text value", Utf8With("""{"version":1,"values":{"Coins":{"type":"int","value":500},"Level0":{"type":"string","value":"x""", [0xED, 0xA0, 0x80], "\"}}}") },
        { "invalid UTF-8 in a key the store does not read", Utf8With("""{"version":1,"note""", [0xC0, 0xAF], "\":1,\"values\":{\"Coins\":{\"type\":\"int\",\"value\":500}}}") },
        { "a byte-order mark and nothing else", [0xEF, 0xBB, 0xBF] },
        { "a UTF-16 mark before bytes that are not UTF-16", [0xFF, 0xFE, 0x7B, 0x00, 0x00, 0xD8, 0x7D] },
        { "a UTF-8 mark before a UTF-16 text", [0xEF, 0xBB, 0xBF, .. Encoding.Unicode.GetBytes(Valid)] },
    };

    /// <summary>
    /// Encoding a string here yields valid UTF-8, so the bad bytes have to be spliced in between
    /// two encoded pieces.
    /// </summary>
    private static byte[] Utf8With(string before, byte[] raw, string after) =>
        [.. Encoding.UTF8.GetBytes(before), .. raw, .. Encoding.UTF8.GetBytes(after)];

    /// <summary>
    /// The value goes in as raw JSON, so a text needs its own quotes: Entry("int", "1.5") ends in
    /// "Coins":{"type":"int","value":1.5}}}. Level0 before it is sound and must survive.
    /// </summary>
    private static byte[] Entry(string type, string value) =>
        Encoding.UTF8.GetBytes("""{"version":1,"values":{"Level0":{"type":"string","value":"Unlocked"},"Coins":{"type":""" + $"\"{type}\",\"value\":{value}" + "}}}");

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_moved_aside_logged_and_the_store_starts_from_defaults(string name, byte[] contents)
    {
        File.WriteAllBytes(_folder.PrefsFile, contents);

        using var store = PreferenceStore.Open(_folder.Path);

        // Nothing is salvaged, not even from the cases where the Coins entry itself is intact.
        Assert.False(store.HasKey("Coins"), name);
        Assert.False(store.HasKey("Level0"));
        Assert.Equal("", store.GetString("Level0"));
        // The file is moved, not copied, so its name is free until the next save.
        Assert.False(File.Exists(_folder.PrefsFile));
        string aside = Assert.Single(_folder.Files("prefs.json.broken-*"));
        Assert.Matches(BrokenName(), aside);
        // The bytes must be untouched, or the player's data could not be recovered from the file.
        Assert.Equal(contents, File.ReadAllBytes(Path.Combine(_folder.Path, aside)));
        // One warning for the whole file; the reason between the brackets is left open because it
        // differs from case to case.
        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith($"Preferences file {_folder.PrefsFile} could not be read (", warning.Text);
        Assert.EndsWith($"; moved it to {Path.Combine(_folder.Path, aside)} and started from defaults.", warning.Text);

        // The game goes on and saves a good file beside the broken one.
        store.SetInt("Coins", 7);
        Assert.True(store.Save());
        // The first store is still open here, so a second one on the same folder has to work
        // beside it.
        using var reopened = PreferenceStore.Open(_folder.Path);
        Assert.Equal(7, reopened.GetInt("Coins"));
        Assert.Single(_folder.Files("prefs.json.broken-*"));
    }

    /// <summary>Files in the store's format where one entry cannot be read: (case, file, what the warning says of the entry).</summary>
    public static TheoryData<string, byte[], string> PartlyBadFiles => new()
    {
        { "int holds a fraction", Entry("int", "1.5"), "key \"Coins\" dropped: the value does not fit the type \"int\"" },
        { "int holds a text", Entry("int", "\"500\""), "key \"Coins\" dropped: the value does not fit the type \"int\"" },
        { "int beyond 32 bits", Entry("int", "9999999999"), "key \"Coins\" dropped: the value does not fit the type \"int\"" },
        { "float holds a text", Entry("float", "\"fast\""), "key \"Coins\" dropped: the value does not fit the type \"float\"" },
        { "float beyond range", Entry("float", "1e39"), "key \"Coins\" dropped: the value does not fit the type \"float\"" },
        { "text holds a number", Entry("string", "5"), "key \"Coins\" dropped: the value does not fit the type \"string\"" },
        { "text escapes half a surrogate pair", Entry("string", "\"\\uD83D\""), "key \"Coins\" dropped: the value is not valid text" },
        { "unknown type", Entry("bool", "true"), "key \"Coins\" dropped: unknown type \"bool\"" },
        { "value missing", Encoding.UTF8.GetBytes(Level0 + ""","Coins":{"type":"int"}}}"""), "key \"Coins\" dropped: no \"value\"" },
        { "type missing", Encoding.UTF8.GetBytes(Level0 + ""","Coins":{"value":500}}}"""), "key \"Coins\" dropped: no \"type\"" },
        { "entry is a bare number", Encoding.UTF8.GetBytes(Level0 + ""","Coins":500}}"""), "key \"Coins\" dropped: not an object with a type and a value" },
        { "key escapes half a surrogate pair", Encoding.UTF8.GetBytes(Level0 + ""","\uDC00Coins":{"type":"int","value":500}}}"""), "an entry dropped: its key is not valid text" },
    };

    /// <summary>
    /// Left open on purpose: values and the outer object are not closed, so each case adds its own
    /// Coins entry and the closing braces.
    /// </summary>
    private const string Level0 = """{"version":1,"values":{"Level0":{"type":"string","value":"Unlocked"}""";

    /// <summary>
    /// One bad entry costs only itself: the other values are kept, the entry is dropped with a
    /// warning that names it, and a copy of the file as it was stays beside it for recovery. The
    /// store then writes a clean file, so the next start finds nothing to drop or copy.
    /// </summary>
    [Theory]
    [MemberData(nameof(PartlyBadFiles))]
    public void A_bad_entry_is_dropped_alone_and_the_original_is_kept_beside_the_store(string name, byte[] contents, string said)
    {
        File.WriteAllBytes(_folder.PrefsFile, contents);

        // The block disposes the store before the folder is opened again below.
        using (var store = PreferenceStore.Open(_folder.Path))
        {
            Assert.Equal("Unlocked", store.GetString("Level0"));
            Assert.False(store.HasKey("Coins"), name);
            string copy = Assert.Single(_folder.Files("prefs.json.broken-*"));
            Assert.Matches(BrokenName(), copy);
            Assert.Equal(contents, File.ReadAllBytes(Path.Combine(_folder.Path, copy)));
            // The order counts: first the line for the entry, then the summary with the number
            // dropped and the name of the copy.
            Assert.Equal(
                [$"Preferences file {_folder.PrefsFile}: {said}.",
                 $"Preferences file {_folder.PrefsFile} had 1 unreadable entry; kept the other values and a copy of the original as {Path.Combine(_folder.Path, copy)}."],
                _log.Lines);
            Assert.All(_log.Entries, e => Assert.Equal(LogLevel.Warning, e.Level));
            // Opening alone does not rewrite the file. No Save is called here, yet the second
            // opening finds nothing to drop, so the clean file is written when the store is
            // disposed.
            Assert.Equal(contents, File.ReadAllBytes(_folder.PrefsFile));
        }

        // Cleared so that the check below sees only what the second opening logs.
        _log.Clear();
        using var reopened = PreferenceStore.Open(_folder.Path);
        Assert.Equal("Unlocked", reopened.GetString("Level0"));
        Assert.Empty(_log.Entries);
        Assert.Single(_folder.Files("prefs.json.broken-*"));
    }

    [Fact]
    public void Each_bad_entry_has_its_own_line_and_a_key_given_twice_keeps_its_first_value()
    {
        // 2147483648 is one more than an int can hold, so Level0 is dropped. With the second Coins
        // and the text in Volume that makes three dropped entries, spread among sound ones to show
        // that reading goes on after each.
        byte[] contents = Encoding.UTF8.GetBytes("""
            {"version":1,"values":{
              "Coins":{"type":"int","value":1},
              "Level0":{"type":"int","value":2147483648},
              "Level1":{"type":"string","value":"Unlocked"},
              "Coins":{"type":"int","value":2},
              "Volume":{"type":"float","value":"loud"},
              "Level2":{"type":"string","value":"Unlocked"}}}
            """);
        File.WriteAllBytes(_folder.PrefsFile, contents);

        using var store = PreferenceStore.Open(_folder.Path);

        // 1 and not 2: the later duplicate is the one dropped, and it counts as an unreadable
        // entry.
        Assert.Equal(1, store.GetInt("Coins"));
        Assert.Equal("Unlocked", store.GetString("Level1"));
        Assert.Equal("Unlocked", store.GetString("Level2"));
        Assert.False(store.HasKey("Level0"));
        Assert.False(store.HasKey("Volume"));
        // Three bad entries still make only one copy of the file.
        string copy = Path.Combine(_folder.Path, Assert.Single(_folder.Files("prefs.json.broken-*")));
        // The lines follow the order of the entries in the file, not their keys or kinds of fault.
        Assert.Equal(
            [$"Preferences file {_folder.PrefsFile}: key \"Level0\" dropped: the value does not fit the type \"int\".",
             $"Preferences file {_folder.PrefsFile}: key \"Coins\" dropped: it appears twice and its first value is kept.",
             $"Preferences file {_folder.PrefsFile}: key \"Volume\" dropped: the value does not fit the type \"float\".",
             $"Preferences file {_folder.PrefsFile} had 3 unreadable entries; kept the other values and a copy of the original as {copy}."],
            _log.Lines);
    }

    [Fact]
    public void The_valid_file_of_the_table_is_read_so_each_broken_case_differs_only_in_its_fault()
    {
        // WriteAllText writes UTF-8 without a mark, so this is the plain form of the file.
        File.WriteAllText(_folder.PrefsFile, Valid);

        using var store = PreferenceStore.Open(_folder.Path);

        Assert.Equal(500, store.GetInt("Coins"));
        Assert.Equal("Unlocked", store.GetString("Level0"));
        // Silence matters as much as the values: a warning or copy here would mean that Valid has
        // a fault of its own, and the broken cases would prove nothing.
        Assert.Empty(_log.Entries);
        Assert.Empty(_folder.Files("prefs.json.broken-*"));
    }

    /// <summary>
    /// GetBytes does not write a mark, so each case puts one in front. The line breaks go in after
    /// commas, and no key or value in Valid contains one, so only the space between tokens changes.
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

        using (var store = PreferenceStore.Open(_folder.Path))
        {
            Assert.Equal(500, store.GetInt("Coins"));
            Assert.Equal("Unlocked", store.GetString("Level0"));
            Assert.Empty(_log.Entries);
            Assert.Empty(_folder.Files("prefs.json.broken-*"));
            // A new number, so that 501 after reopening can only come from this save and not from
            // the file written above.
            store.SetInt("Coins", 501);
            Assert.True(store.Save(), name);
        }

        byte[] saved = File.ReadAllBytes(_folder.PrefsFile);
        // A UTF-8 mark would start with 0xEF and a UTF-16 one with 0xFF or 0xFE, so a brace as the
        // first byte shows that the mark is gone.
        Assert.Equal((byte)'{', saved[0]);
        using var reopened = PreferenceStore.Open(_folder.Path);
        Assert.Equal(501, reopened.GetInt("Coins"));
        Assert.Equal("Unlocked", reopened.GetString("Level0"));
    }

    [Fact]
    public void Files_broken_within_the_same_second_are_all_kept()
    {
        // The names are stamped to the second and the passes take far less, so they normally
        // collide and need the number at the end. Should the second change midway, the checks
        // still hold.
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(_folder.PrefsFile, "broken " + i);
            PreferenceStore.Open(_folder.Path).Dispose();
        }

        var kept = _folder.Files("prefs.json.broken-*");
        Assert.Equal(3, kept.Length);
        // Sorted by content, as the order of the names is not what is tested; a file overwritten
        // by a later one would be missing here.
        Assert.Equal(
            ["broken 0", "broken 1", "broken 2"],
            kept.Select(f => File.ReadAllText(Path.Combine(_folder.Path, f))).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Eight digits, T, six digits and Z, then a number such as "-1" if the name was taken. The
    /// anchors reject anything before or after.
    /// </summary>
    [GeneratedRegex(@"^prefs\.json\.broken-\d{8}T\d{6}Z(-\d+)?$")]
    private static partial Regex BrokenName();
}

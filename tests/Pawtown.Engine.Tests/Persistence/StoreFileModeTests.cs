using System.Runtime.Versioning;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;

namespace Pawtown.Engine.Tests.Persistence;

/// <summary>
/// The permission bits of prefs.json are the player's: a save keeps them, and a file without write
/// permission for its owner is a store the game reads but does not write. The bits are checked by
/// the store itself, so this holds for root too, whom the system lets write anything.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class StoreFileModeTests : IDisposable
{
    private const string Stored = """{"version":1,"values":{"Coins":{"type":"int","value":500}}}""";

    private const UnixFileMode ReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly TempFolder _folder = new();
    private readonly TempFolder _elsewhere = new();
    private readonly CapturingLogSink _log = new();

    public StoreFileModeTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _folder.Dispose();
        _elsewhere.Dispose();
    }

    private static int CoinsIn(string path)
    {
        Assert.True(PreferenceJson.TryRead(File.ReadAllBytes(path), out var values, out string problem), problem);
        return values["Coins"].Int;
    }

    [UnixTheory]
    [InlineData(0b110_000_000)]
    [InlineData(0b110_100_000)]
    [InlineData(0b110_110_000)]
    [InlineData(0b110_000_100)]
    [InlineData(0b111_101_101)]
    public void A_save_keeps_the_permission_bits_of_the_file_it_replaces(int bits)
    {
        var mode = (UnixFileMode)bits;
        File.WriteAllText(_folder.PrefsFile, Stored);
        File.SetUnixFileMode(_folder.PrefsFile, mode);

        using var store = PreferenceStore.Open(_folder.Path);
        store.SetInt("Coins", 501);
        Assert.True(store.Save());

        Assert.Equal(501, CoinsIn(_folder.PrefsFile));
        Assert.Equal(mode, File.GetUnixFileMode(_folder.PrefsFile));
    }

    public static TheoryData<string, int> ReadOnlyFiles => new()
    {
        { "prefs.json", 0b100_100_100 },
        { "prefs.json", 0b100_000_000 },
        // Write bits for others do not make it the owner's to write.
        { "prefs.json", 0b101_110_110 },
        { "a link to a read-only file", 0b100_100_100 },
    };

    /// <summary>
    /// The player made the file read-only: the game plays with its progress in memory, says once
    /// why it cannot save, and leaves the file, its bits and its link as they are. Made writable
    /// again, the next save goes through.
    /// </summary>
    [UnixTheory]
    [MemberData(nameof(ReadOnlyFiles))]
    public void A_read_only_store_is_read_never_replaced_and_saves_once_it_is_writable(string where, int bits)
    {
        var mode = (UnixFileMode)bits;
        string file = where == "prefs.json" ? _folder.PrefsFile : Path.Combine(_elsewhere.Path, "store.json");
        File.WriteAllText(file, Stored);
        File.SetUnixFileMode(file, mode);
        if (file != _folder.PrefsFile)
            File.CreateSymbolicLink(_folder.PrefsFile, file);

        using var store = PreferenceStore.Open(_folder.Path);
        Assert.Equal(500, store.GetInt("Coins"));
        store.SetInt("Coins", 501);
        Assert.False(store.Save());
        store.SetInt("Coins", 502);
        Assert.False(store.Save());

        Assert.Equal(502, store.GetInt("Coins"));
        Assert.False(store.IsSaved);
        Assert.Equal(Stored, File.ReadAllText(file));
        Assert.Equal(mode, File.GetUnixFileMode(file));
        Assert.Equal(file != _folder.PrefsFile, new FileInfo(_folder.PrefsFile).LinkTarget is not null);
        Assert.Empty(_folder.Files("prefs.json.*.tmp"));
        var error = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Equal(
            $"Could not save preferences to {_folder.PrefsFile} while checking the file: {file} is read-only (mode {Convert.ToString(bits, 8)}). The previous file is kept.",
            error.Text);

        File.SetUnixFileMode(file, mode | UnixFileMode.UserWrite);
        Assert.True(store.Save());
        Assert.Equal(502, CoinsIn(file));
        Assert.Equal(mode | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        Assert.Contains($"Preferences saved to {_folder.PrefsFile} again.", _log.Lines);
    }
}

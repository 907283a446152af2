/*
 * Checks how two PreferenceStore instances behave when they share one folder, which stands for two
 * running games. Each store holds its own values and writes the whole file, so a later save
 * replaces the earlier one. The racing test runs two writers and a reader at once and looks for
 * damaged or mixed content, and another test covers the clean-up done at open.
 */
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;

namespace Pawtown.Engine.Tests.Persistence;

/// <summary>Two stores on one folder, as two running copies of the game would have.</summary>
public sealed class SharedFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturingLogSink _log = new();

    public SharedFolderTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    [Fact]
    public void The_last_writer_wins_and_the_file_stays_whole()
    {
        using var first = PreferenceStore.Open(_folder.Path);
        // Opened before the first store saves, so it never sees the key "first". Its save
        // therefore drops that key, as nothing is merged.
        using var second = PreferenceStore.Open(_folder.Path);

        first.SetInt("first", 1);
        Assert.True(first.Save());
        second.SetInt("second", 2);
        Assert.True(second.Save());

        using var reopened = PreferenceStore.Open(_folder.Path);
        Assert.Equal(2, reopened.GetInt("second"));
        Assert.False(reopened.HasKey("first"));
    }

    [Fact]
    public async Task Writers_racing_on_one_folder_never_leave_a_torn_or_mixed_file()
    {
        using var first = PreferenceStore.Open(_folder.Path);
        using var second = PreferenceStore.Open(_folder.Path);
        using var done = new CancellationTokenSource();
        int reads = 0;
        string? fault = null;

        var reader = Task.Run(() =>
        {
            while (!done.IsCancellationRequested)
            {
                // There is no file until the first save lands. These rounds are not counted in
                // reads.
                if (!File.Exists(_folder.PrefsFile))
                    continue;
                byte[] bytes = File.ReadAllBytes(_folder.PrefsFile);
                if (!PreferenceJson.TryRead(bytes, out var values, out string problem))
                    fault ??= problem;
                else if (values["n"].Int != values["copy of n"].Int || values["writer"].Text != values["copy of writer"].Text)
                    fault ??= "a file mixes two states";
                reads++;
            }
        });

        // One store saves on this thread, the other through its background writer.
        var background = Task.Run(() =>
        {
            for (int n = 1; n <= 300; n++)
            {
                Write(second, "second", n);
                // The loop goes on to change the store while the background writer may still be
                // busy, so the writer must work from a consistent set of values.
                second.OnSceneChange();
                Thread.Sleep(0);
            }
            Assert.True(Wait.Until(() => !second.Backend!.IsBusy));
        });
        for (int n = 1; n <= 300; n++)
        {
            Write(first, "first", n);
            Assert.True(first.Save());
        }
        // Both writers finish before the reader is stopped, so it watches the whole race. Awaiting
        // it also makes fault and reads settled before they are checked.
        await background;
        await done.CancelAsync();
        await reader;

        Assert.Null(fault);
        // Without a single read the check on fault would prove nothing.
        Assert.True(reads > 0);
        // Neither writer was turned away: they took turns.
        Assert.Empty(_log.Lines);
        Assert.Empty(_folder.Files("prefs.json.*.tmp"));
    }

    [Fact]
    public void Temporary_files_left_by_a_dead_writer_are_removed_at_open()
    {
        string stale = Path.Combine(_folder.Path, "prefs.json.99999-1.tmp");
        File.WriteAllText(stale, "{\"half");

        using var store = PreferenceStore.Open(_folder.Path);

        Assert.False(File.Exists(stale));
    }

    /// <summary>
    /// Stores each value twice so that a reader can spot a mix: n = 8 beside a copy of 7 means that
    /// two states met in one file.
    /// </summary>
    private static void Write(PreferenceStore store, string writer, int n)
    {
        store.SetInt("n", n);
        store.SetString("writer", writer);
        store.SetInt("copy of n", n);
        store.SetString("copy of writer", writer);
    }
}

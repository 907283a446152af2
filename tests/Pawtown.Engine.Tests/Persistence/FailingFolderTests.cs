/*
 * Makes saving or opening a PreferenceStore go wrong and checks what is left on disk and in the
 * log. Faults come from two directions: an exception thrown by the backend's BeforeStep hook at a
 * chosen WriteStep, or a folder, link, device, FIFO or oversized file placed where the store
 * expects its own. Entries standing in for prefs.json or its lock are placed before
 * PreferenceStore.Open, while hooks are set on the open store. The tests then compare the result
 * of Save, the bytes in the temporary folder and the entries caught by the log sink.
 */
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Tests.Platform;

namespace Pawtown.Engine.Tests.Persistence;

/// <summary>
/// A data folder that refuses writes (a full disk, things in the way of the store's files) and
/// files that are not what they should be: the stored progress is never lost or overwritten, the
/// fault is logged once, and nothing throws.
/// </summary>
public sealed class FailingFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturingLogSink _log = new();

    /// <summary>
    /// Log is static, so the sink registered here receives entries until Dispose takes it off
    /// again. xUnit builds a new instance for each test case, which gives every case an empty
    /// folder and an empty list of entries.
    /// </summary>
    public FailingFolderTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    /// <summary>
    /// Filters the captured entries afresh on each read, so read it after the saves whose errors
    /// are to be counted.
    /// </summary>
    private IReadOnlyList<LogEntry> Errors => [.. _log.Entries.Where(e => e.Level == LogLevel.Error)];

    /// <summary>
    /// Parses the file directly instead of opening a second store, because opening one can move
    /// files aside and add log entries. A file that does not parse fails the test with the parser's
    /// own explanation.
    /// </summary>
    private static int CoinsIn(string path)
    {
        Assert.True(PreferenceJson.TryRead(File.ReadAllBytes(path), out var values, out string problem), problem);
        return values["Coins"].Int;
    }

    // The step travels as its number: the enum is internal to the engine and a theory's data is public.
    public static TheoryData<int, string> Steps => new()
    {
        { (int)WriteStep.TakingLock, "taking the lock file" },
        { (int)WriteStep.CheckingFile, "checking the file" },
        { (int)WriteStep.WritingTemporaryFile, "writing the temporary file" },
        { (int)WriteStep.FlushingTemporaryFile, "flushing the temporary file to disk" },
        { (int)WriteStep.Renaming, "renaming the temporary file over the old one" },
        { (int)WriteStep.SyncingFolder, "syncing the folder" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_disk_full_at_any_step_of_a_write_keeps_a_whole_file_and_is_logged_once(int stepNumber, string described)
    {
        var step = (WriteStep)stepNumber;
        using var store = PreferenceStore.Open(_folder.Path);
        store.SetInt("Coins", 10);
        Assert.True(store.Save());
        // Taken after a good save, so the failing saves below have a previous file to preserve.
        byte[] previous = File.ReadAllBytes(_folder.PrefsFile);
        // The hook is set only now, because the save above has to pass through the same steps
        // undisturbed.
        store.Backend!.BeforeStep = at =>
        {
            if (at == step)
                throw new IOException("No space left on device");
        };

        store.SetInt("Coins", 20);
        Assert.False(store.Save());
        // The value changes between the two failures, so the checks below can tell which save
        // reached the disk, and the same fault occurs twice for the log to report once.
        store.SetInt("Coins", 30);
        Assert.False(store.Save());

        // The folder is synced after the rename, so a fault there finds the new file already in
        // place with the latest value, 30. At the other five steps the rename has not happened and
        // the old bytes, with Coins at 10, must be untouched.
        bool replaced = step == WriteStep.SyncingFolder;
        if (replaced)
            Assert.Equal(30, CoinsIn(_folder.PrefsFile));
        else
            Assert.Equal(previous, File.ReadAllBytes(_folder.PrefsFile));
        Assert.Empty(_folder.Files("prefs.json.*.tmp"));
        // Holds for SyncingFolder too: a replaced file does not count as saved until the whole
        // write has succeeded.
        Assert.False(store.IsSaved);
        var error = Assert.Single(Errors);
        Assert.Equal(
            $"Could not save preferences to {_folder.PrefsFile} while {described}: No space left on device "
            + (replaced ? "The new file is in place but may not survive a power loss." : "The previous file is kept."),
            error.Text);

        store.Backend.BeforeStep = null;
        // No new SetInt is needed: the 30 that failed to save is still pending in memory and goes
        // out with this call.
        Assert.True(store.Save());
        Assert.Equal(30, CoinsIn(_folder.PrefsFile));
        Assert.Contains($"Preferences saved to {_folder.PrefsFile} again.", _log.Lines);
    }

    /// <summary>
    /// Two failures in a row, differing in both step and message, give two errors. Repeating one
    /// fault, as in the test above, gives one.
    /// </summary>
    [Fact]
    public void A_different_fault_after_the_first_is_logged_too()
    {
        using var store = PreferenceStore.Open(_folder.Path);
        store.Backend!.BeforeStep = at =>
        {
            if (at == WriteStep.WritingTemporaryFile)
                throw new IOException("No space left on device");
        };
        store.SetInt("Coins", 1);
        Assert.False(store.Save());
        store.Backend.BeforeStep = at =>
        {
            if (at == WriteStep.TakingLock)
                throw new IOException("Read-only file system");
        };
        store.SetInt("Coins", 2);
        Assert.False(store.Save());

        Assert.Equal(2, Errors.Count);
        Assert.Contains("Read-only file system", Errors[1].Text, StringComparison.Ordinal);
        // Both faults strike before the rename and there was no earlier save, so no prefs.json may
        // exist.
        Assert.False(File.Exists(_folder.PrefsFile));
    }

    /// <summary>A real "no space left": the temporary file is a link to /dev/full, which refuses every write.</summary>
    [LinuxFact]
    public void A_real_full_disk_refuses_the_temporary_file_and_the_previous_file_stays()
    {
        using var store = PreferenceStore.Open(_folder.Path);
        store.SetInt("Coins", 10);
        Assert.True(store.Save());
        byte[] previous = File.ReadAllBytes(_folder.PrefsFile);
        // The link has to sit at the exact path the backend writes to, and only after the first
        // save, which would otherwise fail as well.
        File.CreateSymbolicLink(store.Backend!.TempPath, "/dev/full");

        store.SetInt("Coins", 20);
        Assert.False(store.Save());

        Assert.Equal(previous, File.ReadAllBytes(_folder.PrefsFile));
        var error = Assert.Single(Errors);
        Assert.Contains("while writing the temporary file: No space left on device", error.Text, StringComparison.Ordinal);
        Assert.Empty(_folder.Files("prefs.json.*.tmp"));
    }

    [Fact]
    public void A_folder_where_the_file_goes_is_moved_aside_and_the_store_saves_its_own_file()
    {
        Directory.CreateDirectory(_folder.PrefsFile);
        // The file inside shows that the folder is moved with its contents, not deleted or
        // emptied.
        File.WriteAllText(Path.Combine(_folder.PrefsFile, "keep.txt"), "someone's");

        using var store = PreferenceStore.Open(_folder.Path);
        store.SetInt("Coins", 5);

        Assert.True(store.Save());
        Assert.Equal(5, CoinsIn(_folder.PrefsFile));
        string aside = Assert.Single(_folder.Files("prefs.json.broken-*"));
        Assert.Equal("someone's", File.ReadAllText(Path.Combine(_folder.Path, aside, "keep.txt")));
        // Counts entries of every level, so the move must be the only thing logged.
        Assert.Contains("(it is a folder); moved it to", Assert.Single(_log.Entries).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_where_the_lock_file_goes_refuses_saves_and_leaves_the_stored_progress()
    {
        File.WriteAllText(_folder.PrefsFile, """{"version":1,"values":{"Coins":{"type":"int","value":500}}}""");
        // A folder at this path cannot be opened as a lock file. Only saving needs the lock here:
        // the store still opens and reads 500.
        Directory.CreateDirectory(_folder.PrefsFile + ".lock");

        using var store = PreferenceStore.Open(_folder.Path);
        Assert.Equal(500, store.GetInt("Coins"));
        store.SetInt("Coins", 600);

        Assert.False(store.Save());
        Assert.False(store.Save());
        Assert.Equal(500, CoinsIn(_folder.PrefsFile));
        Assert.Contains("while taking the lock file", Assert.Single(Errors).Text, StringComparison.Ordinal);
    }

    /// <summary>A link to an endless device would be read until memory ran out; it is moved aside unread.</summary>
    [LinuxFact]
    public void A_link_to_an_endless_device_is_moved_aside_unread()
    {
        File.CreateSymbolicLink(_folder.PrefsFile, "/dev/zero");

        using var store = PreferenceStore.Open(_folder.Path);

        Assert.False(store.HasKey("Coins"));
        Assert.Single(_folder.Files("prefs.json.broken-*"));
        Assert.Contains("(it is a character device, not a regular file)", Assert.Single(_log.Entries).Text, StringComparison.Ordinal);
        // With the link out of the way, the name prefs.json is free and the store can write a
        // regular file there.
        store.SetInt("Coins", 1);
        Assert.True(store.Save());
    }

    /// <summary>
    /// A FIFO (or a link to one) is never opened: opening it would wait for a writer for good, so
    /// the game would hang at its first frame. The store file is moved aside; a FIFO lock refuses saves.
    /// </summary>
    [LinuxTheory]
    [InlineData("prefs.json")]
    [InlineData("prefs.json through a link")]
    [InlineData("prefs.json.lock")]
    public async Task A_fifo_in_place_of_the_store_or_its_lock_never_blocks_the_start(string where)
    {
        // The link case puts the FIFO at "elsewhere" and points prefs.json to it below. Otherwise
        // the first word of the case is the file name: "prefs.json.lock" has no space, so Split
        // returns it whole.
        string fifo = where == "prefs.json through a link" ? Path.Combine(_folder.Path, "elsewhere") : Path.Combine(_folder.Path, where.Split(' ')[0]);
        HostileEntries.All["fifo.json"](fifo);
        if (where == "prefs.json through a link")
            File.CreateSymbolicLink(_folder.PrefsFile, fifo);

        // Runs on a pool thread with a time limit, so an open that blocks fails the test with a
        // TimeoutException after ten seconds instead of hanging the run. The result is what Save
        // returned, not merely whether the store opened.
        var opened = await Task.Run(() =>
        {
            using var store = PreferenceStore.Open(_folder.Path);
            store.SetInt("Coins", 7);
            return store.Save();
        }).WaitAsync(TimeSpan.FromSeconds(10));

        if (where == "prefs.json.lock")
        {
            // A FIFO as the lock does not stop the store from opening; it makes Save return false.
            Assert.False(opened);
            Assert.Contains("a FIFO, not a regular file", Assert.Single(Errors).Text, StringComparison.Ordinal);
        }
        else
        {
            Assert.True(opened);
            Assert.Equal(7, CoinsIn(_folder.PrefsFile));
            Assert.Single(_folder.Files("prefs.json.broken-*"));
            Assert.Contains("(it is a FIFO, not a regular file)", _log.Lines.First(), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_file_larger_than_any_store_is_moved_aside_whole()
    {
        // One byte over the limit, the smallest size that must be refused.
        byte[] huge = new byte[PreferenceFile.MaxFileBytes + 1];
        huge.AsSpan().Fill((byte)' ');
        File.WriteAllBytes(_folder.PrefsFile, huge);

        using var store = PreferenceStore.Open(_folder.Path);

        string aside = Assert.Single(_folder.Files("prefs.json.broken-*"));
        // The full length shows that the file was moved as it was, not cut down to the part a
        // reader would accept.
        Assert.Equal(huge.Length, new FileInfo(Path.Combine(_folder.Path, aside)).Length);
    }
}

/*
 * Checks when preference changes reach prefs.json, judging by the file itself as well as by what
 * the store reports. The tests open a PreferenceStore on a temporary folder, change a key, and
 * drive the store through Tick, Save, a scene change, quit or disposal. Ticks and scene changes
 * write on a background thread, so a test has to wait for the writer before it reads the file
 * through OnDisk. The captured log serves the failure test, which blocks a write and later lets it
 * through.
 */
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Platform;
using Pawtown.Engine.Scenes;

namespace Pawtown.Engine.Tests.Persistence;

/// <summary>When changes reach the disk: within a second of frames, at a scene change, at Save and at quit.</summary>
public sealed class PreferenceDurabilityTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturingLogSink _log = new();

    /// <summary>
    /// The log is shared static state, so the sink added here must come off again in Dispose, or it
    /// would go on collecting entries from later tests.
    /// </summary>
    public PreferenceDurabilityTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    /// <summary>The counter as the file on disk holds it now (0 when there is no file yet).</summary>
    private int OnDisk(string key = "Coins")
    {
        if (!File.Exists(_folder.PrefsFile))
            return 0;
        // A file that does not parse fails the test with the reader's own message, so a damaged
        // file cannot pass for a counter of 0.
        Assert.True(PreferenceJson.TryRead(File.ReadAllBytes(_folder.PrefsFile), out var values, out string problem), problem);
        return values.TryGetValue(key, out var v) ? v.Int : 0;
    }

    /// <summary>
    /// An idle writer may also have failed, so callers still check the file or IsSaved afterwards.
    /// The store must have been opened on a folder.
    /// </summary>
    private static void WaitForWriter(PreferenceStore store) => Assert.True(Wait.Until(() => !store.Backend!.IsBusy), "the background writer did not finish");

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(0.25)]
    [InlineData(0.5)]
    [InlineData(0.9)]
    public void A_change_is_on_disk_within_a_second_of_frames(double frame)
    {
        using var store = PreferenceStore.Open(_folder.Path);
        double start = 100.0;
        store.Tick(start);
        store.SetInt("Coins", 250);
        // The slack of 1e-9 keeps the frame at the one-second mark when repeated addition lands a
        // hair above it. With a frame of 0.9 only one tick fits, at 100.9, so the write must
        // already start there.
        for (double t = start + frame; t <= start + 1.0 + 1e-9; t += frame)
            store.Tick(t);

        WaitForWriter(store);
        Assert.Equal(250, OnDisk());
        Assert.True(store.IsSaved);
    }

    /// <summary>A game that writes every frame must not keep pushing the write back.</summary>
    [Fact]
    public void Steady_changes_never_leave_the_file_more_than_a_second_behind()
    {
        using var store = PreferenceStore.Open(_folder.Path);
        const double Frame = 1.0 / 60.0;
        for (int frame = 1; frame <= 240; frame++)
        {
            store.SetInt("Coins", frame);
            store.Tick(frame * Frame);
            WaitForWriter(store);
            // The value written is the frame number, so the file shows its own age: at frame 100
            // it must hold at least 40. Up to frame 60 a missing file, read as 0, is accepted.
            int oldestAllowed = Math.Max(0, frame - 60);
            Assert.True(OnDisk() >= oldestAllowed, $"frame {frame}: file holds {OnDisk()}, older than frame {oldestAllowed}");
        }
    }

    [Fact]
    public void A_tick_with_nothing_to_write_allocates_nothing_and_writes_nothing()
    {
        using var store = PreferenceStore.Open(_folder.Path);
        // This store has no file, so its change stays unsaved and its ticks cover the case of a
        // pending change with nowhere to go.
        var memory = new PreferenceStore();
        store.SetInt("Coins", 3);
        memory.SetInt("Coins", 3);
        Assert.True(store.Save());
        DateTime written = File.GetLastWriteTimeUtc(_folder.PrefsFile);
        // Writing a value the key already holds is not a change.
        store.SetInt("Coins", 3);
        store.Tick(0);

        // The counter covers this thread only, so work on the background writer would not show in
        // it; IsBusy and the file time are checked for that. The loop spans 100 seconds of ticks,
        // far beyond the one-second limit.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= 1000; i++)
        {
            store.Tick(i * 0.1);
            memory.Tick(i * 0.1);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(store.IsSaved);
        Assert.False(store.Backend!.IsBusy);
        Assert.Equal(written, File.GetLastWriteTimeUtc(_folder.PrefsFile));
    }

    [Fact]
    public void A_scene_change_writes_at_once()
    {
        using var store = PreferenceStore.Open(_folder.Path);
        using var engine = new GameEngine(new EngineOptions { Prefs = store, Scenes = new CodeSceneSource().Add("Next", () => { }) });
        store.SetInt("Coins", 40);

        engine.Scenes.LoadNow("Next");

        Assert.True(Wait.Until(() => store.IsSaved), "the scene change did not write");
        Assert.Equal(40, OnDisk());
    }

    [Fact]
    public void Save_quit_and_dispose_have_written_when_they_return()
    {
        var store = PreferenceStore.Open(_folder.Path);
        var engine = new GameEngine(new EngineOptions { Prefs = store });

        PlayerPrefs.SetInt("Coins", 1);
        PlayerPrefs.Save();
        // Read without waiting for the writer, because Save promises a finished write on return.
        Assert.Equal(1, OnDisk());

        store.SetInt("Coins", 2);
        Application.Quit();
        engine.Step(0.01);
        Assert.True(engine.QuitRequested);
        Assert.Equal(2, OnDisk());

        store.SetInt("Coins", 3);
        engine.Dispose();
        Assert.Equal(3, OnDisk());

        // The store still takes and writes changes after the engine is disposed, so whoever opened
        // it has to dispose it.
        store.SetInt("Coins", 4);
        store.Dispose();
        Assert.Equal(4, OnDisk());
    }

    public static TheoryData<string> Failures => ["temporary file blocked", "lock held elsewhere"];

    /// <summary>
    /// Blocked by a directory where the temporary file goes, or by the lock file held by someone else:
    /// both work as root, which ignores permission bits.
    /// </summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_write_is_logged_keeps_the_previous_file_and_is_retried(string failure)
    {
        using var store = PreferenceStore.Open(_folder.Path);
        store.SetInt("Coins", 10);
        Assert.True(store.Save());
        byte[] previous = File.ReadAllBytes(_folder.PrefsFile);

        FileStream? lockHolder = null;
        if (failure == "temporary file blocked")
        {
            // A directory at this path stops a file from being created there, and the file inside
            // keeps a plain, non-recursive delete from clearing it away.
            Directory.CreateDirectory(store.Backend!.TempPath);
            File.WriteAllText(Path.Combine(store.Backend.TempPath, "x"), "x");
        }
        else
        {
            // A short timeout lets each attempt give up quickly while the lock is held.
            store.Backend!.LockTimeout = TimeSpan.FromMilliseconds(100);
            lockHolder = new FileStream(_folder.PrefsFile + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }

        store.SetInt("Coins", 20);
        Assert.False(store.Save());
        Assert.False(store.IsSaved);
        Assert.Equal(previous, File.ReadAllBytes(_folder.PrefsFile));
        var error = Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith($"Could not save preferences to {_folder.PrefsFile} while ", error.Text);
        Assert.EndsWith("The previous file is kept.", error.Text);

        // Timed retries back off, so a lasting fault does not flood the log.
        for (double t = 0; t < PreferenceStore.RetryDelay - 0.5; t += 0.25)
        {
            store.Tick(t);
            WaitForWriter(store);
        }
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(previous, File.ReadAllBytes(_folder.PrefsFile));
        // The pattern also matches directories, so File.Exists filters out the one that was put
        // there as the obstacle.
        Assert.DoesNotContain(_folder.Files("prefs.json.*.tmp"), f => File.Exists(Path.Combine(_folder.Path, f)));

        if (lockHolder is null)
            Directory.Delete(store.Backend.TempPath, recursive: true);
        else
            lockHolder.Dispose();
        // The ticks began at 0, so this time lies past the retry delay and the pending value 20 is
        // written without another SetInt.
        store.Tick(PreferenceStore.RetryDelay + 0.5);
        WaitForWriter(store);

        Assert.True(store.IsSaved);
        Assert.Equal(20, OnDisk());
        Assert.Contains($"Preferences saved to {_folder.PrefsFile} again.", _log.Lines);
    }
}

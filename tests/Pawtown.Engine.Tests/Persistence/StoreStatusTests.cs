/*
 * Checks the status a PreferenceStore exposes to the game: SavingFails, SetAsidePath and
 * SomeValuesDropped. SavingFails is driven through Tick, which takes the current time as an
 * argument and leaves the writing to a background thread, so the test supplies its own clock and
 * waits for the result to appear. The other two are settled while the store opens and depend on
 * what was found at prefs.json.
 */
using System.Text;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;

namespace Pawtown.Engine.Tests.Persistence;

/// <summary>What the store tells the game about itself, for the player to hear: saves failing and a file put aside.</summary>
public sealed class StoreStatusTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturingLogSink _log = new();

    public StoreStatusTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    /// <summary>The flag follows the background writer, and the frame thread sees it turn both ways.</summary>
    [Fact]
    public void Saving_fails_while_the_writes_on_the_background_thread_fail_and_clears_when_one_works()
    {
        using var store = PreferenceStore.Open(_folder.Path);
        int writerThread = 0;
        store.Backend!.BeforeStep = at =>
        {
            // The hook runs on the thread doing the write, so this records which one it was.
            writerThread = Environment.CurrentManagedThreadId;
            if (at == WriteStep.WritingTemporaryFile)
                throw new IOException("No space left on device");
        };
        double now = 0;
        store.Tick(now);
        Assert.False(store.SavingFails);

        store.SetInt("Coins", 1);
        // Gives the store up to one second of its own time in 60 frames. The short sleep lets the
        // writer thread run between frames, and the loop stops as soon as the failure shows.
        for (int i = 0; i < 60 && !store.SavingFails; i++)
        {
            store.Tick(now += 1.0 / 60.0);
            Thread.Sleep(1);
        }
        Assert.True(Wait.Until(() => store.SavingFails), "a failed write did not show");
        // Had Tick written the file itself, the two ids would be equal.
        Assert.NotEqual(Environment.CurrentManagedThreadId, writerThread);
        Assert.False(store.IsSaved);

        store.Backend.BeforeStep = null;
        // Moves the clock just past RetryDelay, so a single Tick is enough to retry the pending
        // value without a new SetInt.
        store.Tick(now += PreferenceStore.RetryDelay + 0.1);
        Assert.True(Wait.Until(() => !store.SavingFails && store.IsSaved), "a write that worked did not clear the flag");
    }

    [Fact]
    public void A_store_in_memory_never_fails_to_save_and_has_nothing_aside()
    {
        var store = new PreferenceStore();
        store.SetInt("Coins", 1);
        // Save returning false is not a failure in itself: with no file to write, SavingFails
        // stays false.
        Assert.False(store.Save());
        Assert.False(store.SavingFails);
        Assert.Null(store.SetAsidePath);
        Assert.False(store.SomeValuesDropped);
    }

    /// <summary>
    /// The flags are putAside and dropped. In the last row 9999999999 exceeds int.MaxValue
    /// (2147483647), so Coins is dropped while the file as a whole remains readable. An unreadable
    /// file is put aside but does not count as dropped values.
    /// </summary>
    public static TheoryData<string, string?, bool, bool> Found => new()
    {
        { "no file", null, false, false },
        { "a good file", """{"version":1,"values":{"Coins":{"type":"int","value":5}}}""", false, false },
        { "an unreadable file", "Coins=5", true, false },
        { "a file with one bad entry", """{"version":1,"values":{"Coins":{"type":"int","value":9999999999},"Level0":{"type":"string","value":"Unlocked"}}}""", true, true },
    };

    [Theory]
    [MemberData(nameof(Found))]
    public void Where_the_file_found_at_open_was_put_is_known_after_open(string found, string? contents, bool putAside, bool dropped)
    {
        if (contents is not null)
            File.WriteAllBytes(_folder.PrefsFile, Encoding.UTF8.GetBytes(contents));

        using var store = PreferenceStore.Open(_folder.Path);

        Assert.Equal(dropped, store.SomeValuesDropped);
        if (!putAside)
        {
            Assert.Null(store.SetAsidePath);
            Assert.Empty(_folder.Files("prefs.json.broken-*"));
            return;
        }
        string aside = Path.Combine(_folder.Path, Assert.Single(_folder.Files("prefs.json.broken-*")));
        Assert.Equal(aside, store.SetAsidePath);
        Assert.Equal(contents, File.ReadAllText(aside));
        // A file with one bad entry is copied aside and prefs.json stays, while an unreadable one
        // is moved, which leaves no prefs.json until a save. Existence therefore matches the
        // dropped flag.
        Assert.Equal(dropped, File.Exists(_folder.PrefsFile));
        Assert.False(store.SavingFails, found);
    }
}

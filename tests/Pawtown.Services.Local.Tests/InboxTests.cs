/*
 * Runs an inbox watcher over a temporary folder and checks what it delivers, moves aside and logs.
 * A test plants entries with Make or File.WriteAllText, then Looks starts a watcher and polls it
 * by hand, with deliveries landing in a concurrent queue and log lines in a capturing sink. xUnit
 * builds a new instance for each test, so the folder, queue and sink start out empty.
 */
using System.Collections.Concurrent;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Platform.Files;
using Pawtown.Engine.Tests.Platform;
using Pawtown.Services.Local.Messaging;

namespace Pawtown.Services.Local.Tests;

public sealed class InboxTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    private readonly string _inbox = Path.Combine(Path.GetTempPath(), "pawtown-inbox-" + Guid.NewGuid().ToString("N"));
    private readonly CapturingLogSink _log = new();
    private readonly List<IDisposable> _cleanup = [];
    private readonly ConcurrentQueue<InboxMessage> _delivered = new();

    public InboxTests()
    {
        Directory.CreateDirectory(_inbox);
        // The sink list belongs to the static Log and outlives this instance, so Dispose has to
        // take the sink out again.
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        foreach (var item in _cleanup)
            item.Dispose();
        Directory.Delete(_inbox, recursive: true);
    }

    private string Make(string name)
    {
        // The table maps a name to a function that creates the entry at the given path. A non-null
        // result is something that must stay alive during the test, so it is kept for Dispose.
        if (HostileEntries.All[name](Path.Combine(_inbox, name)) is { } owned)
            _cleanup.Add(owned);
        return name;
    }

    /// <summary>
    /// Several looks at the folder, on a worker, within a time bound: a look that blocks on an
    /// entry fails the test instead of hanging it. The watcher's own thread looks once at start.
    /// </summary>
    private async Task<InboxWatcher> Looks(int count)
    {
        // With an hour between timed looks, the Poll calls made by the test set the pace.
        var watcher = new InboxWatcher(_inbox, TimeSpan.FromHours(1), _delivered.Enqueue);
        // Placed first so that Dispose ends the watcher before it releases the planted entries,
        // and both before the folder is deleted.
        _cleanup.Insert(0, watcher);
        await Task.Run(() =>
        {
            for (int i = 0; i < count; i++)
                watcher.Poll();
        }).WaitAsync(Bound);
        return watcher;
    }

    /// <summary>
    /// The space after the name keeps it from also matching a longer name that starts the same way.
    /// </summary>
    private int LinesAbout(string name) => _log.Entries.Count(e => e.Text.StartsWith($"Message file {name} ", StringComparison.Ordinal));

    [Theory]
    [MemberData(nameof(HostileEntries.Names), MemberType = typeof(HostileEntries))]
    public async Task An_entry_that_is_not_a_small_regular_json_file_is_moved_aside_with_one_warning_and_never_read(string name)
    {
        Make(name);
        // A readable neighbour shows that the bad entry does not hold up the rest of the folder.
        File.WriteAllText(Path.Combine(_inbox, "good.json"), """{ "from": "/topics/news" }""");

        var watcher = await Looks(5);

        Assert.Equal(["/topics/news"], _delivered.Select(m => m.From));
        Assert.Equal(EntryKind.Missing, RegularFile.KindOf(Path.Combine(_inbox, name)));
        Assert.NotEqual(EntryKind.Missing, RegularFile.KindOf(Path.Combine(watcher.RejectedFolder, name)));
        // Five polls and still one line: the count would be higher if each look reported the entry
        // again.
        Assert.Equal(1, LinesAbout(name));
        Assert.Equal(LogLevel.Warning, _log.Entries.Single(e => e.Text.StartsWith($"Message file {name} ", StringComparison.Ordinal)).Level);
    }

    [Fact]
    public async Task Entries_that_can_be_neither_read_nor_moved_are_reported_once_and_then_passed_over()
    {
        foreach (var name in HostileEntries.All.Keys)
            Make(name);
        // A file where the "rejected" folder should be: nothing can be moved into it.
        File.WriteAllText(Path.Combine(_inbox, "rejected"), "in the way");

        await Looks(20);

        Assert.All(HostileEntries.All.Keys, name =>
        {
            Assert.Equal(1, LinesAbout(name));
            Assert.NotEqual(EntryKind.Missing, RegularFile.KindOf(Path.Combine(_inbox, name)));
        });
        Assert.Empty(_delivered);
    }

    [Fact]
    public async Task A_message_file_still_being_written_waits_and_is_delivered_once_whole()
    {
        string path = Path.Combine(_inbox, "arriving.json");
        // The text stops inside a string, so it cannot be parsed yet. The file must stay where it
        // is, without a log line, through repeated looks.
        File.WriteAllText(path, """{ "from": "/top""");
        var watcher = await Looks(3);
        Assert.Empty(_delivered);
        Assert.True(File.Exists(path));

        File.WriteAllText(path, """{ "from": "/topics/late" }""");
        watcher.Poll();
        // The extra poll would add a second delivery if the first had left the message to be read
        // again.
        watcher.Poll();

        Assert.Equal(["/topics/late"], _delivered.Select(m => m.From));
        Assert.Equal(0, LinesAbout("arriving.json"));
    }
}

/*
 * Puts log sinks into trouble: disposal during writes, a disk without space, and paths that cannot
 * be opened. The first test races threads against Dispose on a sink that only counts, while the
 * other two drive FileLogSink against real entries in a temporary folder. Trouble must end in
 * dropped lines or a stated reason, not in an exception for the caller.
 */
using Pawtown.Engine.Logging;
using Pawtown.Engine.Tests.Platform;

namespace Pawtown.Engine.Tests.Logging;

public sealed class QueuedWriterSinkTests
{
    /// <summary>Counts lines instead of doing I/O, so a test can race writers against the end of the sink.</summary>
    private sealed class CountingSink() : QueuedWriterSink("log-test")
    {
        public int Written;

        protected override void WriteLine(in LogEntry entry) => Written++;
    }

    [Fact]
    public void Disposing_while_other_threads_write_drops_late_lines_and_never_throws()
    {
        var entry = new LogEntry(LogLevel.Info, "racing", DateTime.UtcNow);
        for (int round = 0; round < 200; round++)
        {
            var sink = new CountingSink();
            // Five parties: the four writers and the test thread, which disposes the sink. They
            // are released together, so Dispose falls among the writes.
            using var go = new Barrier(5);
            Exception? thrown = null;
            var writers = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
            {
                go.SignalAndWait();
                try
                {
                    for (int i = 0; i < 2000; i++)
                        sink.Write(entry);
                }
                catch (Exception ex)
                {
                    // An exception that escaped a plain thread would end the test process, so it
                    // is kept here and checked after the joins.
                    thrown ??= ex;
                }
            })).ToList();
            writers.ForEach(t => t.Start());
            go.SignalAndWait();
            // The wait grows from nothing in round 0 to 9950 spins in round 199, which moves
            // Dispose through different stages of the writing.
            Thread.SpinWait(round * 50);
            sink.Dispose();
            writers.ForEach(t => t.Join());

            Assert.True(thrown is null, $"round {round}: {thrown}");
            // 4 writers times 2000 lines is the ceiling; how many get in before Dispose depends on
            // the race.
            Assert.InRange(sink.Written, 0, 8000);
        }
    }

    /// <summary>The log file is a link to /dev/full: every write and the last flush and close hit "no space left".</summary>
    [LinuxFact]
    public void A_log_file_on_a_full_disk_drops_its_lines_says_so_once_and_closes_cleanly()
    {
        var folder = Directory.CreateTempSubdirectory("pawtown-log-");
        string path = Path.Combine(folder.FullName, "pawtown.log");
        File.CreateSymbolicLink(path, "/dev/full");
        var error = new StringWriter();
        var saved = Console.Error;
        // Console.Error belongs to the whole process, so the finally block puts the saved writer
        // back even when the test fails.
        Console.SetError(error);
        try
        {
            var sink = new FileLogSink(path);
            Log.AddSink(sink);
            Log.Info("first");
            // Leaves time for the first line to reach the full device, so a message repeated for
            // later failures would break the single-line check below.
            Thread.Sleep(50);
            for (int i = 0; i < 2000; i++)
                Log.Info($"line {i} of a long run on a full disk");
            Log.RemoveSink(sink);
            sink.Dispose();
        }
        finally
        {
            Console.SetError(saved);
            folder.Delete(recursive: true);
        }

        string said = error.ToString();
        Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"The log file {path} cannot be written (", said, StringComparison.Ordinal);
    }

    /// <summary>
    /// The last character of the second column picks the blocker: / makes a folder, | a FIFO, and
    /// anything else a plain file.
    /// </summary>
    public static TheoryData<string, string> Unopenable => new()
    {
        { "a folder where the log file goes", "pawtown.log/" },
        { "a file where its folder goes", "data" },
        { "a FIFO, which would wait for a reader for good", "pawtown.log|" },
    };

    [Theory]
    [MemberData(nameof(Unopenable))]
    public async Task A_log_file_that_cannot_be_opened_gives_a_reason_instead_of_an_exception(string name, string blocker)
    {
        var folder = Directory.CreateTempSubdirectory("pawtown-log-");
        try
        {
            if (blocker.EndsWith('|'))
            {
                if (!OperatingSystem.IsLinux())
                    return;
                HostileEntries.All["fifo.json"](Path.Combine(folder.FullName, blocker.TrimEnd('|')));
            }
            else if (blocker.EndsWith('/'))
                Directory.CreateDirectory(Path.Combine(folder.FullName, blocker));
            else
                File.WriteAllText(Path.Combine(folder.FullName, blocker), "not a folder");
            // In the plain file case the path runs through data, which is a file and so cannot
            // hold pawtown.log.
            string path = blocker.EndsWith('/') || blocker.EndsWith('|') ? Path.Combine(folder.FullName, "pawtown.log") : Path.Combine(folder.FullName, "data", "pawtown.log");

            string problem = "";
            // Opened off the test thread, so a FIFO that blocks fails the test instead of hanging it.
            var sink = await Task.Run(() => FileLogSink.TryOpen(path, out problem)).WaitAsync(TimeSpan.FromSeconds(10));

            Assert.Null(sink);
            Assert.False(string.IsNullOrWhiteSpace(problem), name);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}

/*
 * Logs through the static Log into a capturing sink and a file sink, then compares what each one
 * holds. One test fixes the exact text for three levels, the other counts the lines that parallel
 * loops send. Log is shared by the whole process, so a test removes the sinks it added, and it
 * disposes the file sink before it reads the file back.
 */
using Pawtown.Engine.Logging;

namespace Pawtown.Engine.Tests.Logging;

public sealed class LogTests
{
    [Fact]
    public void Lines_keep_their_exact_text_and_level_in_every_sink()
    {
        var folder = Directory.CreateTempSubdirectory("pawtown-log-");
        var path = Path.Combine(folder.FullName, "pawtown.log");
        var captured = new CapturingLogSink();
        var file = new FileLogSink(path);
        Log.AddSink(captured);
        Log.AddSink(file);
        try
        {
            Log.Info("Interstitial ad is not ready yet. ");
            Log.Warning("careful");
            Log.Error("broken: \"quoted\"");
        }
        finally
        {
            Log.RemoveSink(captured);
            Log.RemoveSink(file);
            file.Dispose();
        }

        Assert.Equal(
            [(LogLevel.Info, "Interstitial ad is not ready yet. "), (LogLevel.Warning, "careful"), (LogLevel.Error, "broken: \"quoted\"")],
            captured.Entries.Select(e => (e.Level, e.Text)));
        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        // The message ends in a space, which must survive into the file; EndsWith leaves whatever
        // stands before the text unchecked.
        Assert.EndsWith(" Interstitial ad is not ready yet. ", lines[0], StringComparison.Ordinal);
        Assert.EndsWith(" [warning] careful", lines[1], StringComparison.Ordinal);
        Assert.EndsWith(" [error] broken: \"quoted\"", lines[2], StringComparison.Ordinal);
        folder.Delete(recursive: true);
    }

    [Fact]
    public void Logging_from_many_threads_loses_no_line()
    {
        var captured = new CapturingLogSink();
        var folder = Directory.CreateTempSubdirectory("pawtown-log-");
        var path = Path.Combine(folder.FullName, "pawtown.log");
        var file = new FileLogSink(path);
        Log.AddSink(captured);
        Log.AddSink(file);
        Parallel.For(0, 8, thread =>
        {
            for (int i = 0; i < 500; i++)
                Log.Info($"t{thread} line {i}");
        });
        Log.RemoveSink(captured);
        Log.RemoveSink(file);
        file.Dispose();

        // 8 loop bodies times 500 lines make 4000. The filter on the leading t skips lines that
        // other code may send to the shared Log meanwhile.
        Assert.Equal(4000, captured.Entries.Count(e => e.Text.StartsWith('t')));
        Assert.Equal(4000, File.ReadAllLines(path).Count(l => l.Contains(" line ", StringComparison.Ordinal)));
        folder.Delete(recursive: true);
    }
}

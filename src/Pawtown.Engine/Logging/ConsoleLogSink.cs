namespace Pawtown.Engine.Logging;

/// <summary>Writes lines to standard output, warnings and errors marked by a prefix.</summary>
public sealed class ConsoleLogSink() : QueuedWriterSink("log-console")
{
    protected override void WriteLine(in LogEntry entry) => Console.Out.WriteLine(Prefix(entry.Level) + entry.Text);

    protected override void Flush() => Console.Out.Flush();
}

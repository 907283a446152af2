namespace Pawtown.Engine.Logging;

/// <summary>
/// Writes lines to standard output, warnings and errors marked by a prefix; lines below
/// <paramref name="least"/> are left to the other sinks (the log file keeps every line).
/// </summary>
public sealed class ConsoleLogSink(LogLevel least = LogLevel.Info) : QueuedWriterSink("log-console", least)
{
    protected override void WriteLine(in LogEntry entry) => Console.Out.WriteLine(Prefix(entry.Level) + entry.Text);

    protected override void Flush() => Console.Out.Flush();
}

namespace Pawtown.Engine.Logging;

/// <summary>
/// Receives log entries. Called from whatever thread logged, so implementations must be
/// thread-safe and quick; slow sinks (console, file) hand lines to a writer thread.
/// </summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

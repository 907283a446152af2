namespace Pawtown.Engine.Logging;

/// <summary>
/// The engine's log: plain lines at three levels. Safe to call from any thread; sinks are
/// swapped copy-on-write so logging never takes a lock that a frame could wait on.
/// </summary>
public static class Log
{
    private static ILogSink[] _sinks = [];

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text, DateTime.UtcNow);
        foreach (var sink in Volatile.Read(ref _sinks))
            sink.Write(entry);
    }

    public static void AddSink(ILogSink sink)
    {
        ILogSink[] current, next;
        do
        {
            current = Volatile.Read(ref _sinks);
            next = [.. current, sink];
        }
        while (Interlocked.CompareExchange(ref _sinks, next, current) != current);
    }

    public static void RemoveSink(ILogSink sink)
    {
        ILogSink[] current, next;
        do
        {
            current = Volatile.Read(ref _sinks);
            next = [.. current.Where(s => s != sink)];
        }
        while (Interlocked.CompareExchange(ref _sinks, next, current) != current);
    }
}

using System.Collections.Concurrent;

namespace Pawtown.Engine.Logging;

/// <summary>
/// Base for sinks that do I/O: entries are queued and written by one background thread,
/// so a frame never waits on a console or a disk.
/// </summary>
public abstract class QueuedWriterSink : ILogSink, IDisposable
{
    private readonly BlockingCollection<LogEntry> _queue = new(new ConcurrentQueue<LogEntry>());
    private readonly Thread _writer;

    protected QueuedWriterSink(string threadName)
    {
        _writer = new Thread(Drain) { IsBackground = true, Name = threadName };
        _writer.Start();
    }

    public void Write(in LogEntry entry)
    {
        if (!_queue.IsAddingCompleted)
            _queue.TryAdd(entry);
    }

    protected abstract void WriteLine(in LogEntry entry);

    protected virtual void Flush()
    {
    }

    private void Drain()
    {
        foreach (var entry in _queue.GetConsumingEnumerable())
        {
            try
            {
                WriteLine(entry);
                if (_queue.Count == 0)
                    Flush();
            }
            catch (IOException)
            {
                // A log line that cannot be written is dropped; logging never takes the game down.
            }
        }
        Flush();
    }

    /// <summary>Writes out everything queued so far, then stops the writer.</summary>
    public void Dispose()
    {
        _queue.CompleteAdding();
        _writer.Join(TimeSpan.FromSeconds(2));
        GC.SuppressFinalize(this);
    }

    internal static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warning] ",
        LogLevel.Error => "[error] ",
        _ => "",
    };
}

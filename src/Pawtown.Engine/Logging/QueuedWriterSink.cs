using System.Collections.Concurrent;

namespace Pawtown.Engine.Logging;

/// <summary>
/// Base for sinks that do I/O: entries are queued and written by one background thread,
/// so a frame never waits on a console or a disk. A line that cannot be written (a full disk, a
/// closed pipe) is dropped; the first such failure is handed to <see cref="OnWriteFailed"/> once.
/// Entries below the sink's least level are dropped as they come, before they cost a queue slot.
/// </summary>
public abstract class QueuedWriterSink : ILogSink, IDisposable
{
    private readonly BlockingCollection<LogEntry> _queue = new(new ConcurrentQueue<LogEntry>());
    private readonly Thread _writer;
    private readonly LogLevel _least;
    private bool _failed;

    protected QueuedWriterSink(string threadName, LogLevel least = LogLevel.Info)
    {
        _least = least;
        _writer = new Thread(Drain) { IsBackground = true, Name = threadName };
        _writer.Start();
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level < _least)
            return;
        try
        {
            // TryAdd itself refuses once adding is completed; a check before it could pass just before
            // Dispose completes the queue, so the refusal is taken here instead.
            _queue.TryAdd(entry);
        }
        catch (InvalidOperationException)
        {
            // The sink is closing: a line logged now is dropped.
        }
    }

    protected abstract void WriteLine(in LogEntry entry);

    protected virtual void Flush()
    {
    }

    /// <summary>Releases what the sink writes to, after the last flush. Runs on the writer thread.</summary>
    protected virtual void Close()
    {
    }

    /// <summary>The first write, flush or close that failed; later failures are dropped silently.</summary>
    protected virtual void OnWriteFailed(Exception error)
    {
    }

    private void Drain()
    {
        foreach (var entry in _queue.GetConsumingEnumerable())
        {
            Guarded(this, static (sink, e) => sink.WriteLine(e), entry);
            if (_queue.Count == 0)
                Guarded(this, static (sink, _) => sink.Flush(), entry);
        }
        Guarded(this, static (sink, _) => sink.Flush(), default);
        Guarded(this, static (sink, _) => sink.Close(), default);
    }

    private static void Guarded(QueuedWriterSink sink, Action<QueuedWriterSink, LogEntry> step, LogEntry entry)
    {
        try
        {
            step(sink, entry);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            // Logging never takes the program down: the line is lost, the failure reported once.
            if (sink._failed)
                return;
            sink._failed = true;
            sink.OnWriteFailed(ex);
        }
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

/*
 * Moves events from callers to disk through a blocking queue and one writer thread. Append formats
 * the line on the caller's thread and queues it; Run gathers what is waiting into a batch, and
 * WriteBatch appends it to the file. Two counters under one lock, events accepted and events
 * settled, let Flush wait for the writer. Dispose closes the queue and gives the thread a short
 * time to drain it.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Pawtown.Engine.Logging;

namespace Pawtown.Services.Local.Analytics;

/// <summary>
/// Appends analytics events to a JSON-lines file on a background thread, so a slow or failing
/// disk never holds up a frame. Each line is one object: "time" (UTC, ISO-8601), "name",
/// "parameters". Lines that could not be written are kept and tried again with the next batch;
/// failures are logged, never thrown.
/// </summary>
internal sealed class AnalyticsFileWriter : IDisposable
{
    /// <summary>Events kept while the disk refuses them; past this the oldest are dropped.</summary>
    internal const int MaxUnwritten = 10_000;

    private readonly string _path;
    private readonly Func<DateTime> _utcNow;
    private readonly BlockingCollection<string> _queue = new();
    /// <summary>
    /// Touched only by the writer thread, as is _failing, so neither needs the lock.
    /// </summary>
    private readonly List<string> _unwritten = [];
    private readonly Thread _thread;
    private readonly object _progressLock = new();
    /// <summary>
    /// Both counters only grow and are guarded by _progressLock; _settled counts events whose first
    /// write attempt is over, whether it worked or not.
    /// </summary>
    private long _enqueued;
    private long _settled;
    private bool _failing;

    public AnalyticsFileWriter(string path, Func<DateTime>? utcNow = null)
    {
        _path = path;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        _thread = new Thread(Run) { IsBackground = true, Name = "Analytics writer" };
        _thread.Start();
    }

    public string Path => _path;

    /// <summary>Queues one event; the time is taken now, on the caller's thread.</summary>
    public void Append(string name, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        string line = Format(_utcNow(), name, parameters);
        // Counted before the line is queued, so the writer cannot settle an event that _enqueued
        // does not include yet.
        lock (_progressLock)
            _enqueued++;
        try
        {
            _queue.Add(line);
        }
        catch (InvalidOperationException)
        {
            // Add throws once adding is complete, and also after disposal, since
            // ObjectDisposedException derives from InvalidOperationException. The event was
            // already counted, so it is settled here; otherwise every later Flush would wait for
            // it until its timeout.
            Log.Warning($"Analytics event '{name}' arrived after the writer closed; it is not recorded.");
            Settle(1);
        }
    }

    /// <summary>Waits until every event queued before the call has been written or has failed.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_progressLock)
        {
            // Fixed at the start, so events appended during the wait do not prolong it.
            long target = _enqueued;
            while (_settled < target)
            {
                var left = deadline - DateTime.UtcNow;
                // Wait releases the lock while it sleeps and holds it again on return, so this
                // last comparison catches progress made just as the time ran out.
                if (left <= TimeSpan.Zero || !Monitor.Wait(_progressLock, left))
                    return _settled >= target;
            }
            return true;
        }
    }

    public void Dispose()
    {
        // Ends the consuming loop in Run only after the lines already queued have been taken.
        _queue.CompleteAdding();
        if (!_thread.Join(TimeSpan.FromSeconds(2)))
            Log.Warning("Analytics writer did not finish within 2 s; the last events may be missing.");
        _queue.Dispose();
    }

    internal static string Format(DateTime utc, string name, IReadOnlyDictionary<string, object?>? parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            if (parameters is not null)
            {
                foreach (var (key, value) in parameters)
                    WriteValue(json, key, value);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        // The JSON writer must be disposed before this, since disposal flushes its remaining bytes
        // into the buffer.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object? value)
    {
        switch (value)
        {
            case null: json.WriteNull(key); break;
            case bool b: json.WriteBoolean(key, b); break;
            case int i: json.WriteNumber(key, i); break;
            case long l: json.WriteNumber(key, l); break;
            case float f: json.WriteNumber(key, f); break;
            case double d: json.WriteNumber(key, d); break;
            case string s: json.WriteString(key, s); break;
            // Other types become JSON strings, not numbers: a decimal 1.5 is written as "1.5"
            // under any system culture.
            default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    private void Run()
    {
        try
        {
            foreach (var first in _queue.GetConsumingEnumerable())
            {
                var batch = new List<string> { first };
                // Takes whatever is already waiting without blocking, so a burst of events costs
                // one file open and one disk flush.
                while (_queue.TryTake(out var more))
                    batch.Add(more);
                WriteBatch(batch);
            }
        }
        catch (Exception ex)
        {
            Log.Error($"Analytics writer stopped: {ex.Message}");
        }
    }

    private void WriteBatch(List<string> batch)
    {
        // Kept lines go first, so the file stays in queue order. The result is never _unwritten
        // itself, which lets the catch block clear that list and refill it from here.
        var lines = _unwritten.Count == 0 ? batch : [.. _unwritten, .. batch];
        try
        {
            var folder = System.IO.Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            var text = new StringBuilder();
            foreach (var line in lines)
                text.Append(line).Append('\n');
            using (var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read))
            {
                var bytes = Encoding.UTF8.GetBytes(text.ToString());
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // _failing limits the log to one error when an outage starts and one message when it
            // ends, however many batches fail between.
            if (_failing)
                Log.Info($"Analytics events are being written again to {_path}.");
            _failing = false;
            _unwritten.Clear();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (!_failing)
                Log.Error($"Analytics events could not be written to {_path}: {ex.Message}. They are kept and tried again.");
            _failing = true;
            _unwritten.Clear();
            // Keeps the newest lines: with 10,005 lines, the first 5 are skipped and 10,000
            // remain.
            _unwritten.AddRange(lines.Count > MaxUnwritten ? lines.Skip(lines.Count - MaxUnwritten) : lines);
        }
        // Counts only the new batch, because kept lines were settled when their own batch failed:
        // 2 kept and 3 new lines settle 3.
        Settle(batch.Count);
    }

    private void Settle(int count)
    {
        lock (_progressLock)
        {
            _settled += count;
            // Wakes all waiting Flush calls, as each may have a different target.
            Monitor.PulseAll(_progressLock);
        }
    }
}

/*
 * Appends entries under a lock from whichever thread logs, and answers each query from a fresh
 * copy of the list.
 */
namespace Pawtown.Engine.Logging;

/// <summary>Keeps every entry in memory; used by tests and by the automation driver's expect-log.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = [];
    private readonly Lock _lock = new();

    public void Write(in LogEntry entry)
    {
        lock (_lock)
            _entries.Add(entry);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            // Copies under the lock, so a caller can enumerate the result while other threads keep
            // writing.
            lock (_lock)
                return [.. _entries];
        }
    }

    public IReadOnlyList<string> Lines => [.. Entries.Select(e => e.Text)];

    /// <summary>
    /// Compares the whole text, case included; the level is not looked at.
    /// </summary>
    public bool Contains(string text) => Entries.Any(e => e.Text == text);

    public bool ContainsPart(string text) => Entries.Any(e => e.Text.Contains(text, StringComparison.Ordinal));

    public int Count(string text) => Entries.Count(e => e.Text == text);

    public void Clear()
    {
        lock (_lock)
            _entries.Clear();
    }
}

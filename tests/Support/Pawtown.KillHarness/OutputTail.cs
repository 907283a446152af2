namespace Pawtown.KillHarness;

/// <summary>The last lines a run printed, for the message when it fails; the rest is drained and dropped.</summary>
public sealed class OutputTail
{
    private const int Keep = 30;
    private readonly Queue<string> _lines = new();
    private readonly Lock _lock = new();

    public void Add(string? line)
    {
        if (line is null || line == "1")
            return;
        lock (_lock)
        {
            _lines.Enqueue(line);
            if (_lines.Count > Keep)
                _lines.Dequeue();
        }
    }

    public override string ToString()
    {
        lock (_lock)
            return "its last lines:" + Environment.NewLine + string.Join(Environment.NewLine, _lines);
    }
}

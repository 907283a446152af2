using System.Collections.Concurrent;
using Pawtown.Engine;
using Pawtown.Engine.Logging;

namespace Pawtown.Services.Local;

/// <summary>
/// Answers of the local services, handed to the engine's main thread. Work may be due at a moment
/// of real time (an ad that takes a second to load) or posted from another thread (an inbox
/// message, a background write's failure); both run inside the frame, when <see cref="Pump"/> runs.
/// </summary>
internal sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly List<TimedWork> _timed = [];
    private long _order;

    /// <summary>Work items not yet run.</summary>
    public int PendingCount => _posted.Count + _timed.Count;

    /// <summary>Runs the work on the next pump. Safe from any thread.</summary>
    public void Post(Action work) => _posted.Enqueue(work);

    /// <summary>Runs the work on the first pump at or after <paramref name="dueRealTime"/>. Main thread only.</summary>
    public void At(double dueRealTime, Action work) => _timed.Add(new TimedWork(dueRealTime, _order++, work));

    /// <summary>Runs everything that is due, posted work first, timed work in order of its due time.</summary>
    public void Pump(double now)
    {
        while (_posted.TryDequeue(out var work))
            Run(work);
        if (_timed.Count == 0)
            return;
        var due = _timed.Where(t => t.Due <= now + 1e-9).OrderBy(t => t.Due).ThenBy(t => t.Order).ToArray();
        if (due.Length == 0)
            return;
        foreach (var item in due)
            _timed.Remove(item);
        foreach (var item in due)
            Run(item.Work);
    }

    private static void Run(Action work)
    {
        try
        {
            work();
        }
        catch (Exception ex) when (!GameEngine.IsRunning || !GameEngine.Current.RethrowExceptions)
        {
            // One faulty listener must not swallow the answers queued behind it.
            Log.Error($"Exception in a service answer: {ex}");
        }
    }

    private sealed record TimedWork(double Due, long Order, Action Work);
}

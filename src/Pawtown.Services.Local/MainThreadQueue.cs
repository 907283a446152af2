using System.Collections.Concurrent;
using Pawtown.Engine;
using Pawtown.Engine.Logging;

namespace Pawtown.Services.Local;

/// <summary>
/// Answers of the local services, handed to the engine's main thread. Work may be due at a moment
/// of the engine's real time (an ad that takes a second to load) or posted to run at once (an
/// inbox message, a background write's failure); both may come from any thread (the cloud check's
/// continuation subscribes to messaging off the main thread) and run inside the frame, when
/// <see cref="Pump"/> runs.
/// </summary>
internal sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly List<TimedWork> _timed = [];
    private readonly Lock _timedLock = new();
    private readonly List<TimedWork> _due = [];
    private long _order;
    private bool _pumping;

    private static readonly IComparer<TimedWork> DueOrder = Comparer<TimedWork>.Create(
        static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));

    /// <summary>Work items not yet run.</summary>
    public int PendingCount
    {
        get
        {
            lock (_timedLock)
                return _posted.Count + _timed.Count;
        }
    }

    /// <summary>Runs the work on the next pump. Safe from any thread.</summary>
    public void Post(Action work) => _posted.Enqueue(work);

    /// <summary>Runs the work on the first pump at or after <paramref name="dueRealTime"/>. Safe from any thread.</summary>
    public void At(double dueRealTime, Action work)
    {
        lock (_timedLock)
            _timed.Add(new TimedWork(dueRealTime, _order++, work));
    }

    /// <summary>
    /// Runs everything that is due, posted work first, timed work in order of its due time (ties in
    /// the order it was queued). Timed work queued while this runs waits for the next pump. Main thread only.
    /// </summary>
    public void Pump(double now)
    {
        while (_posted.TryDequeue(out var work))
            Run(work);
        // A pump runs every frame and usually finds nothing due; the due work is gathered into a list
        // kept from pump to pump, so a frame allocates nothing either way.
        if (_pumping)
            return;
        lock (_timedLock)
        {
            int kept = 0;
            for (int i = 0; i < _timed.Count; i++)
            {
                var item = _timed[i];
                if (item.Due <= now + 1e-9)
                    _due.Add(item);
                else
                    _timed[kept++] = item;
            }
            _timed.RemoveRange(kept, _timed.Count - kept);
        }
        if (_due.Count == 0)
            return;
        _due.Sort(DueOrder);
        _pumping = true;
        try
        {
            foreach (var item in _due)
                Run(item.Work);
        }
        finally
        {
            _due.Clear();
            _pumping = false;
        }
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

using Pawtown.Engine.Physics;

namespace Pawtown.Game.Route;

/// <summary>
/// Fills the distance fields of a level's checkpoints on a thread of its own, one after another,
/// as soon as the level is surveyed. A fill of the whole grid takes tens of milliseconds, and done
/// in the frame a checkpoint opens it stalled that frame; here the field is usually ready by then.
/// A field asked for before the thread got to it is filled by the asking thread itself, and one the
/// thread is filling is waited for, so the field read is always the one a fill in the frame would
/// have made. Each field is claimed by whichever thread starts it first; the two threads share only
/// the grid's blocked cells, which nothing changes while a filler is alive.
/// </summary>
public sealed class FieldFiller : IDisposable
{
    private const int Free = 0;
    private const int Claimed = 1;
    private const int Filled = 2;

    private readonly NavGrid _grid;
    private readonly NavGrid _worker;
    private readonly IReadOnlyList<float[]> _fields;
    private readonly Bounds[] _goals;
    private readonly int[] _order;
    private readonly int[] _states;
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _thread;
    private bool _disposed;

    /// <summary>Starts filling <paramref name="fields"/>[i] for <paramref name="goals"/>[i], in the order given (every index once).</summary>
    public FieldFiller(NavGrid grid, IReadOnlyList<float[]> fields, IReadOnlyList<Bounds> goals, IReadOnlyList<int> order)
    {
        if (fields.Count < goals.Count)
            throw new ArgumentException("every goal needs a field", nameof(fields));
        _grid = grid;
        _worker = grid.SharingCells();
        _fields = fields;
        _goals = [.. goals];
        _order = [.. order];
        _states = new int[_goals.Length];
        _thread = new Thread(Run) { IsBackground = true, Name = "Guide fields" };
        _thread.Start();
    }

    private int _filledAhead;

    /// <summary>Fields the thread has filled so far.</summary>
    public int FilledAhead => Volatile.Read(ref _filledAhead);

    /// <summary>
    /// Makes <paramref name="index"/>'s field the way to <paramref name="goal"/>, on the calling
    /// thread: taken as it is when the thread already filled it for that box, waited for while the
    /// thread fills it, filled here otherwise.
    /// </summary>
    public void Fill(int index, Bounds goal)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (Interlocked.CompareExchange(ref _states[index], Claimed, Free) == Free)
        {
            _grid.Fill(_fields[index], goal.Min, goal.Max);
            Volatile.Write(ref _states[index], Filled);
            return;
        }
        var spin = new SpinWait();
        while (Volatile.Read(ref _states[index]) != Filled)
            spin.SpinOnce();
        // The goal moved since the survey: its field is made again for where it is now.
        if (!_goals[index].Equals(goal))
            _grid.Fill(_fields[index], goal.Min, goal.Max);
    }

    /// <summary>Stops the thread (within a fraction of one fill) and waits for it.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _stop.Cancel();
        _thread.Join();
        _stop.Dispose();
    }

    private void Run()
    {
        int filled = 0;
        foreach (int index in _order)
        {
            if (Interlocked.CompareExchange(ref _states[index], Claimed, Free) != Free)
                continue;
            if (!_worker.Fill(_fields[index], _goals[index].Min, _goals[index].Max, _stop.Token))
            {
                // Stopped half way: the field is left to whoever asks for it next, from the start.
                Volatile.Write(ref _states[index], Free);
                return;
            }
            Volatile.Write(ref _states[index], Filled);
            Volatile.Write(ref _filledAhead, ++filled);
        }
    }
}

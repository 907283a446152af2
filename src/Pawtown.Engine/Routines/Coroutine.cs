namespace Pawtown.Engine.Routines;

/// <summary>
/// A handle to a started routine. It names one run of one routine: a stale handle kept after
/// that run ended cannot stop anything else. Yield it to wait until the routine ends.
/// </summary>
public sealed class Coroutine : IAsyncOperation
{
    private readonly Routine? _routine;
    private readonly int _generation;

    internal Coroutine(Routine? routine)
    {
        _routine = routine;
        _generation = routine?.Generation ?? 0;
    }

    public bool IsDone => _routine is null || _routine.Generation != _generation || _routine.IsFinished;

    /// <summary>The run this handle names while it is still going; null once it has ended.</summary>
    internal Routine? Running => IsDone ? null : _routine;

    public void Stop()
    {
        if (!IsDone)
            _routine!.Finish();
    }
}

using System.Collections;
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Routines;

internal enum WaitKind
{
    None,
    NextFrame,
    GameTime,
    RealTime,
    EndOfFrame,
    Until,
    While,
    Operation,
}

/// <summary>One running routine: its iterator, its owner and what it is waiting for.</summary>
internal sealed class Routine
{
    public Behaviour Owner = null!;
    public IEnumerator Body = null!;
    public int Generation;
    public bool IsFinished;
    public WaitKind Waiting;
    public double WaitTarget;
    public int WaitFrame;
    public Func<bool>? Condition;
    public IAsyncOperation? Operation;

    /// <summary>The routine waiting on this one, resumed in the step in which this one ends.</summary>
    public Routine? Waiter;

    /// <summary>The routine this one waits on, so a stale <see cref="Waiter"/> link is recognised.</summary>
    public Routine? Awaited;

    public void Finish()
    {
        if (IsFinished)
            return;
        IsFinished = true;
        Condition = null;
        Operation = null;
        Awaited = null;
        Owner.Routines?.Remove(this);
    }
}

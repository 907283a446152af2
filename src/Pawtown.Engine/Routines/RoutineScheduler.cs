using System.Collections;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Timing;

namespace Pawtown.Engine.Routines;

/// <summary>
/// Resumes routines once per frame. A wait is tested after the clock has advanced, so a 1 s wait
/// at a 0.5 s step resumes on the second step; no wait resumes in the frame it was yielded. A
/// routine waiting on another routine is the exception: it goes on in the step in which the other
/// one ends, so loading screens built of nested routines lose no frame per level.
/// </summary>
internal sealed class RoutineScheduler(GameEngine engine)
{
    private readonly List<Routine> _running = [];
    private readonly List<Routine> _endOfFrame = [];
    private int _nextGeneration;

    public int RunningCount => _running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.IsAttached || owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"Coroutine couldn't be started because the game object '{owner.Name}' is inactive!");
            return new Coroutine(null);
        }
        var routine = new Routine { Owner = owner, Body = body, Generation = ++_nextGeneration };
        (owner.Routines ??= []).Add(routine);
        _running.Add(routine);
        var handle = new Coroutine(routine);
        Step(routine, engine.Clock);
        return handle;
    }

    public void StopAll(Behaviour owner)
    {
        var list = owner.Routines;
        if (list is null)
            return;
        while (list.Count > 0)
            list[^1].Finish();
    }

    /// <summary>The routine pass of the frame: resumes every routine whose wait is over.</summary>
    public void ResumeDue()
    {
        var clock = engine.Clock;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = _running[i];
            if (!routine.IsFinished && routine.Waiting != WaitKind.EndOfFrame && IsDue(routine, clock))
                Step(routine, clock);
        }
        _running.RemoveAll(r => r.IsFinished);
    }

    /// <summary>Resumes routines that wait for the end of the frame, after rendering.</summary>
    public void ResumeEndOfFrame()
    {
        if (_endOfFrame.Count == 0)
            return;
        var batch = _endOfFrame.ToArray();
        _endOfFrame.Clear();
        var clock = engine.Clock;
        foreach (var routine in batch)
        {
            if (!routine.IsFinished && routine.Waiting == WaitKind.EndOfFrame)
                Step(routine, clock);
        }
        _running.RemoveAll(r => r.IsFinished);
    }

    private static bool IsDue(Routine routine, Clock clock)
    {
        if (clock.FrameCount <= routine.WaitFrame)
            return false;
        return routine.Waiting switch
        {
            WaitKind.None or WaitKind.NextFrame => true,
            WaitKind.GameTime => clock.GameTime + Clock.Epsilon >= routine.WaitTarget,
            WaitKind.RealTime => clock.UnscaledTime + Clock.Epsilon >= routine.WaitTarget,
            WaitKind.Until => routine.Condition!(),
            WaitKind.While => !routine.Condition!(),
            WaitKind.Operation => routine.Operation!.IsDone,
            _ => false,
        };
    }

    /// <summary>
    /// Runs one step of a routine and records what it waits for next. A routine that yields another
    /// routine which has already ended goes straight on; one that ends hands over to the routine
    /// waiting on it, in the same step, so a chain of nested routines resumes in one frame.
    /// </summary>
    private void Step(Routine routine, Clock clock)
    {
        while (true)
        {
            bool moved;
            try
            {
                moved = routine.Body.MoveNext();
            }
            catch (Exception ex) when (!engine.RethrowExceptions)
            {
                Log.Error($"Exception in a routine of {routine.Owner}: {ex}");
                End(routine, clock);
                return;
            }
            if (routine.IsFinished)
            {
                // Stopped during its own step (its object was deactivated, say): a stop, not an end.
                routine.Waiter = null;
                return;
            }
            if (!moved)
            {
                End(routine, clock);
                return;
            }
            routine.WaitFrame = clock.FrameCount;
            routine.Condition = null;
            routine.Operation = null;
            routine.Awaited = null;
            switch (routine.Body.Current)
            {
                case null:
                    routine.Waiting = WaitKind.NextFrame;
                    return;
                case WaitForSeconds wait:
                    routine.Waiting = WaitKind.GameTime;
                    routine.WaitTarget = clock.GameTime + wait.Seconds;
                    return;
                case WaitForSecondsRealtime wait:
                    routine.Waiting = WaitKind.RealTime;
                    routine.WaitTarget = clock.UnscaledTime + wait.Seconds;
                    return;
                case WaitForEndOfFrame:
                    routine.Waiting = WaitKind.EndOfFrame;
                    _endOfFrame.Add(routine);
                    return;
                case WaitUntil until:
                    routine.Waiting = WaitKind.Until;
                    routine.Condition = until.Condition;
                    return;
                case WaitWhile whileWait:
                    routine.Waiting = WaitKind.While;
                    routine.Condition = whileWait.Condition;
                    return;
                case Coroutine handle:
                    if (!AwaitRoutine(routine, handle))
                        continue;
                    return;
                case IAsyncOperation operation:
                    routine.Waiting = WaitKind.Operation;
                    routine.Operation = operation;
                    return;
                case IEnumerator nested:
                    var started = Start(routine.Owner, nested);
                    // The inner routine's first step may have stopped this one (by deactivating its object).
                    if (routine.IsFinished)
                        return;
                    if (!AwaitRoutine(routine, started))
                        continue;
                    return;
                default:
                    // Anything else (a number, say) waits one frame, as null does.
                    routine.Waiting = WaitKind.NextFrame;
                    return;
            }
        }
    }

    /// <summary>
    /// Makes <paramref name="routine"/> wait on the run behind <paramref name="handle"/>; false when
    /// that run has already ended, so the waiting routine goes on at once.
    /// </summary>
    private static bool AwaitRoutine(Routine routine, Coroutine handle)
    {
        if (handle.Running is not { } inner)
            return false;
        routine.Waiting = WaitKind.Operation;
        routine.Operation = handle;
        // One waiter is resumed directly; a second routine waiting on the same one finds the handle
        // done on the next routine pass.
        if (inner.Waiter is null || inner.Waiter.Awaited != inner)
        {
            inner.Waiter = routine;
            routine.Awaited = inner;
        }
        return true;
    }

    /// <summary>
    /// A routine ran to its end (or threw): the routine waiting on it resumes now. A routine stopped
    /// from outside does not pass control on; its waiter finds it done on the next routine pass.
    /// </summary>
    private void End(Routine routine, Clock clock)
    {
        routine.Finish();
        var waiter = routine.Waiter;
        routine.Waiter = null;
        if (waiter is not null && !waiter.IsFinished && waiter.Awaited == routine)
        {
            waiter.Awaited = null;
            Step(waiter, clock);
        }
    }
}

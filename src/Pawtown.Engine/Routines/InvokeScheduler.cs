using System.Collections.Concurrent;
using System.Reflection;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Timing;

namespace Pawtown.Engine.Routines;

/// <summary>
/// Calls scheduled by method name in game time. A call fires even while its object is inactive
/// or its component disabled, and dies with its object; every scheduled call fires, duplicates
/// included, in the order of their due times; a delay of 0 or less fires on the next frame.
/// </summary>
internal sealed class InvokeScheduler(GameEngine engine)
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly List<Entry> _entries = [];
    private long _sequence;

    private sealed record Entry(Behaviour Target, string Name, MethodInfo Method, double Due, int Frame, long Sequence);

    public void Schedule(Behaviour target, string methodName, float seconds)
    {
        var method = Methods.GetOrAdd((target.GetType(), methodName), static key => FindMethod(key.Item1, key.Item2));
        if (method is null)
        {
            Log.Error($"Trying to Invoke method: {target.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        var clock = engine.Clock;
        var entry = new Entry(target, methodName, method, clock.GameTime + Math.Max(0, seconds), clock.FrameCount, ++_sequence);
        int index = _entries.FindIndex(e => e.Due > entry.Due);
        if (index < 0)
            _entries.Add(entry);
        else
            _entries.Insert(index, entry);
    }

    public void Cancel(Behaviour target, string? methodName) =>
        _entries.RemoveAll(e => e.Target == target && (methodName is null || e.Name == methodName));

    /// <summary>A plain loop: a predicate capturing the arguments would allocate on every call, and game code asks each frame.</summary>
    public bool IsScheduled(Behaviour target, string methodName)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Target == target && _entries[i].Name == methodName)
                return true;
        }
        return false;
    }

    public void FireDue()
    {
        var clock = engine.Clock;
        int guard = _entries.Count;
        while (guard-- > 0 && _entries.Count > 0)
        {
            var next = FirstDue(clock);
            if (next is null)
                return;
            _entries.Remove(next);
            if (next.Target.IsDestroyed)
                continue;
            try
            {
                next.Method.Invoke(next.Target, null);
            }
            catch (TargetInvocationException ex) when (!engine.RethrowExceptions)
            {
                Log.Error($"Exception in {next.Target}.{next.Name}: {ex.InnerException}");
            }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
            }
        }
    }

    private Entry? FirstDue(Clock clock)
    {
        foreach (var entry in _entries)
        {
            if (entry.Due > clock.GameTime + Clock.Epsilon)
                return null;
            if (entry.Frame < clock.FrameCount)
                return entry;
        }
        return null;
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null)
                return method;
        }
        return null;
    }
}

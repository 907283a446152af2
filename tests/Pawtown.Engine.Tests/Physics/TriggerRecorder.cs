/*
 * Records trigger callbacks for the tests: each one raises its counter, then is written down, and
 * only then runs OnTrigger, so an action that throws or switches the object off finds its own call
 * already recorded.
 */
using Pawtown.Engine.Core;
using Pawtown.Engine.Physics;

namespace Pawtown.Engine.Tests.Physics;

/// <summary>Writes "Self+Other" on enter and "Self-Other" on exit into a shared list, and counts both.</summary>
internal sealed class TriggerRecorder : Behaviour
{
    public List<string>? Calls { get; set; }

    public List<Collider> Others { get; } = [];

    public Action<Collider, bool>? OnTrigger { get; set; }

    public int Enters { get; private set; }

    public int Exits { get; private set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Enters++;
        Record(other, "+");
        OnTrigger?.Invoke(other, true);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        Exits++;
        Record(other, "-");
        OnTrigger?.Invoke(other, false);
    }

    private void Record(Collider other, string sign)
    {
        // Without a list only the counters move; Others is filled together with Calls.
        if (Calls is null)
            return;
        Calls.Add(Name + sign + other.Name);
        Others.Add(other);
    }
}

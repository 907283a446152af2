/*
 * Appends each Awake and OnEnable to one static list, so calls on several objects can be compared
 * in order; entries stay until a test clears them.
 */
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Tests.Content.Probes;

/// <summary>Records creation order and what a lookup during Awake can see.</summary>
public sealed class ProbeLifecycle : Behaviour
{
    public static readonly List<string> Log = [];

    public string LookFor = "";
    public int Value;

    public bool FoundDuringAwake { get; private set; }

    protected internal override void Awake()
    {
        Log.Add($"Awake {Name} {Value}");
        // An empty LookFor skips the search, leaving FoundDuringAwake false just as a failed
        // search does.
        if (LookFor.Length > 0)
            FoundDuringAwake = GameObject.Find(LookFor) is not null;
    }

    protected internal override void OnEnable() => Log.Add($"OnEnable {Name}");
}

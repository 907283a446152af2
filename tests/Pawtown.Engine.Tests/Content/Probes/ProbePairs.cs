using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Core;
using Pawtown.Engine.Events;

namespace Pawtown.Engine.Tests.Content.Probes;

/// <summary>Two lists that must be as long as each other, plus the kinds of field the check sees unbound.</summary>
public sealed class ProbePairs : Behaviour, ICheckedFields
{
    public GameObject?[] Items = [];

    public int[] Weights = [];

    public ProbeTarget? Target;

    public SceneEvent OnDone = new();

    /// <summary>What the last check saw, so the test can tell which values it was given.</summary>
    public static string LastSeen = "";

    public IEnumerable<string> CheckFields()
    {
        LastSeen = $"{Items.Length} items (first {(Items.Length > 0 && Items[0] is null ? "null" : "set")}), target {(Target is null ? "null" : "set")}, {OnDone.Calls.Count} calls";
        if (Weights.Length < Items.Length)
            yield return $"{Weights.Length} weights for {Items.Length} items";
        if (Weights.Any(w => w < 0))
            yield return "a weight is negative";
    }
}

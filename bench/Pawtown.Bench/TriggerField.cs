namespace Pawtown.Bench;

/// <summary>The trigger volumes and the body that walks through them (filled in with the physics world).</summary>
public static class TriggerField
{
    /// <summary>Makes the volumes and the body; answers how many objects it made.</summary>
    public static int Build(int volumes) => 0 * volumes;
}

namespace Pawtown.KillHarness;

/// <summary>
/// The levels a pet can win, as the gameplay scene's level controller sets them: the coins each
/// level number pays and its time limit in seconds. Empty for a build without a gameplay scene,
/// whose play-through wins nothing.
/// </summary>
public sealed record LevelTable(IReadOnlyList<int> Coins, IReadOnlyList<int> TimeLimits)
{
    public static LevelTable None { get; } = new([], []);

    public int Count => Math.Min(Coins.Count, TimeLimits.Count);
}

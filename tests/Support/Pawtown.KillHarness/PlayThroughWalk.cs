namespace Pawtown.KillHarness;

/// <summary>What the script writer follows as it writes a run: the coins held, the open levels and the levels won.</summary>
internal sealed class PlayThroughWalk(long coins, int dog, int cat, IEnumerable<int> dogWon, IEnumerable<int> catWon)
{
    public long Coins { get; set; } = coins;

    public int Dog { get; set; } = dog;

    public int Cat { get; set; } = cat;

    public HashSet<int> DogWon { get; } = [.. dogWon];

    public HashSet<int> CatWon { get; } = [.. catWon];

    /// <summary>The wardrobe items owned, by name.</summary>
    public HashSet<string> Owned { get; } = new(StringComparer.Ordinal);
}

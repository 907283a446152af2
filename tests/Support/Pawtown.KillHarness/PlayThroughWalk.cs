namespace Pawtown.KillHarness;

/// <summary>What the script writer follows as it writes a run: the coins held, the open levels, the levels won and the rides bought.</summary>
internal sealed class PlayThroughWalk(long coins, int dog, int cat, IEnumerable<int> dogWon, IEnumerable<int> catWon)
{
    public long Coins { get; set; } = coins;

    public int Dog { get; set; } = dog;

    public int Cat { get; set; } = cat;

    /// <summary>Rides bought for coins so far, in the shop's order.</summary>
    public int Rides { get; set; }

    public HashSet<int> DogWon { get; } = [.. dogWon];

    public HashSet<int> CatWon { get; } = [.. catWon];

    /// <summary>The wardrobe items owned, by name.</summary>
    public HashSet<string> Owned { get; } = new(StringComparer.Ordinal);
}

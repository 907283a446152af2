namespace Pawtown.KillHarness;

/// <summary>What the script writer follows as it writes a run: the coins held, the open levels, the levels won, the rides bought and ridden.</summary>
internal sealed class PlayThroughWalk(long coins, int dog, int cat, IEnumerable<int> dogWon, IEnumerable<int> catWon)
{
    /// <summary>
    /// The coins held: exact until a lap, whose bones pay what the script cannot foresee; from then
    /// on a floor (bones only add), still enough to know what the coins cover.
    /// </summary>
    public long Coins { get; set; } = coins;

    /// <summary>False once a lap has been ridden in this run: the coins are no longer expected.</summary>
    public bool CoinsKnown { get; set; } = true;

    public int Dog { get; set; } = dog;

    public int Cat { get; set; } = cat;

    /// <summary>Rides bought for coins so far, in the shop's order.</summary>
    public int Rides { get; set; }

    /// <summary>Laps ridden in this run.</summary>
    public int Laps { get; set; }

    /// <summary>The rides, by name, that have a best lap: stored when the run began or ridden since.</summary>
    public HashSet<string> BestLaps { get; } = new(StringComparer.Ordinal);

    public HashSet<int> DogWon { get; } = [.. dogWon];

    public HashSet<int> CatWon { get; } = [.. catWon];

    /// <summary>The wardrobe items owned, by name.</summary>
    public HashSet<string> Owned { get; } = new(StringComparer.Ordinal);
}

using System.Collections.Immutable;
using System.Globalization;

namespace Pawtown.KillHarness;

/// <summary>
/// How far a store is along the play-through: coins earned in all (those held plus those spent on
/// levels and rides), how many dog and cat levels are open, how many rides were bought, the best of each won level (keyed
/// "Dog.3"), the coins the bones paid and the best lap of each ride. Every step of the play-through
/// keeps each part or raises it (a best only gets better, a best lap only quicker), so one state is
/// at least as far as another when each part is.
/// </summary>
public readonly record struct Progress(long Earned, int DogLevels, int CatLevels, ImmutableSortedDictionary<string, LevelBest> Bests)
{
    public Progress(long earned, int dogLevels, int catLevels)
        : this(earned, dogLevels, catLevels, ImmutableSortedDictionary<string, LevelBest>.Empty)
    {
    }

    /// <summary>Rides of the ride shop bought for coins.</summary>
    public int Rides { get; init; }

    /// <summary>The coins the golden bones paid, as the store's running total says.</summary>
    public long BonePay { get; init; }

    /// <summary>The best lap of each ride, seconds, by the ride's name.</summary>
    public ImmutableSortedDictionary<string, float> BestLaps { get; init; } = ImmutableSortedDictionary<string, float>.Empty;

    public bool IsAtLeast(Progress other)
    {
        if (Earned < other.Earned || DogLevels < other.DogLevels || CatLevels < other.CatLevels || Rides < other.Rides || BonePay < other.BonePay)
            return false;
        // A lap gone or slower is a step back.
        foreach (var (ride, was) in other.BestLaps ?? ImmutableSortedDictionary<string, float>.Empty)
        {
            if (BestLaps is null || !BestLaps.TryGetValue(ride, out float now) || now > was)
                return false;
        }
        // A default progress (nothing seen yet) has no bests at all.
        foreach (var (level, was) in other.Bests ?? ImmutableSortedDictionary<string, LevelBest>.Empty)
        {
            if (Bests is null || !Bests.TryGetValue(level, out var now) || !now.IsAtLeast(was))
                return false;
        }
        return true;
    }

    public override string ToString() =>
        $"{Earned} coins earned ({BonePay} by bones), {DogLevels} dog and {CatLevels} cat levels open, {Rides} rides bought, {Bests?.Count ?? 0} won"
        + (BestLaps is { Count: > 0 } ? ", best laps " + string.Join(", ", BestLaps.Select(pair => string.Create(CultureInfo.InvariantCulture, $"{pair.Key} {pair.Value:0.00} s"))) : "")
        + (Bests is { Count: > 0 } ? " (" + string.Join(", ", Bests.Select(pair => string.Create(CultureInfo.InvariantCulture, $"{pair.Key}: {pair.Value.Stars} stars in {pair.Value.Time:0.00} s"))) + ")" : "");
}

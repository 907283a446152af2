namespace Pawtown.KillHarness;

/// <summary>
/// How far a store is along the play-through: coins earned in all (those held plus those spent on
/// levels) and how many dog and cat levels are open. Every step of the play-through keeps each
/// part or raises it, so one state is at least as far as another when each part is.
/// </summary>
public readonly record struct Progress(long Earned, int DogLevels, int CatLevels)
{
    public bool IsAtLeast(Progress other) =>
        Earned >= other.Earned && DogLevels >= other.DogLevels && CatLevels >= other.CatLevels;

    public override string ToString() => $"{Earned} coins earned, {DogLevels} dog and {CatLevels} cat levels open";
}

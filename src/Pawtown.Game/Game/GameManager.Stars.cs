namespace Pawtown.Game.Game;

/// <summary>The stars and the best time of a won level, recorded once, as the level is paid.</summary>
public sealed partial class GameManager
{
    /// <summary>The result of the won level; null until the level is completed.</summary>
    public LevelResult? Result { get; private set; }

    /// <summary>Recorded before the completed panel opens, so the panel's result view finds it on enable.</summary>
    private void RecordResult()
    {
        if (Result is not null)
            return;
        float limit = CurrentLevelNo < LevelTime.Length ? LevelTime[CurrentLevelNo] : 0f;
        int stars = LevelStars.For(limit, RemainingTime);
        Result = BestResults.Record(Mode, CurrentLevelNo, stars, LevelStars.TimeTaken(limit, RemainingTime));
    }
}

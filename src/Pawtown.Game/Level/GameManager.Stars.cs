using Pawtown.Game.Progress;

namespace Pawtown.Game.Level;

/// <summary>
/// The stars and the best time of a won level, recorded once, as the level is paid. They count
/// from the press of Start on the task card: the countdown runs from the level's creation, card
/// and all, but the seconds a player spends reading the task are not held against the win.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Seconds on the clock when Start was pressed; NaN until then (the win then counts from creation).</summary>
    private float _timeLeftAtStart = float.NaN;

    /// <summary>The result of the won level; null until the level is completed.</summary>
    public LevelResult? Result { get; private set; }

    /// <summary>
    /// The player closed the task card with Start: from this moment the level's play is timed for
    /// its stars and best time. Only the first call counts.
    /// </summary>
    public void BeginPlay()
    {
        if (float.IsNaN(_timeLeftAtStart))
            _timeLeftAtStart = RemainingTime;
    }

    /// <summary>Recorded before the completed panel opens, so the panel's result view finds it on enable.</summary>
    private void RecordResult()
    {
        if (Result is not null)
            return;
        float limit = CurrentLevelNo < LevelTime.Length ? LevelTime[CurrentLevelNo] : 0f;
        float left = RemainingTime;
        // The time spent before Start is handed back, as if the clock had started then.
        if (!float.IsNaN(_timeLeftAtStart) && _timeLeftAtStart < limit)
            left += limit - _timeLeftAtStart;
        int stars = LevelStars.For(limit, left);
        Result = BestResults.Record(Mode, CurrentLevelNo, stars, LevelStars.TimeTaken(limit, left));
    }
}

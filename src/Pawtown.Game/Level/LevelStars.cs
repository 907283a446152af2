using System.Globalization;

namespace Pawtown.Game.Level;

/// <summary>
/// How well a won level went: 3 stars with at least half of its time left, 2 with at least a
/// quarter, else 1; and the time it took, shown as "m:ss".
/// </summary>
public static class LevelStars
{
    public const int Most = 3;

    /// <summary>
    /// The stars of a win. Halving and quartering are exact in binary, so a level of 60 s won with
    /// exactly 30 s or 15 s left lands on the higher count. A level without a positive limit has no
    /// fraction to judge and gets the one star every win earns; so does a time left that is no number.
    /// </summary>
    public static int For(float timeLimit, float timeLeft)
    {
        if (!(timeLimit > 0f) || float.IsNaN(timeLeft))
            return 1;
        if (timeLeft >= timeLimit * 0.5f)
            return 3;
        if (timeLeft >= timeLimit * 0.25f)
            return 2;
        return 1;
    }

    /// <summary>Seconds the level took: its limit less what was left, never below 0 nor above the limit.</summary>
    public static float TimeTaken(float timeLimit, float timeLeft)
    {
        float limit = timeLimit > 0f ? timeLimit : 0f;
        float left = float.IsNaN(timeLeft) ? 0f : Math.Clamp(timeLeft, 0f, limit);
        return limit - left;
    }

    /// <summary>Whole seconds as "m:ss" (a part second is dropped, as the clock's own second has not passed).</summary>
    public static string Format(float seconds)
    {
        long whole = float.IsNaN(seconds) || seconds <= 0f ? 0 : (long)Math.Floor(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", whole / 60, whole % 60);
    }
}

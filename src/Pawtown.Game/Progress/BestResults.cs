using System.Globalization;
using Pawtown.Engine.Persistence;
using Pawtown.Game.Level;

namespace Pawtown.Game.Progress;

/// <summary>
/// The best stars and the best time of each level of each mode, kept in the preference store under
/// keys of their own ("BestStars.Dog.3", "BestTime.Cat.0": the mode's animal and the level number
/// in decimal). Stars are kept when higher, a time when lower; a level never won has neither key,
/// and its stars read 0.
/// </summary>
public static class BestResults
{
    private const string StarsPrefix = "BestStars.";

    private const string TimePrefix = "BestTime.";

    /// <summary>The animal's part of a key: 1 is the dog mode, 2 the cat mode, anything else has no bests.</summary>
    public static string? ModeName(int mode) => mode switch
    {
        1 => "Dog",
        2 => "Cat",
        _ => null,
    };

    public static string? StarsKey(int mode, int level) => Key(StarsPrefix, mode, level);

    public static string? TimeKey(int mode, int level) => Key(TimePrefix, mode, level);

    /// <summary>The best stars stored for the level, 0 to 3; 0 when it was never won (or the stored value is out of range).</summary>
    public static int Stars(int mode, int level)
    {
        if (StarsKey(mode, level) is not { } key)
            return 0;
        int stars = PlayerPrefs.GetInt(key);
        return stars is >= 1 and <= LevelStars.Most ? stars : 0;
    }

    /// <summary>The best time stored for the level in seconds; null when there is none worth reading.</summary>
    public static float? Time(int mode, int level)
    {
        if (TimeKey(mode, level) is not { } key || !PlayerPrefs.HasKey(key))
            return null;
        float time = PlayerPrefs.GetFloat(key);
        return float.IsFinite(time) && time >= 0f ? time : null;
    }

    /// <summary>
    /// Records a win and says how it compares. The time is written only when lower than the stored
    /// one, the stars only when higher; a first win writes both and counts as a new best.
    /// </summary>
    public static LevelResult Record(int mode, int level, int stars, float timeTaken)
    {
        var result = new LevelResult(stars, timeTaken, IsNewBest: false);
        if (StarsKey(mode, level) is not { } starsKey || TimeKey(mode, level) is not { } timeKey)
            return result;

        bool better = false;
        if (stars > Stars(mode, level))
        {
            PlayerPrefs.SetInt(starsKey, stars);
            better = true;
        }
        if (Time(mode, level) is not { } best || timeTaken < best)
        {
            PlayerPrefs.SetFloat(timeKey, timeTaken);
            better = true;
        }
        return result with { IsNewBest = better };
    }

    private static string? Key(string prefix, int mode, int level) =>
        ModeName(mode) is { } name ? prefix + name + "." + level.ToString(CultureInfo.InvariantCulture) : null;
}

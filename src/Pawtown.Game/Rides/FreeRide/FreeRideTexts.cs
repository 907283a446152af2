using System.Globalization;

namespace Pawtown.Game.Rides.FreeRide;

/// <summary>
/// Every text of the free ride a player reads that code builds, in one place. The counters and
/// clocks are made once, up front, so a frame that shows a new value allocates nothing.
/// </summary>
public static class FreeRideTexts
{
    public const string NewBest = "New best!";

    public const string NoBestYet = "Best: none yet";

    public const string LapDone = "Lap complete!";

    public const string AllBones = "All bones! +50";

    /// <summary>"Bones 7/25".</summary>
    public static string Bones(int found, int total) =>
        string.Create(CultureInfo.InvariantCulture, $"Bones {found}/{total}");

    /// <summary>"Best 0:42.3".</summary>
    public static string Best(float seconds) => "Best " + Clock(seconds);

    /// <summary>"Time 0:42.3".</summary>
    public static string LapTime(float seconds) => "Time " + Clock(seconds);

    /// <summary>Minutes, seconds and tenths: "1:05.2".</summary>
    public static string Clock(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            seconds = 0f;
        int tenths = (int)MathF.Floor(seconds * 10f);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }
}

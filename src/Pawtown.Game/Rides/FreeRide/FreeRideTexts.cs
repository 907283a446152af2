using System.Globalization;
using Pawtown.Engine.Localization;
using Pawtown.Game.Texts;

namespace Pawtown.Game.Rides.FreeRide;

/// <summary>
/// Every text of the free ride a player reads that code builds, in one place, in the language the
/// game speaks. The counters and clocks are made up front (and again when the language changes),
/// so a frame that shows a new value allocates nothing.
/// </summary>
public static class FreeRideTexts
{
    public const string NoBestYetKey = "FreeRide.NoBest";

    public const string BonesKey = "FreeRide.Bones";

    public const string BestKey = "FreeRide.Best";

    public const string LapTimeKey = "FreeRide.Time";

    public static string NoBestYet => GameText.Get(NoBestYetKey);

    /// <summary>"Bones 7/25".</summary>
    public static string Bones(int found, int total) =>
        Translations.Fill(GameText.Strings.Count(BonesKey, found), "total", GameText.Strings.Number(total));

    /// <summary>"Best 0:42.3".</summary>
    public static string Best(float seconds) => GameText.Format(BestKey, "time", Clock(seconds, GameText.Strings.Current));

    /// <summary>"Time 0:42.3".</summary>
    public static string LapTime(float seconds) => GameText.Format(LapTimeKey, "time", Clock(seconds, GameText.Strings.Current));

    /// <summary>Minutes, seconds and tenths as the log writes them, whatever the language: "1:05.2".</summary>
    public static string Clock(float seconds) => Clock(seconds, Languages.English);

    /// <summary>Minutes, seconds and tenths with the language's decimal mark: "1:05.2", "1:05,2".</summary>
    public static string Clock(float seconds, Language language)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            seconds = 0f;
        int tenths = (int)MathF.Floor(seconds * 10f);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}{language.DecimalMark}{tenths % 10}");
    }
}

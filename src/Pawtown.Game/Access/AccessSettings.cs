using System.Globalization;
using Pawtown.Engine;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Ui;

namespace Pawtown.Game.Access;

/// <summary>
/// The settings for players who read small text with difficulty, tell colours apart poorly, are
/// bothered by motion, cannot hold a key for long or play without sound. Each is kept in the
/// preference store under a key of its own and read from there whenever it is needed, so a change
/// applies at once, in every scene, and comes back next run. Only the text size is held by the
/// engine too (<see cref="UiSystem.TextScale"/>), because the renderer draws with it.
/// </summary>
public static class AccessSettings
{
    /// <summary>The text size in per cent: 100, 125 or 150; absent until picked (100).</summary>
    public const string TextSizeKey = "Settings.TextSize";

    /// <summary>1 while the colour-blind-safe colours are on.</summary>
    public const string ColourSafeKey = "Settings.ColourSafe";

    /// <summary>1 while panels appear without sliding and the confetti stays still.</summary>
    public const string ReducedMotionKey = "Settings.ReducedMotion";

    /// <summary>1 while the run key switches running on and off instead of being held.</summary>
    public const string ToggleRunKey = "Settings.ToggleRun";

    /// <summary>1 while the meaningful sounds are also written at the bottom of the screen.</summary>
    public const string CaptionsKey = "Settings.Captions";

    /// <summary>The text sizes a player can pick, in per cent.</summary>
    public static readonly IReadOnlyList<int> TextSizes = [100, 125, 150];

    /// <summary>Every on/off setting's key, for the exerciser and the panel.</summary>
    public static readonly IReadOnlyList<string> Switches = [ColourSafeKey, ReducedMotionKey, ToggleRunKey, CaptionsKey];

    public static int TextSize => Valid(PlayerPrefs.GetInt(TextSizeKey, 100));

    public static bool ColourSafe => PlayerPrefs.GetInt(ColourSafeKey) == 1;

    public static bool ReducedMotion => PlayerPrefs.GetInt(ReducedMotionKey) == 1;

    public static bool ToggleRun => PlayerPrefs.GetInt(ToggleRunKey) == 1;

    public static bool Captions => PlayerPrefs.GetInt(CaptionsKey) == 1;

    /// <summary>Whether the switch under <paramref name="key"/> (one of <see cref="Switches"/>) is on.</summary>
    public static bool IsOn(string key) => PlayerPrefs.GetInt(key) == 1;

    /// <summary>Picks a text size (one of <see cref="TextSizes"/>; another is taken as the nearest): drawn at once, kept for next run.</summary>
    public static void PickTextSize(int percent)
    {
        int size = TextSizes.MinBy(s => Math.Abs(s - percent));
        PlayerPrefs.SetInt(TextSizeKey, size);
        if (GameEngine.IsRunning)
            GameEngine.Current.Ui.TextScale = size / 100f;
    }

    public static void Set(string key, bool on)
    {
        if (!Switches.Contains(key))
        {
            Log.Warning($"No accessibility setting is named \"{key}\".");
            return;
        }
        PlayerPrefs.SetInt(key, on ? 1 : 0);
    }

    /// <summary>
    /// At start: the stored text size goes to the UI system. A stored value that makes no sense
    /// (a size not offered, a switch neither 0 nor 1) is ignored with one warning each, and that
    /// setting keeps its default.
    /// </summary>
    public static void Restore(PreferenceStore prefs, UiSystem ui)
    {
        int size = 100;
        if (prefs.HasKey(TextSizeKey))
        {
            int stored = prefs.GetInt(TextSizeKey, -1);
            if (TextSizes.Contains(stored))
                size = stored;
            else
                Log.Warning(string.Create(CultureInfo.InvariantCulture, $"The stored text size under \"{TextSizeKey}\" is not 100, 125 or 150; the text is drawn at 100 %."));
        }
        ui.TextScale = size / 100f;
        foreach (var key in Switches)
        {
            if (prefs.HasKey(key) && prefs.GetInt(key, -1) is not (0 or 1))
                Log.Warning($"The stored setting \"{key}\" is not 0 or 1; it stays off.");
        }
    }

    private static int Valid(int percent) => TextSizes.Contains(percent) ? percent : 100;
}

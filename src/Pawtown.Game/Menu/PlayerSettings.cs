using System.Globalization;
using Pawtown.Engine;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Localization;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Settings;
using Pawtown.Game.Controls;

namespace Pawtown.Game.Menu;

/// <summary>
/// The settings a player picks on the settings panel beyond volume and sky: the quality level,
/// full screen and the key of each play action, kept in the preference store under keys of their
/// own so they come back next run. The program reads them before the window opens (anti-aliasing
/// and full screen are chosen there); the panel's components write them as the player picks.
/// </summary>
public static class PlayerSettings
{
    /// <summary>The quality level the player picked, 1 to 3; absent until they pick one (the first run's choice by memory is under "Quality").</summary>
    public const string QualityKey = "Settings.Quality";

    /// <summary>1 while the window fills the screen, 0 when not; absent until it was first switched.</summary>
    public const string FullScreenKey = "Settings.FullScreen";

    /// <summary>Followed by an action's name ("Settings.Key.Interact"): the name of its key ("E").</summary>
    public const string KeyPrefix = "Settings.Key.";

    /// <summary>The tag of the language the player picked ("de", "pt-BR"); absent until they pick one, when the system's locale decides.</summary>
    public const string LanguageKey = "Settings.Language";

    public static string KeyOf(GameAction action) => KeyPrefix + action;

    /// <summary>
    /// The language a run starts in: <paramref name="forced"/> (--language) for this run, else the
    /// one the player picked, else the system's locale, else English. A stored tag the game does
    /// not ship is ignored with a warning.
    /// </summary>
    public static Language StartLanguage(PreferenceStore prefs, string? forced = null, Func<Language>? system = null)
    {
        if (Languages.Find(forced) is { } given)
            return given;
        if (prefs.HasKey(LanguageKey))
        {
            string stored = prefs.GetString(LanguageKey);
            if (Languages.Find(stored) is { } picked)
                return picked;
            Log.Warning($"The stored language \"{Shorten(stored)}\" under \"{LanguageKey}\" is not one the game speaks; the system's is used.");
        }
        return (system ?? SystemLocale.Current)();
    }

    /// <summary>The player picked a language: every text changes at once, and it is kept for the next runs.</summary>
    public static void PickLanguage(Language language)
    {
        GameEngine.Current.Strings.Use(language);
        PlayerPrefs.SetString(LanguageKey, language.Code);
    }

    /// <summary>The quality level the player picked, or null when none was picked or the stored one is not 1 to 3 (with a warning).</summary>
    public static int? StoredQuality(PreferenceStore prefs)
    {
        if (!prefs.HasKey(QualityKey))
            return null;
        int level = prefs.GetInt(QualityKey);
        if (level >= 1 && level <= 3)
            return level;
        Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"The stored quality level {level} under \"{QualityKey}\" is not 1, 2 or 3; it is ignored."));
        return null;
    }

    /// <summary>Full screen as last switched, or null when never switched.</summary>
    public static bool? StoredFullScreen(PreferenceStore prefs) =>
        prefs.HasKey(FullScreenKey) ? prefs.GetInt(FullScreenKey) != 0 : null;

    /// <summary>The player picked a level: it applies now and at every later start.</summary>
    public static void PickQuality(int level)
    {
        level = Math.Clamp(level, 1, 3);
        QualitySettings.SetQualityLevel(level);
        PlayerPrefs.SetInt(QualityKey, level);
    }

    /// <summary>From now on every switch of full screen, by the panel or by key, is stored.</summary>
    public static void KeepFullScreen(PreferenceStore prefs, DisplaySettings display) =>
        display.FullScreenChanged += on => prefs.SetInt(FullScreenKey, on ? 1 : 0);

    /// <summary>
    /// Sets the bindings from the store. A stored key that names no key, may not be bound or
    /// clashes with another action's is ignored with one warning, and that action keeps its default.
    /// </summary>
    public static void RestoreBindings(PreferenceStore prefs, KeyBindings bindings)
    {
        var actions = GameActions.Actions;
        var stored = new Key[actions.Count];
        for (int i = 0; i < actions.Count; i++)
        {
            string name = KeyOf(actions[i]);
            if (!prefs.HasKey(name))
                continue;
            string text = prefs.GetString(name);
            if (KeyLabel.TryParseName(text, out var key))
                stored[i] = key;
            else
                Log.Warning($"The stored key \"{Shorten(text)}\" under \"{name}\" is not a key; {actions[i]} keeps {GameActions.DefaultKey(actions[i])}.");
        }
        foreach (var (id, key) in bindings.Restore(stored))
        {
            var action = (GameAction)id;
            Log.Warning($"The stored key {key} under \"{KeyOf(action)}\" cannot be used for {action} (it is reserved or taken); {action} keeps {GameActions.DefaultKey(action)}.");
        }
    }

    /// <summary>Writes the whole map, so the stored keys always fit together.</summary>
    public static void SaveBindings(KeyBindings bindings)
    {
        foreach (var action in GameActions.Actions)
            PlayerPrefs.SetString(KeyOf(action), bindings.KeyOf(action).ToString());
    }

    /// <summary>A hostile store may hold a huge text or line breaks; the log gets the start, on one line.</summary>
    private static string Shorten(string text)
    {
        var start = text.Length <= 40 ? text : string.Concat(text.AsSpan(0, 40), "…");
        return string.Create(start.Length, start, static (span, source) =>
        {
            for (int i = 0; i < source.Length; i++)
                span[i] = char.IsControl(source[i]) ? '?' : source[i];
        });
    }
}

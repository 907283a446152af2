/*
 * Forwards static preference calls to the current engine's store and keeps no state of its own, so
 * the handling of keys, types and saving is decided there.
 */
namespace Pawtown.Engine.Persistence;

/// <summary>The running engine's preference store, as the game's code reads and writes it.</summary>
public static class PlayerPrefs
{
    /// <summary>
    /// Looked up on each call rather than cached, so a call reaches the engine that is current at
    /// that moment.
    /// </summary>
    private static PreferenceStore Store => GameEngine.Current.Prefs;

    public static int GetInt(string key) => Store.GetInt(key);

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    /// <summary>
    /// The fallback of 0 is set here, while GetInt and GetString without a default leave it to the
    /// store.
    /// </summary>
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key) => Store.GetString(key);

    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Writes the store to disk now.</summary>
    public static void Save() => Store.Save();
}

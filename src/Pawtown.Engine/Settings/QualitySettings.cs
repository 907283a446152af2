namespace Pawtown.Engine.Settings;

/// <summary>The quality level, 1 (Low) to 3 (High), as the game's code reads and sets it. Not saved by the engine.</summary>
public static class QualitySettings
{
    public static IReadOnlyList<string> Names => GameEngine.Current.Display.QualityNames;

    public static int GetQualityLevel() => GameEngine.Current.Display.QualityLevel;

    /// <summary>True when the host fixed the quality for this run; automatic choices then leave it alone.</summary>
    public static bool FixedForRun => GameEngine.Current.Display.QualityFixedForRun;

    /// <summary>Sets the level, clamped to 1..3.</summary>
    public static void SetQualityLevel(int level) => GameEngine.Current.Display.SetQualityLevel(level);

    /// <summary>"Low", "Medium" or "High" for the current level.</summary>
    public static string CurrentName => Names[GetQualityLevel() - 1];
}

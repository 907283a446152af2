using System.Globalization;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;

namespace Pawtown.Game.Level;

/// <summary>The level started from the command line, kept for the run only (see <see cref="LevelLaunch"/>).</summary>
public sealed partial class GameManager
{
    /// <summary>The launched level while it holds; a new engine starts with none, and the main menu ends it.</summary>
    private static LevelLaunch? _launch;

    /// <summary>The level the gameplay scene plays in place of the saved choice, or null when it plays the saved one.</summary>
    public static LevelLaunch? Launched => _launch;

    /// <summary>Plays <paramref name="launch"/> from the next gameplay scene on; call it after the engine starts, before the scene loads.</summary>
    public static void Launch(LevelLaunch launch)
    {
        ArgumentNullException.ThrowIfNull(launch);
        _launch = launch;
    }

    /// <summary>Back to the saved choice: the player is in the menu and picks there.</summary>
    internal static void EndLaunch() => _launch = null;

    /// <summary>The current level number of a mode's key: the launched level while a launch holds, else the stored one.</summary>
    private static int CurrentOfKey(string key) => _launch is { } launch ? launch.Level : PlayerPrefs.GetInt(key);

    /// <summary>Moves a mode's current level on: the launched one for this run while a launch holds, else the stored one.</summary>
    private static void SetCurrentOfKey(string key, int level)
    {
        if (_launch is { } launch)
            _launch = launch with { Level = level };
        else
            PlayerPrefs.SetInt(key, level);
    }

    /// <summary>The launched level, kept to a level this controller holds (a scene with fewer levels plays its first).</summary>
    private int LaunchedLevel(LevelLaunch launch)
    {
        int count = Math.Min(LevelCount, PlayableLevels());
        if (launch.Level < count)
            return launch.Level;
        Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"The launched level {launch.Level} is outside 0..{count - 1}; level 0 is played instead."));
        return 0;
    }
}

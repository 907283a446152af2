using Pawtown.Engine.Scenes;

namespace Pawtown.Engine.Settings;

/// <summary>
/// The presentation settings of one engine: the sky of the active scene, the quality level, full
/// screen, the cursor and screen sleep. The host reads them when it draws; headless they are only stored.
/// </summary>
public sealed class DisplaySettings
{
    /// <summary>The quality used until the game picks one: the middle level.</summary>
    public const int DefaultQualityLevel = 2;

    private static readonly IReadOnlyList<string> LevelNames = Array.AsReadOnly(["Low", "Medium", "High"]);

    private readonly Func<Scene?> _activeScene;
    private Scene? _skyScene;
    private SkyMaterial? _sky;
    private bool _skySet;
    private bool _fullScreen;

    public DisplaySettings(Func<Scene?> activeScene) => _activeScene = activeScene;

    /// <summary>The sky a scene has until it sets its own.</summary>
    public SkyMaterial? DefaultSkybox { get; set; } = SkyMaterial.CreateDay();

    /// <summary>
    /// The active scene's sky. Setting it changes only the active scene: the next scene starts with
    /// its own sky (<see cref="SceneSky"/>) or the default.
    /// </summary>
    public SkyMaterial? Skybox
    {
        get => _skySet && _skyScene == _activeScene() ? _sky : DefaultSkybox;
        set => SetSkyboxFor(_activeScene(), value);
    }

    internal void SetSkyboxFor(Scene? scene, SkyMaterial? sky)
    {
        _skyScene = scene;
        _sky = sky;
        _skySet = true;
    }

    public IReadOnlyList<string> QualityNames => LevelNames;

    public int QualityLevelCount => LevelNames.Count;

    /// <summary>1 (Low) to 3 (High).</summary>
    public int QualityLevel { get; private set; } = DefaultQualityLevel;

    /// <summary>
    /// True when the host fixed the quality for this run (a command-line choice): the game's own
    /// automatic choices leave it alone. The player's pick in the settings still changes it.
    /// </summary>
    public bool QualityFixedForRun { get; set; }

    /// <summary>Sets the level, clamped to 1..3. Raised when it changes, for the renderer.</summary>
    public event Action<int>? QualityChanged;

    public void SetQualityLevel(int level)
    {
        level = Math.Clamp(level, 1, LevelNames.Count);
        if (level == QualityLevel)
            return;
        QualityLevel = level;
        QualityChanged?.Invoke(level);
    }

    /// <summary>
    /// Whether the window fills the screen. The host makes the window follow it and sets it itself
    /// when the player switches by key (F11); headless it is only stored.
    /// </summary>
    public bool FullScreen
    {
        get => _fullScreen;
        set
        {
            if (value == _fullScreen)
                return;
            _fullScreen = value;
            FullScreenChanged?.Invoke(value);
        }
    }

    /// <summary>Raised when <see cref="FullScreen"/> changes, whoever changed it.</summary>
    public event Action<bool>? FullScreenChanged;

    public bool CursorVisible { get; set; } = true;

    public CursorLockMode CursorLock { get; set; } = CursorLockMode.None;

    /// <summary>Seconds of idle before the screen may sleep, or a <see cref="Settings.SleepTimeout"/> value.</summary>
    public int SleepTimeout { get; set; } = Settings.SleepTimeout.SystemSetting;
}

using Pawtown.Game.Level;


namespace Pawtown.Desktop.Cli;

/// <summary>What the command line asked for, checked and converted.</summary>
public sealed record ProgramOptions
{
    /// <summary>The data folder; null means the platform's usual per-user folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The content folder; null means found by walking up from the current folder and the program's.</summary>
    public string? ContentDirectory { get; init; }

    public NetworkMode Network { get; init; } = NetworkMode.Auto;

    public bool Headless { get; init; }

    /// <summary>How many times faster than the real clock the game runs.</summary>
    public double Speed { get; init; } = 1.0;

    /// <summary>The first scene; null means the first scene of the build list.</summary>
    public string? Scene { get; init; }

    /// <summary>The level to start straight in (its scene then is the first); null means start as usual.</summary>
    public LevelLaunch? Level { get; init; }

    public string? Script { get; init; }

    public bool CheckContent { get; init; }

    public bool DumpScene { get; init; }

    public int Seed { get; init; } = 1;

    public WindowSize Window { get; init; } = WindowSize.Default;

    public bool Fullscreen { get; init; }

    public AdFill AdFill { get; init; } = AdFill.Full;

    public const double DefaultAdCap = 90;

    /// <summary>A day: a longer cap is no cap a publisher sets for one session's interstitials.</summary>
    public const double MaxAdCap = 86_400;

    /// <summary>
    /// Seconds of play between two interstitials of the local networks; 0 turns off the local
    /// networks' frequency caps, the app-open ad's too (for runs that need every ad).
    /// </summary>
    public double AdCap { get; init; } = DefaultAdCap;

    /// <summary>The quality level the run starts with; anti-aliasing can only be chosen as the window opens.</summary>
    public int Quality { get; init; } = Pawtown.Engine.Settings.DisplaySettings.DefaultQualityLevel;

    /// <summary>
    /// True when --quality was given: it then wins over the level the player picked in the
    /// settings, for this run only. Otherwise the picked level (if any) replaces <see cref="Quality"/>.
    /// </summary>
    public bool QualityGiven { get; init; }

    /// <summary>The language --language forces for this run (a tag of a shipped language), or null.</summary>
    public string? Language { get; init; }

    /// <summary>Random events for the exerciser to play, checking the game after each; 0 means play normally.</summary>
    public int Monkey { get; init; }

    /// <summary>Frames to render uncapped and time; 0 means play normally.</summary>
    public int BenchFrames { get; init; }

    /// <summary>Every log line on the console too; without it the console shows only warnings and errors (the log file has them all).</summary>
    public bool Verbose { get; init; }
}

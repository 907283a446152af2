namespace Pawtown.KillHarness;

/// <summary>What a kill run does: how many kills, on how many data folders at once, and where.</summary>
public sealed record KillOptions
{
    /// <summary>The built program, Pawtown.dll.</summary>
    public required string ProgramPath { get; init; }

    /// <summary>The content folder the program plays (the one holding build.yaml).</summary>
    public required string ContentFolder { get; init; }

    /// <summary>A folder for the data folders and scripts; made when missing.</summary>
    public required string WorkFolder { get; init; }

    /// <summary>Kills in all, spread over the folders.</summary>
    public int Kills { get; init; } = 100;

    /// <summary>Data folders played at once, each in its own series of kills and restarts.</summary>
    public int Parallel { get; init; } = 4;

    public int Seed { get; init; } = 1;

    /// <summary>
    /// A kill comes at a random moment up to this long after the program starts: the start (store
    /// read, first scene) takes about a quarter of a second and the first video pays within about
    /// a second at the slowest speed, so most kills land in play and some in the start.
    /// </summary>
    public TimeSpan MaxKillDelay { get; init; } = TimeSpan.FromSeconds(2.5);

    /// <summary>The earliest a kill comes after the start.</summary>
    public TimeSpan MinKillDelay { get; init; } = TimeSpan.Zero;

    /// <summary>Rounds in each run's script; enough that a run is killed long before its end.</summary>
    public int Rounds { get; init; } = 400;

    /// <summary>
    /// After the last kill, one more run plays a short script to its end and quits, and the folder
    /// is checked as a normal exit leaves it (no leftovers, every message kept).
    /// </summary>
    public bool FinalRun { get; init; } = true;

    /// <summary>The dog levels' prices; null to read them from the content's main menu.</summary>
    public IReadOnlyList<int>? DogLevelPrices { get; init; }

    /// <summary>The ride shop's rides, whose best laps and ghosts are checked, with <see cref="DogLevelPrices"/> given; none when null.</summary>
    public IReadOnlyList<RidePrice>? Rides { get; init; }

    /// <summary>The levels' coins and time limits; null to read them from the content's gameplay scene (none with <see cref="DogLevelPrices"/> given).</summary>
    public LevelTable? Levels { get; init; }

    /// <summary>Variables set for the program's process (the harness's own tests choose a stand-in's fault with one).</summary>
    public IReadOnlyDictionary<string, string> ProgramEnvironment { get; init; } = new Dictionary<string, string>();
}

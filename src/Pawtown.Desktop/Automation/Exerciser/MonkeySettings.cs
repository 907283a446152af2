using Pawtown.Engine.Logging;

namespace Pawtown.Desktop.Automation.Exerciser;

/// <summary>How a run of the random-input exerciser is set up.</summary>
public sealed record MonkeySettings
{
    /// <summary>Seeds the exerciser's own random source (derived, so it does not repeat the game's numbers).</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The scene the game starts over in after it quits (the player started it again).</summary>
    public required string RestartScene { get; init; }

    /// <summary>
    /// Each frame waits for background scene reads to finish first, so a load lands on the same
    /// frame in every run and a seed replays exactly. For headless runs; a window runs in real time.
    /// </summary>
    public bool Replayable { get; init; }

    /// <summary>Real time without a frame ending that counts as a hang.</summary>
    public TimeSpan HangLimit { get; init; } = MonkeyRunner.DefaultHangLimit;

    /// <summary>Called on the watchdog's thread with the printed report once a hang is found; the program exits there.</summary>
    public Action<string> OnHang { get; init; } = _ => Environment.Exit(MonkeyRunner.Failed);

    /// <summary>Where the outcome is kept besides the output (the log file).</summary>
    public ILogSink? Record { get; init; }

    /// <summary>Keep every event's line in <see cref="MonkeyRunner.EventLog"/> (tests compare two runs).</summary>
    public bool KeepEventLog { get; init; }
}

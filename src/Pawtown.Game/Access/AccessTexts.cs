namespace Pawtown.Game.Access;

/// <summary>
/// The texts the accessibility features write on screen from code: the captions of the sounds
/// that carry meaning, the run control's hints, and the switches' states. Kept together so they
/// can be translated in one place.
/// </summary>
public static class AccessTexts
{
    public const string DoorOpens = "A door opens";

    public const string CheckpointReached = "Checkpoint reached";

    public const string TimeRunningOut = "Time is running out";

    public const string CoinsEarned = "Coins earned";

    /// <summary>Under the run control while it is held to run.</summary>
    public const string HoldToRun = "Hold to run";

    /// <summary>Under the run control while a press switches running on and off.</summary>
    public const string TapToRun = "Tap to run";

    /// <summary>The run key's row on the controls card while it is held to run.</summary>
    public const string RunRow = "Run";

    /// <summary>The run key's row on the controls card while a press switches running on and off.</summary>
    public const string RunSwitchRow = "Run on/off";

    /// <summary>The instructions' movement hint while running is a switch; "{keys}" is where the movement keys go.</summary>
    public const string MoveKeysTapToRun = "Move with {keys}, the arrows or the stick. Tap the run button to run.";

    public const string On = "On";

    public const string Off = "Off";
}

namespace Pawtown.Game.Access;

/// <summary>
/// The keys, in the translation tables, of the texts the accessibility features write on screen
/// from code: the captions of the sounds that carry meaning, the run control's hints, and the
/// switches' states. A label is given the key rather than the text, so it follows the language.
/// </summary>
public static class AccessTexts
{
    public const string DoorOpens = "Caption.DoorOpens";

    public const string CheckpointReached = "Caption.Checkpoint";

    public const string TimeRunningOut = "Caption.TimeRunningOut";

    public const string CoinsEarned = "Caption.CoinsEarned";

    /// <summary>Under the run control while it is held to run.</summary>
    public const string HoldToRun = "Play.HoldToRun";

    /// <summary>Under the run control while a press switches running on and off.</summary>
    public const string TapToRun = "Play.TapToRun";

    /// <summary>The run key's row on the controls card while it is held to run.</summary>
    public const string RunRow = "Keys.Run";

    /// <summary>The run key's row on the controls card while a press switches running on and off.</summary>
    public const string RunSwitchRow = "Access.RunSwitchRow";

    /// <summary>The instructions' movement hint while running is a switch; "{keys}" is where the movement keys go.</summary>
    public const string MoveKeysTapToRun = "Play.MoveKeysTap";

    /// <summary>The same words the settings panel's switches use.</summary>
    public const string On = "Settings.On";

    public const string Off = "Settings.Off";
}

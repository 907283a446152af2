namespace Pawtown.Game.Access;

/// <summary>Which pair of words a <see cref="RunHint"/> writes.</summary>
public enum RunWording
{
    /// <summary>Under the run control: "Hold to run" or "Tap to run".</summary>
    Hint,

    /// <summary>The run key's row on the controls card: "Run" or "Run on/off".</summary>
    KeyRow,
}

namespace Pawtown.Engine.Platform;

/// <summary>
/// Whether the game's window has the input focus, as the host reports it. No frame runs while it
/// is away, so what must answer a loss (a level held until the player is back) looks at
/// <see cref="Losses"/> in its next frame rather than being called between frames.
/// </summary>
public sealed class AppFocus
{
    public bool HasFocus { get; private set; } = true;

    /// <summary>How often the focus has gone since the engine started; a change since last read means it went away.</summary>
    public int Losses { get; private set; }

    public void Lose()
    {
        if (!HasFocus)
            return;
        HasFocus = false;
        Losses++;
    }

    public void Regain() => HasFocus = true;
}

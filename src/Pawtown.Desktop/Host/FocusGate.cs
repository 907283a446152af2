namespace Pawtown.Desktop.Host;

/// <summary>
/// Follows the window's focus, as a phone app follows being in the background: without focus the
/// game does not tick. When focus comes back, the click that brought it (a press already held, or
/// one starting within <see cref="Grace"/>) is swallowed with its release, so it does not press
/// whatever lies under the pointer in the game. A click pressed and released between two frames
/// is never seen held, so within <see cref="Grace"/> of focus coming back such clicks are kept
/// from the game as well.
/// </summary>
public sealed class FocusGate
{
    public const double Grace = 0.2;

    private bool _focused = true;
    private bool _wasDown;
    private bool _swallowing;
    private double _regainedAt = double.NegativeInfinity;

    public bool IsFocused => _focused;

    /// <summary>True while pointer presses must not reach the game.</summary>
    public bool PointerBlocked { get; private set; }

    /// <summary>True while clicks that came and went between two frames must not reach the game.</summary>
    public bool TapsBlocked { get; private set; }

    /// <summary>Called once a frame with the window's focus and the primary button's state.</summary>
    public FocusChange Update(bool focused, bool primaryDown, double now)
    {
        var change = FocusChange.None;
        if (focused != _focused)
        {
            _focused = focused;
            change = focused ? FocusChange.Regained : FocusChange.Lost;
            if (focused)
                _regainedAt = now;
        }
        bool pressStarted = primaryDown && !_wasDown;
        if (_focused && ((change == FocusChange.Regained && primaryDown) || (pressStarted && now - _regainedAt <= Grace)))
            _swallowing = true;
        PointerBlocked = !_focused || _swallowing;
        TapsBlocked = PointerBlocked || now - _regainedAt <= Grace;
        if (!primaryDown)
            _swallowing = false;
        _wasDown = primaryDown;
        return change;
    }
}

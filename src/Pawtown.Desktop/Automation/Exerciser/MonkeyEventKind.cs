namespace Pawtown.Desktop.Automation.Exerciser;

/// <summary>What one random event of the exerciser does.</summary>
public enum MonkeyEventKind
{
    /// <summary>Click a control that the pointer can hit now.</summary>
    ClickControl,

    /// <summary>Press a control the pointer can hit, hold it a while, release.</summary>
    HoldControl,

    /// <summary>Press and release anywhere in the window.</summary>
    Tap,

    /// <summary>Press somewhere, move the pointer over a few frames, release somewhere else.</summary>
    Drag,

    /// <summary>Turn the camera as a drag with the right button does.</summary>
    CameraDrag,

    /// <summary>Hold a movement key, sometimes with Shift.</summary>
    MoveKey,

    /// <summary>Hold a camera key (J, L, I, K).</summary>
    CameraKey,

    /// <summary>Press E, the door button's key.</summary>
    Interact,

    /// <summary>Press a menu key: Tab, Shift+Tab, Enter or Space.</summary>
    MenuKey,

    /// <summary>Press Esc.</summary>
    Escape,

    /// <summary>The window loses focus for a while and gets it back.</summary>
    FocusLoss,

    /// <summary>The network goes away or comes back.</summary>
    Network,

    /// <summary>The ad networks' fill changes.</summary>
    AdFill,

    /// <summary>An accessibility setting changes: the text size, or one of the switches.</summary>
    AccessSetting,

    /// <summary>Nothing for a few seconds, so timed screens and ads move on.</summary>
    LongWait,
}

namespace Pawtown.Engine.Ui;

/// <summary>Whether keyboard and gamepad navigation reaches a control.</summary>
public enum NavigationMode
{
    /// <summary>Reached with Tab, the arrow keys and the d-pad, and focused by hovering it.</summary>
    Automatic,

    /// <summary>
    /// Left out of navigation, for controls that keys already serve another way (a play screen's
    /// stick and run button, whose arrow keys move the pet). The pointer still presses it.
    /// </summary>
    None,
}

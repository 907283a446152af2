namespace Pawtown.Engine.Settings;

public enum CursorLockMode
{
    None,

    /// <summary>Held at the window's centre (mouse-look).</summary>
    Locked,

    /// <summary>Kept inside the window.</summary>
    Confined,
}

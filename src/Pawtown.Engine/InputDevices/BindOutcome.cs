namespace Pawtown.Engine.InputDevices;

/// <summary>What <see cref="KeyBindings.TryBind"/> did with a key.</summary>
public enum BindOutcome
{
    /// <summary>The action has the key now (or had it already).</summary>
    Bound,

    /// <summary>Another action uses the key, as its own or as a fixed alternate; nothing changed.</summary>
    InUse,

    /// <summary>The key serves the menus or the window (Esc, Tab, Enter, Space, F11) or is a gamepad button; nothing changed.</summary>
    Reserved,
}

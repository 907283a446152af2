namespace Pawtown.Engine.InputDevices;

/// <summary>The running engine's keyboard and gamepad, as the game's code reads them.</summary>
public static class Input
{
    private static InputState State => GameEngine.Current.Input;

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => State.GetKey(key);

    /// <summary>True in the one frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    /// <summary>True in the one frame the key came up.</summary>
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    /// <summary>True in the one frame any key or gamepad button went down.</summary>
    public static bool AnyKeyDown => State.AnyKeyDown;

    /// <summary>The keyboard, the pointer or the gamepad: whichever the player used last.</summary>
    public static InputDevice LastDevice => State.LastDevice;

    public static float GetAxis(string name) => State.GetAxis(name);

    public static bool GetButton(string name) => State.GetButton(name);

    public static bool GetButtonDown(string name) => State.GetButtonDown(name);

    public static bool GetButtonUp(string name) => State.GetButtonUp(name);
}

namespace Pawtown.Engine.InputDevices;

/// <summary>The play actions a player can give a key of their own (<see cref="KeyBindings"/>), in the order a list of them shows.</summary>
public enum InputAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
    Run,
    Interact,
    Pause,
    CameraLeft,
    CameraRight,
    CameraUp,
    CameraDown,
}

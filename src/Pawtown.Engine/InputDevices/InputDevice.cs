namespace Pawtown.Engine.InputDevices;

/// <summary>The kinds of input a player can be playing with; screens that explain the controls show the one in use.</summary>
public enum InputDevice
{
    Keyboard,
    Pointer,
    Gamepad,
}

namespace Pawtown.Engine.InputDevices;

/// <summary>One direction of a gamepad stick that an axis adds to its keys: x right, y up.</summary>
public enum StickAxis
{
    None,
    LeftX,
    LeftY,
    RightX,
    RightY,
}

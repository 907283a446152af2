using Pawtown.Engine.InputDevices;

namespace Pawtown.Engine.Tests.InputDevices;

/// <summary>A small map of actions for the input tests: four ways to walk, two to look, a dash and a menu key.</summary>
internal static class TestActions
{
    public const string Side = "Side";
    public const string Ahead = "Ahead";
    public const string LookSide = "Look side";
    public const string LookUp = "Look up";
    public const string Dash = "Dash";
    public const string Menu = "Menu";

    // Ids in the order of the actions below.
    public const int Forward = 0, Back = 1, Left = 2, Right = 3, DashAction = 4, MenuAction = 5, TurnLeft = 6, TurnRight = 7, TiltUp = 8, TiltDown = 9;

    public static InputActionMap Map { get; } = new(
        [
            new("Forward", Key.W, Key.UpArrow),
            new("Back", Key.S, Key.DownArrow),
            new("Left", Key.A, Key.LeftArrow),
            new("Right", Key.D, Key.RightArrow),
            new("Dash", Key.LeftShift, Key.RightShift),
            new("Menu", Key.Escape, Key.Escape, Key.GamepadStart),
            new("TurnLeft", Key.J),
            new("TurnRight", Key.L),
            new("TiltUp", Key.I),
            new("TiltDown", Key.K),
        ],
        [
            new(Side, Left, Right, StickAxis.LeftX),
            new(Ahead, Back, Forward, StickAxis.LeftY),
            new(LookSide, TurnLeft, TurnRight, StickAxis.RightX, FollowsPointer: true),
            new(LookUp, TiltDown, TiltUp, StickAxis.RightY, FollowsPointer: true),
        ],
        [
            new(Dash, DashAction),
            new(Menu, MenuAction),
        ]);
}

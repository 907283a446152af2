/*
 * Pairs raylib's keys and gamepad buttons with engine keys, in two lists built once when the type
 * is initialised. RaylibInputPoller walks them while polling and passes each press or release on
 * to the paired engine key, so a device key without an entry here does not reach the engine
 * through it.
 */
using Pawtown.Engine.InputDevices;
using Raylib_cs;

namespace Pawtown.Desktop.InputDevices;

/// <summary>Which raylib keyboard keys and gamepad buttons feed which engine keys.</summary>
public static class KeyMap
{
    public static IReadOnlyList<(KeyboardKey Raylib, Key Engine)> Keyboard { get; } = BuildKeyboard();

    /// <summary>
    /// The poller also walks this list when the gamepad disappears, releasing each engine key in it
    /// so that none stays held.
    /// </summary>
    public static IReadOnlyList<(GamepadButton Raylib, Key Engine)> Gamepad { get; } =
    [
        (GamepadButton.RightFaceDown, Key.GamepadSouth),
        (GamepadButton.RightFaceRight, Key.GamepadEast),
        (GamepadButton.RightFaceLeft, Key.GamepadWest),
        (GamepadButton.RightFaceUp, Key.GamepadNorth),
        (GamepadButton.LeftTrigger1, Key.GamepadLeftShoulder),
        (GamepadButton.RightTrigger1, Key.GamepadRightShoulder),
        (GamepadButton.LeftTrigger2, Key.GamepadLeftTrigger),
        (GamepadButton.RightTrigger2, Key.GamepadRightTrigger),
        (GamepadButton.MiddleLeft, Key.GamepadSelect),
        (GamepadButton.MiddleRight, Key.GamepadStart),
        (GamepadButton.LeftFaceUp, Key.GamepadDpadUp),
        (GamepadButton.LeftFaceDown, Key.GamepadDpadDown),
        (GamepadButton.LeftFaceLeft, Key.GamepadDpadLeft),
        (GamepadButton.LeftFaceRight, Key.GamepadDpadRight),
    ];

    private static List<(KeyboardKey, Key)> BuildKeyboard()
    {
        var map = new List<(KeyboardKey, Key)>();
        // Both enums advance by the same offset, so i = 2 pairs C with C. This needs the letters
        // to be consecutive in both; the digit and function key loops rest on the same rule.
        for (int i = 0; i < 26; i++)
            map.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++)
            map.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
        // F11 goes through too: the window reads it from the engine's input to switch full screen.
        for (int i = 0; i < 12; i++)
            map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        // These keys have no common run to count through, so they are paired by hand. Both Enter
        // keys feed Key.Enter, so the game cannot tell them apart.
        map.AddRange(
        [
            (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.LeftShift, Key.LeftShift),
            (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl),
            (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt),
            (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Up, Key.UpArrow),
            (KeyboardKey.Down, Key.DownArrow),
            (KeyboardKey.Left, Key.LeftArrow),
            (KeyboardKey.Right, Key.RightArrow),
        ]);
        return map;
    }
}

using System.Numerics;
using Raylib_cs;

namespace Pawtown.Desktop.InputDevices;

/// <summary>
/// The window, mouse, keyboard and first gamepad as <see cref="RaylibInputPoller"/> reads them once
/// a frame: raylib's state from its last poll, its queue of key presses, and what a listener of the
/// display's own heard of the primary button between two frames.
/// </summary>
internal interface IPolledDevices
{
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    Vector2 PointerPosition { get; }

    /// <summary>The pointer is over the window's drawing area.</summary>
    bool PointerOnWindow { get; }

    /// <summary>How far the pointer moved since the last frame, in screen pixels.</summary>
    Vector2 PointerDelta { get; }

    bool IsButtonDown(MouseButton button);

    /// <summary>
    /// The primary button's presses heard since the last call (on any window) and whether it is
    /// down now; false where nothing hears them, and only the button's state is known.
    /// </summary>
    bool ReadPrimaryPresses(out int presses, out bool down);

    bool IsKeyDown(KeyboardKey key);

    /// <summary>The next key pressed since the last frame, in order, even one already released; Null when none is left. A key's repeats are not in it.</summary>
    KeyboardKey NextPressedKey();

    bool GamepadAvailable { get; }

    float GamepadAxis(GamepadAxis axis);

    bool IsGamepadButtonPressed(GamepadButton button);

    bool IsGamepadButtonReleased(GamepadButton button);
}

using System.Numerics;
using Pawtown.Desktop.InputDevices;
using Raylib_cs;

namespace Pawtown.Desktop.Tests.InputDevices;

/// <summary>Devices a test sets by hand before each frame: raylib's state and key queue, and what the display's listener heard.</summary>
internal sealed class FakeDevices : IPolledDevices
{
    public int ScreenWidth => 1280;

    public int ScreenHeight => 720;

    public Vector2 PointerPosition { get; set; } = new(640, 360);

    public bool PointerOnWindow { get; set; } = true;

    public Vector2 PointerDelta => Vector2.Zero;

    /// <summary>raylib's primary button state.</summary>
    public bool PrimaryHeld { get; set; }

    /// <summary>False: no listener, as on a system without one.</summary>
    public bool Listening { get; set; } = true;

    /// <summary>Presses the listener heard for the next read; the read takes them.</summary>
    public int HeardPresses { get; set; }

    public bool HeardDown { get; set; }

    public HashSet<KeyboardKey> KeysDown { get; } = [];

    /// <summary>raylib's queue of key presses for the next frame; the frame takes them.</summary>
    public Queue<KeyboardKey> PressedKeys { get; } = new(16);

    public bool IsButtonDown(MouseButton button) => button == MouseButton.Left && PrimaryHeld;

    public bool ReadPrimaryPresses(out int presses, out bool down)
    {
        presses = HeardPresses;
        down = HeardDown;
        HeardPresses = 0;
        return Listening;
    }

    public bool IsKeyDown(KeyboardKey key) => KeysDown.Contains(key);

    public KeyboardKey NextPressedKey() => PressedKeys.TryDequeue(out var key) ? key : KeyboardKey.Null;

    public bool GamepadAvailable => false;

    public float GamepadAxis(GamepadAxis axis) => 0f;

    public bool IsGamepadButtonPressed(GamepadButton button) => false;

    public bool IsGamepadButtonReleased(GamepadButton button) => false;
}

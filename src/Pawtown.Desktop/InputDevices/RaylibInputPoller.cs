using System.Numerics;
using Pawtown.Desktop.Host;
using Pawtown.Engine;
using Raylib_cs;

namespace Pawtown.Desktop.InputDevices;

/// <summary>
/// Reads raylib's mouse, keyboard and first gamepad once a frame (in the engine's input phase) and
/// queues what changed: the pointer into the UI, keys and sticks into the engine's input state,
/// and a drag with the right mouse button as camera look. Only changes are queued, so presses a
/// script injects are not undone by a mouse that stands still.
/// </summary>
public sealed class RaylibInputPoller(GameEngine engine, FocusGate focus)
{
    /// <summary>Stick deflection below this is noise from a pad at rest.</summary>
    public const float StickDeadZone = 0.15f;

    private Vector2? _lastPointer;
    private bool _pointerDown;
    private bool _hadGamepad;
    private bool _pointerSeen;

    public void Poll()
    {
        var ui = engine.Ui;
        var input = engine.Input;
        ui.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        // Only changes are reported, so a pointer at rest does not pull a scripted press away from
        // its control; after focus returns the UI has forgotten the pointer, so it is told again.
        // Until the pointer first comes over the window raylib reads it as (0, 0), and the real
        // position that follows would look like a move of the player's hand.
        var pointer = Raylib.GetMousePosition();
        _pointerSeen |= Raylib.IsCursorOnScreen();
        if (_pointerSeen && _lastPointer != pointer)
        {
            ui.PointerMove(pointer);
            _lastPointer = pointer;
        }
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left) && !focus.PointerBlocked;
        if (down != _pointerDown)
        {
            // A press swallowed by the focus gate never went down for the game, so its release is not sent either.
            _pointerDown = down;
            if (down)
                ui.PointerDown();
            else if (!focus.PointerBlocked)
                ui.PointerUp();
        }
        if (Raylib.IsMouseButtonDown(MouseButton.Right) && !focus.PointerBlocked)
            input.AddLookDelta(Raylib.GetMouseDelta());

        foreach (var (key, engineKey) in KeyMap.Keyboard)
        {
            if (Raylib.IsKeyPressed(key))
                input.Press(engineKey);
            if (Raylib.IsKeyReleased(key))
                input.Release(engineKey);
        }

        PollGamepad();
    }

    /// <summary>The window lost focus: the UI and input state let go themselves, so nothing is held here either.</summary>
    public void Reset()
    {
        _pointerDown = false;
        _lastPointer = null;
    }

    private void PollGamepad()
    {
        var input = engine.Input;
        bool available = Raylib.IsGamepadAvailable(0);
        if (!available)
        {
            if (_hadGamepad)
            {
                input.LeftStick = Vector2.Zero;
                input.RightStick = Vector2.Zero;
                foreach (var (_, key) in KeyMap.Gamepad)
                    input.Release(key);
            }
            _hadGamepad = false;
            return;
        }
        _hadGamepad = true;
        // raylib's stick y points down; the engine's up.
        input.LeftStick = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
        input.RightStick = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)));
        foreach (var (button, key) in KeyMap.Gamepad)
        {
            if (Raylib.IsGamepadButtonPressed(0, button))
                input.Press(key);
            if (Raylib.IsGamepadButtonReleased(0, button))
                input.Release(key);
        }
    }

    private static Vector2 DeadZone(Vector2 stick) => stick.Length() < StickDeadZone ? Vector2.Zero : Vector2.Clamp(stick, -Vector2.One, Vector2.One);
}

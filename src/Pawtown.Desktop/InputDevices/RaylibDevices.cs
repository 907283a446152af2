using System.Numerics;
using Pawtown.Engine.Logging;
using Raylib_cs;

namespace Pawtown.Desktop.InputDevices;

/// <summary>
/// The devices through raylib, with the primary button's presses heard on the X display where it
/// can tell. Elsewhere only the button's state is read, and that is said once in the log.
/// </summary>
internal sealed class RaylibDevices : IPolledDevices, IDisposable
{
    private readonly X11ButtonEvents? _buttons;

    public RaylibDevices()
    {
        _buttons = X11ButtonEvents.TryOpen(out var reason);
        if (_buttons is null)
            Log.Info($"A click pressed and released within one frame may be missed: {reason}.");
    }

    public int ScreenWidth => Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib.GetScreenHeight();

    public Vector2 PointerPosition => Raylib.GetMousePosition();

    public bool PointerOnWindow => Raylib.IsCursorOnScreen();

    public Vector2 PointerDelta => Raylib.GetMouseDelta();

    public bool IsButtonDown(MouseButton button) => Raylib.IsMouseButtonDown(button);

    public bool ReadPrimaryPresses(out int presses, out bool down)
    {
        if (_buttons is null)
        {
            presses = 0;
            down = false;
            return false;
        }
        _buttons.Read(out presses, out down);
        return true;
    }

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public KeyboardKey NextPressedKey() => (KeyboardKey)Raylib.GetKeyPressed();

    public bool GamepadAvailable => Raylib.IsGamepadAvailable(0);

    public float GamepadAxis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(0, axis);

    public bool IsGamepadButtonPressed(GamepadButton button) => Raylib.IsGamepadButtonPressed(0, button);

    public bool IsGamepadButtonReleased(GamepadButton button) => Raylib.IsGamepadButtonReleased(0, button);

    public void Dispose() => _buttons?.Dispose();
}

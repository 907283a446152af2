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
/// <para>
/// raylib looks at the devices once a frame, so a key or the primary button pressed and released
/// between two looks (a quick tap, xdotool's key and click) shows no change of state. Such a key is
/// still in raylib's queue of presses, and such a click is heard by the display's own listener
/// where there is one; either is queued as a press and its release in the same frame, which the
/// engine and the UI take as one press and, for the pointer, one click.
/// </para>
/// </summary>
public sealed class RaylibInputPoller : IDisposable
{
    /// <summary>Stick deflection below this is noise from a pad at rest.</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>Above raylib's highest key code.</summary>
    private const int KeyCodes = 512;

    private readonly GameEngine _engine;
    private readonly FocusGate _focus;
    private readonly IPolledDevices _devices;
    private readonly byte[] _queuedPresses = new byte[KeyCodes];
    private readonly bool[] _keyDown = new bool[KeyMap.Keyboard.Count];
    private Vector2? _lastPointer;
    private bool _pointerDown;
    private bool _buttonWasDown;
    private int _unshownPresses;
    private int _framesApart;
    private bool _hadGamepad;
    private bool _pointerSeen;

    public RaylibInputPoller(GameEngine engine, FocusGate focus)
        : this(engine, focus, new RaylibDevices())
    {
    }

    internal RaylibInputPoller(GameEngine engine, FocusGate focus, IPolledDevices devices)
    {
        _engine = engine;
        _focus = focus;
        _devices = devices;
    }

    public void Poll()
    {
        var ui = _engine.Ui;
        ui.SetScreenSize(_devices.ScreenWidth, _devices.ScreenHeight);

        // Only changes are reported, so a pointer at rest does not pull a scripted press away from
        // its control; after focus returns the UI has forgotten the pointer, so it is told again.
        // Until the pointer first comes over the window raylib reads it as (0, 0), and the real
        // position that follows would look like a move of the player's hand.
        var pointer = _devices.PointerPosition;
        bool onWindow = _devices.PointerOnWindow;
        _pointerSeen |= onWindow;
        if (_pointerSeen && _lastPointer != pointer)
        {
            ui.PointerMove(pointer);
            _lastPointer = pointer;
        }
        PollPrimaryButton(onWindow);
        if (_devices.IsButtonDown(MouseButton.Right) && !_focus.PointerBlocked)
            _engine.Input.AddLookDelta(_devices.PointerDelta);

        PollKeyboard();
        PollGamepad();
    }

    /// <summary>The window lost focus: the UI and input state let go themselves, so nothing is held here either.</summary>
    public void Reset()
    {
        _pointerDown = false;
        _lastPointer = null;
        _buttonWasDown = false;
        _unshownPresses = 0;
        _framesApart = 0;
        Array.Clear(_keyDown);
    }

    public void Dispose() => (_devices as IDisposable)?.Dispose();

    private void PollPrimaryButton(bool onWindow)
    {
        var ui = _engine.Ui;
        bool held = _devices.IsButtonDown(MouseButton.Left);
        bool down = held && !_focus.PointerBlocked;
        if (down != _pointerDown)
        {
            // A press swallowed by the focus gate never went down for the game, so its release is not sent either.
            _pointerDown = down;
            if (down)
                ui.PointerDown();
            else if (!_focus.PointerBlocked)
                ui.PointerUp();
        }
        if (_devices.ReadPrimaryPresses(out int presses, out bool heardDown))
            QueueUnshownClicks(held, onWindow ? presses : 0, heardDown);
        _buttonWasDown = held;
    }

    /// <summary>
    /// Counts the presses heard on the display against those raylib showed; once both agree on the
    /// button's state, each press raylib never showed was a click between two frames (or, during a
    /// hold, a release and press again), and is queued as such.
    /// </summary>
    private void QueueUnshownClicks(bool held, int heardPresses, bool heardDown)
    {
        _unshownPresses += heardPresses;
        if (held && !_buttonWasDown)
            _unshownPresses--;
        if (held != heardDown)
        {
            // The listener reads its events a little after raylib's poll, so either may see a
            // change a frame before the other. A press raylib still has not shown a frame later
            // went to another client (a grab), not to this window.
            if (++_framesApart > 1)
                _unshownPresses = 0;
            return;
        }
        _framesApart = 0;
        if (!_focus.TapsBlocked)
        {
            var ui = _engine.Ui;
            for (int i = 0; i < _unshownPresses; i++)
            {
                if (held)
                {
                    ui.PointerUp();
                    ui.PointerDown();
                }
                else
                {
                    ui.PointerDown();
                    ui.PointerUp();
                }
            }
        }
        _unshownPresses = 0;
    }

    /// <summary>
    /// raylib's queue holds each key press of its last poll, held or already let go; a key's
    /// repeats are not in it. Each queued press of a key is a press (after a release, if the key
    /// was held); the key's state now settles whether it is still held.
    /// </summary>
    private void PollKeyboard()
    {
        var input = _engine.Input;
        Array.Clear(_queuedPresses);
        for (var key = _devices.NextPressedKey(); key != KeyboardKey.Null; key = _devices.NextPressedKey())
        {
            int code = (int)key;
            if ((uint)code < KeyCodes && _queuedPresses[code] < byte.MaxValue)
                _queuedPresses[code]++;
        }
        var map = KeyMap.Keyboard;
        for (int i = 0; i < map.Count; i++)
        {
            var (key, engineKey) = map[i];
            bool held = _keyDown[i];
            for (int press = _queuedPresses[(int)key]; press > 0; press--)
            {
                if (held)
                    input.Release(engineKey);
                input.Press(engineKey);
                held = true;
            }
            bool down = _devices.IsKeyDown(key);
            if (held != down)
            {
                if (down)
                    input.Press(engineKey);
                else
                    input.Release(engineKey);
            }
            _keyDown[i] = down;
        }
    }

    private void PollGamepad()
    {
        var input = _engine.Input;
        var pad = KeyMap.Gamepad;
        if (!_devices.GamepadAvailable)
        {
            if (_hadGamepad)
            {
                input.LeftStick = Vector2.Zero;
                input.RightStick = Vector2.Zero;
                for (int i = 0; i < pad.Count; i++)
                    input.Release(pad[i].Engine);
            }
            _hadGamepad = false;
            return;
        }
        _hadGamepad = true;
        // raylib's stick y points down; the engine's up.
        input.LeftStick = DeadZone(new Vector2(_devices.GamepadAxis(GamepadAxis.LeftX), -_devices.GamepadAxis(GamepadAxis.LeftY)));
        input.RightStick = DeadZone(new Vector2(_devices.GamepadAxis(GamepadAxis.RightX), -_devices.GamepadAxis(GamepadAxis.RightY)));
        for (int i = 0; i < pad.Count; i++)
        {
            var (button, key) = pad[i];
            if (_devices.IsGamepadButtonPressed(button))
                input.Press(key);
            if (_devices.IsGamepadButtonReleased(button))
                input.Release(key);
        }
    }

    private static Vector2 DeadZone(Vector2 stick) => stick.Length() < StickDeadZone ? Vector2.Zero : Vector2.Clamp(stick, -Vector2.One, Vector2.One);
}

using System.Numerics;

namespace Pawtown.Engine.InputDevices;

/// <summary>
/// The keyboard and gamepad as one frame sees them. The host (or the automation driver, or a test)
/// queues presses and releases whenever it likes; the engine applies the queue once at the start of
/// each frame, so a press is "down" for exactly the frame it lands in and held until its release.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly InputActionMap _actions;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly Queue<(Key Key, bool Pressed)> _queue = new();
    private readonly Lock _lock = new();
    private Vector2 _pendingLook;
    private Vector2 _look;
    private bool _leftStickPushed;
    private bool _rightStickPushed;

    /// <summary>Input read through <paramref name="actions"/>' axes and buttons; none without a map.</summary>
    public InputState(InputActionMap? actions = null)
    {
        _actions = actions ?? InputActionMap.Empty;
        Bindings = new KeyBindings(_actions);
    }

    /// <summary>
    /// A stick counts as used when it is pushed past this much: a pad at rest may drift a little
    /// past the host's dead zone, and that must not pull the device away from the keyboard.
    /// </summary>
    public const float StickUseThreshold = 0.5f;

    /// <summary>
    /// The device the player last used: a key press, a gamepad button or a stick pushed past
    /// <see cref="StickUseThreshold"/>, or the pointer moved, pressed or dragging the camera.
    /// Releases, a stick held still and a frame without input leave it as it was; the keyboard
    /// until something else is used. It lives with the engine, so it carries across scene loads.
    /// </summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>The pointer moved or was pressed; the UI reports it when it handles the pointer.</summary>
    public void NotePointerUse() => LastDevice = InputDevice.Pointer;

    /// <summary>The key of each action, which the axes and buttons below read.</summary>
    public KeyBindings Bindings { get; }

    /// <summary>A wait for the next key press, which then reaches nothing else.</summary>
    public KeyCapture Capture { get; } = new();

    /// <summary>The left stick, x right and y up, each -1..1; zero where no pad is connected.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>The right stick, x right and y up, each -1..1.</summary>
    public Vector2 RightStick { get; set; }

    public void Press(Key key) => Enqueue(key, pressed: true);

    public void Release(Key key) => Enqueue(key, pressed: false);

    /// <summary>Pointer movement that turns the camera this frame, in screen pixels (x right, y down).</summary>
    public void AddLookDelta(Vector2 pixels)
    {
        lock (_lock)
            _pendingLook += pixels;
    }

    /// <summary>Lets go of every held key and the sticks: the window lost focus, so no release will come.</summary>
    public void ReleaseAll()
    {
        lock (_lock)
        {
            for (int i = 0; i < KeyCount; i++)
            {
                if (_held[i])
                    _queue.Enqueue(((Key)i, false));
            }
        }
        LeftStick = Vector2.Zero;
        RightStick = Vector2.Zero;
    }

    public bool GetKey(Key key) => _held[(int)key];

    public bool GetKeyDown(Key key) => _down[(int)key];

    public bool GetKeyUp(Key key) => _up[(int)key];

    /// <summary>True in the one frame any key or gamepad button went down.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>
    /// A named axis of the map in -1..1: its actions' bound keys and fixed alternates, plus its
    /// stick direction, clamped; an axis that follows the pointer adds the frame's drag on top (in
    /// pixels divided by 10, so one axis unit is ten pixels and a fast drag can exceed 1). Unknown
    /// names read 0.
    /// </summary>
    public float GetAxis(string name)
    {
        if (!_actions.TryGetAxis(name, out var axis))
            return 0f;
        float value = Clamp(Held(axis.Positive) - Held(axis.Negative) + Stick(axis.Stick));
        if (axis.FollowsPointer)
            value += axis.Stick is StickAxis.LeftX or StickAxis.RightX ? _look.X / 10f : -_look.Y / 10f;
        return value;
    }

    /// <summary>A named button of the map: its action's bound key or any fixed alternate. Unknown names read false.</summary>
    public bool GetButton(string name) => Any(name, _held);

    public bool GetButtonDown(string name) => Any(name, _down);

    public bool GetButtonUp(string name) => Any(name, _up);

    /// <summary>Called by the engine at the start of a frame: last frame's edges end, queued events land.</summary>
    internal void ApplyQueued()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        AnyKeyDown = false;
        lock (_lock)
        {
            while (_queue.TryDequeue(out var item))
            {
                int i = (int)item.Key;
                if (item.Key == Key.None || _held[i] == item.Pressed)
                    continue;
                if (item.Pressed && Capture.TryTake(item.Key))
                    continue;
                _held[i] = item.Pressed;
                if (item.Pressed)
                {
                    _down[i] = true;
                    AnyKeyDown = true;
                    LastDevice = IsGamepadButton(item.Key) ? InputDevice.Gamepad : InputDevice.Keyboard;
                }
                else
                {
                    _up[i] = true;
                }
            }
            _look = _pendingLook;
            _pendingLook = Vector2.Zero;
        }
        if (_look != Vector2.Zero)
            LastDevice = InputDevice.Pointer;
        // Only a push that crosses the threshold counts, so a stick held over it while the player
        // turns to the keys does not take the device back every frame.
        if (Pushed(LeftStick, ref _leftStickPushed) | Pushed(RightStick, ref _rightStickPushed))
            LastDevice = InputDevice.Gamepad;
    }

    /// <summary>Gamepad buttons are the last keys of <see cref="Key"/>.</summary>
    public static bool IsGamepadButton(Key key) => key >= Key.GamepadSouth;

    private static bool Pushed(Vector2 stick, ref bool wasPushed)
    {
        bool pushed = stick.LengthSquared() >= StickUseThreshold * StickUseThreshold;
        bool crossed = pushed && !wasPushed;
        wasPushed = pushed;
        return crossed;
    }

    private void Enqueue(Key key, bool pressed)
    {
        lock (_lock)
            _queue.Enqueue((key, pressed));
    }

    private bool Any(string name, bool[] state) => _actions.TryGetButton(name, out int action) && Any(action, state);

    private float Stick(StickAxis stick) => stick switch
    {
        StickAxis.LeftX => LeftStick.X,
        StickAxis.LeftY => LeftStick.Y,
        StickAxis.RightX => RightStick.X,
        StickAxis.RightY => RightStick.Y,
        _ => 0f,
    };

    private bool Any(int action, bool[] state)
    {
        if (state[(int)Bindings[action]])
            return true;
        var alternates = Bindings.FixedAlternates(action);
        for (int i = 0; i < alternates.Count; i++)
        {
            if (state[(int)alternates[i]])
                return true;
        }
        return false;
    }

    private float Held(int action) => Any(action, _held) ? 1f : 0f;

    private static float Clamp(float value) => Math.Clamp(value, -1f, 1f);
}

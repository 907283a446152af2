/*
 * Runs engine input frame by frame: a test queues key presses, stick positions or look movement,
 * calls Step to run one frame, and then reads what that frame saw. Input given between two steps
 * shows up in the next one, so the order of calls around Step decides the expected result. Buttons
 * and axes are read by the names in TestActions.Map, while keys are read directly. One test
 * records from inside a component's Update, the others ask the engine's input object after the
 * step.
 */
using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;

namespace Pawtown.Engine.Tests.InputDevices;

public sealed class InputStateTests
{
    private sealed class KeyWatcher : Behaviour
    {
        public List<string> Seen { get; } = [];

        protected internal override void Update()
        {
            // Writes down/held/up as one string per frame, read through the static Input during
            // Update, as a component would see it.
            Seen.Add($"{Input.GetKeyDown(Key.E)}/{Input.GetKey(Key.E)}/{Input.GetKeyUp(Key.E)}");
        }
    }

    [Fact]
    public void A_press_is_down_for_one_frame_held_until_released_and_up_for_one_frame()
    {
        using var test = new TestEngine(actions: TestActions.Map);
        var watcher = new GameObject("Watcher").AddComponent<KeyWatcher>();
        var input = test.Engine.Input;

        // Five steps give the five expected entries: idle, pressed, held, released, idle. In the
        // release frame the key already counts as not held.
        test.Step();
        input.Press(Key.E);
        test.Step();
        test.Step();
        input.Release(Key.E);
        test.Step();
        test.Step();

        Assert.Equal(["False/False/False", "True/True/False", "False/True/False", "False/False/True", "False/False/False"], watcher.Seen);
    }

    [Fact]
    public void Events_queued_by_the_host_in_the_input_phase_land_in_that_frame()
    {
        using var test = new TestEngine(actions: TestActions.Map);
        var input = test.Engine.Input;
        // Limits the press to the first frame, because the input phase runs again in the second
        // step.
        bool pressNow = true;
        test.Engine.InputPhase = () =>
        {
            if (pressNow)
                input.Press(Key.Escape);
            pressNow = false;
        };

        test.Step();

        Assert.True(input.GetButtonDown(TestActions.Menu));
        test.Step();
        // No release was queued, so in the second frame the button is still held but no longer
        // newly down.
        Assert.False(input.GetButtonDown(TestActions.Menu));
        Assert.True(input.GetButton(TestActions.Menu));
    }

    /// <summary>
    /// Two keys for the same direction count once, so UpArrow with W gives 1 and not 2. Opposite
    /// keys cancel out: A gives -1, D gives 1, together 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.UpArrow, Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.S, Key.A }, -1f, -1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.RightArrow, Key.DownArrow }, 1f, -1f)]
    [InlineData(new Key[0], 0f, 0f)]
    public void Movement_axes_combine_letters_and_arrows(Key[] held, float horizontal, float vertical)
    {
        using var test = new TestEngine(actions: TestActions.Map);
        var input = test.Engine.Input;
        foreach (var key in held)
            input.Press(key);
        test.Step();

        Assert.Equal(horizontal, input.GetAxis(TestActions.Side));
        Assert.Equal(vertical, input.GetAxis(TestActions.Ahead));
    }

    [Fact]
    public void Sticks_add_to_keys_and_the_sum_is_clamped()
    {
        using var test = new TestEngine(actions: TestActions.Map);
        var input = test.Engine.Input;
        input.Press(Key.D);
        input.LeftStick = new Vector2(0.5f, -0.25f);
        test.Step();

        // The key gives 1 and the stick 0.5; the sum of 1.5 is cut to 1. No key is held for the
        // other axis, so the stick's -0.25 comes through unchanged. An unknown axis name reads as
        // 0 and does not throw.
        Assert.Equal(1f, input.GetAxis(TestActions.Side));
        Assert.Equal(-0.25f, input.GetAxis(TestActions.Ahead));
        Assert.Equal(0f, input.GetAxis("No such axis"));
    }

    [Fact]
    public void Pointer_look_lasts_one_frame_and_screen_down_is_look_down()
    {
        using var test = new TestEngine(actions: TestActions.Map);
        var input = test.Engine.Input;
        input.AddLookDelta(new Vector2(5, 10));
        input.AddLookDelta(new Vector2(5, 10));
        test.Step();

        // The two movements add up to (10, 20) and are scaled by 0.1, with the vertical sign
        // turned round. The result of -2 shows that pointer look is not cut to the range -1 to 1
        // as keys and sticks are.
        Assert.Equal(1f, input.GetAxis(TestActions.LookSide));
        Assert.Equal(-2f, input.GetAxis(TestActions.LookUp));
        test.Step();
        Assert.Equal(0f, input.GetAxis(TestActions.LookSide));
    }

    [Fact]
    public void Release_all_lets_go_of_held_keys_and_sticks()
    {
        using var test = new TestEngine(actions: TestActions.Map);
        var input = test.Engine.Input;
        input.Press(Key.LeftShift);
        input.Press(Key.W);
        input.RightStick = Vector2.One;
        test.Step();
        Assert.True(input.GetButton(TestActions.Dash));

        // Works like a real release of each held key: the next step reports Dash and W as going
        // up. The stick has no such event and simply reads 0.
        input.ReleaseAll();
        test.Step();

        Assert.False(input.GetButton(TestActions.Dash));
        Assert.True(input.GetButtonUp(TestActions.Dash));
        Assert.True(input.GetKeyUp(Key.W));
        Assert.Equal(0f, input.GetAxis(TestActions.LookSide));
    }

    /// <summary>Any key or pad button counts, for the one frame it goes down; a release, a held key, a stick or a captured key does not.</summary>
    [Fact]
    public void Any_key_down_is_true_only_in_the_frame_a_key_or_a_pad_button_goes_down()
    {
        using var test = new TestEngine(actions: TestActions.Map);
        var input = test.Engine.Input;
        var seen = new List<bool>();
        // Applies the given input, runs one frame and records the answer, so each call below
        // matches one entry of the expected list.
        void Frame(Action? before = null)
        {
            before?.Invoke();
            test.Step();
            seen.Add(input.AnyKeyDown);
        }

        Frame();
        Frame(() => input.Press(Key.Q));
        Frame();
        Frame(() => input.Release(Key.Q));
        Frame(() => input.Press(Key.GamepadSouth));
        Frame(() => input.Release(Key.GamepadSouth));
        Frame(() => input.LeftStick = new Vector2(0f, 1f));
        Frame(() => input.Capture.Begin());
        // The capture begun in the frame before takes this key, so it does not count as a key
        // going down.
        Frame(() => input.Press(Key.Z));

        Assert.Equal([false, true, false, false, true, false, false, false, false], seen);
    }
}

using System.Globalization;
using System.Numerics;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Tests.Ui;

namespace Pawtown.Engine.Tests.InputDevices;

public sealed class LastDeviceTests
{
    /// <summary>
    /// Each case runs its steps one frame apart, after a first pointer report that only says where
    /// the pointer stands. Steps: "key K" and "release K" (a key or a gamepad button by its name),
    /// "left N" and "right N" (the stick pushed N to the right), "move X" (the pointer to x = X),
    /// "down" and "up" (the pointer's button), "drag" (a camera drag), "none" (a frame without input).
    /// </summary>
    [Theory]
    [InlineData(new string[0], InputDevice.Keyboard)]
    [InlineData(new[] { "none", "none" }, InputDevice.Keyboard)]
    [InlineData(new[] { "move 300" }, InputDevice.Pointer)]
    [InlineData(new[] { "move 300", "key W" }, InputDevice.Keyboard)]
    [InlineData(new[] { "key GamepadStart", "key Escape" }, InputDevice.Keyboard)]
    [InlineData(new[] { "key Tab", "key GamepadSouth" }, InputDevice.Gamepad)]
    [InlineData(new[] { "move 300", "key GamepadDpadUp" }, InputDevice.Gamepad)]
    [InlineData(new[] { "key W", "left 1" }, InputDevice.Gamepad)]
    [InlineData(new[] { "key W", "right -0.8" }, InputDevice.Gamepad)]
    [InlineData(new[] { "key W", "move 300" }, InputDevice.Pointer)]
    [InlineData(new[] { "key GamepadSouth", "down" }, InputDevice.Pointer)]
    [InlineData(new[] { "key GamepadSouth", "drag" }, InputDevice.Pointer)]
    [InlineData(new[] { "left 1", "move 300", "none" }, InputDevice.Pointer)]
    [InlineData(new[] { "key GamepadSouth", "none", "none" }, InputDevice.Gamepad)]
    // Releases are no use of a device: the key let go after the pad's button leaves the pad.
    [InlineData(new[] { "key W", "key GamepadSouth", "release W" }, InputDevice.Gamepad)]
    [InlineData(new[] { "key GamepadSouth", "move 300", "release GamepadSouth", "up" }, InputDevice.Pointer)]
    // A report of the place the pointer already is, and a stick drifting at rest, are no use either.
    [InlineData(new[] { "key W", "move 0" }, InputDevice.Keyboard)]
    [InlineData(new[] { "key W", "left 0.3", "right 0.2" }, InputDevice.Keyboard)]
    // A stick held over the line counts once: the key pressed meanwhile wins.
    [InlineData(new[] { "left 1", "key E", "left 0.9", "none" }, InputDevice.Keyboard)]
    [InlineData(new[] { "left 1", "key E", "left 0", "left 1" }, InputDevice.Gamepad)]
    public void The_last_device_follows_real_input_and_nothing_else(string[] steps, InputDevice expected)
    {
        using var test = new TestEngine();
        var input = test.Engine.Input;
        test.Engine.Ui.PointerMove(new Vector2(0, 100));
        test.Step();

        foreach (var step in steps)
        {
            var words = step.Split(' ');
            switch (words[0])
            {
                case "key": input.Press(Enum.Parse<Key>(words[1])); break;
                case "release": input.Release(Enum.Parse<Key>(words[1])); break;
                case "left": input.LeftStick = new Vector2(Number(words[1]), 0); break;
                case "right": input.RightStick = new Vector2(Number(words[1]), 0); break;
                case "move": test.Engine.Ui.PointerMove(new Vector2(Number(words[1]), 100)); break;
                case "down": test.Engine.Ui.PointerDown(); break;
                case "up": test.Engine.Ui.PointerUp(); break;
                case "drag": input.AddLookDelta(new Vector2(4, 0)); break;
                case "none": break;
                default: throw new ArgumentException($"unknown step {step}");
            }
            test.Step();
        }

        Assert.Equal(expected, input.LastDevice);
        Assert.Equal(expected, Input.LastDevice);
    }

    /// <summary>
    /// A key that presses an on-screen control (Esc on the pause button) goes through the pointer's
    /// path, but the player used the key: the device stays, and the pointer goes back where it stood.
    /// A script's or the mouse's click on the same control is the pointer.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape, InputDevice.Keyboard)]
    [InlineData(Key.GamepadStart, InputDevice.Gamepad)]
    public void A_click_made_for_a_key_leaves_the_device_with_the_key(Key key, InputDevice expected)
    {
        using var test = new TestEngine();
        var ui = test.Engine.Ui;
        var canvas = UiFixture.Canvas();
        var button = UiFixture.Button(canvas, "Pause", 1000, 600, 64, 64);
        var clicks = button.GameObject.AddComponent<ClickCounter>();
        ui.PointerMove(new Vector2(100, 100));
        test.Step();
        test.Engine.Input.Press(key);
        test.Step();

        Assert.True(ui.ClickForKey(button.Transform, returnPointer: true));
        test.Step();

        Assert.Equal(1, clicks.Count);
        Assert.Equal(expected, test.Engine.Input.LastDevice);
        Assert.Equal(new Vector2(100, 100), ui.PointerPosition);

        Assert.True(ui.Click(button.Transform));
        test.Step();
        Assert.Equal(2, clicks.Count);
        Assert.Equal(InputDevice.Pointer, test.Engine.Input.LastDevice);
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}

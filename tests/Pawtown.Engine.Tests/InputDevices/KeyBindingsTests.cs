/*
 * Covers the parts that rebinding keys depends on: capturing the next key pressed, reading stored
 * key names, and checking a map of actions when it is built. A capture goes from Begin to a key
 * press and a Step, after which TryCollect hands the key over; Cancel ends it early. The remaining
 * tests need no capture and check an engine without a map and maps that must be refused.
 */
using System.Numerics;
using Pawtown.Engine.InputDevices;

namespace Pawtown.Engine.Tests.InputDevices;

public sealed class KeyBindingsTests
{
    [Fact]
    public void A_captured_key_reaches_nothing_else_and_keys_after_it_land_as_usual()
    {
        using var test = new TestEngine(actions: TestActions.Map);
        var input = test.Engine.Input;
        input.Capture.Begin();
        Assert.False(input.Capture.TryCollect(out _));

        input.Press(Key.Escape);
        test.Step();
        Assert.False(input.GetKeyDown(Key.Escape));
        // Escape is also bound to the menu action, so both the key and the button have to stay
        // silent.
        Assert.False(input.GetButton(TestActions.Menu));
        Assert.True(input.Capture.TryCollect(out var taken));
        Assert.Equal(Key.Escape, taken);
        // The key is handed over once; a second call finds nothing.
        Assert.False(input.Capture.TryCollect(out _));
        // The release is swallowed too, otherwise the game would see a key go up that never went
        // down.
        input.Release(Key.Escape);
        test.Step();
        Assert.False(input.GetKeyUp(Key.Escape));

        // The capture ended with its one key, so the same key now arrives normally.
        input.Press(Key.Escape);
        test.Step();
        Assert.True(input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void A_cancelled_capture_takes_nothing()
    {
        using var test = new TestEngine(actions: TestActions.Map);
        var input = test.Engine.Input;
        input.Capture.Begin();
        input.Capture.Cancel();

        input.Press(Key.Tab);
        test.Step();

        Assert.True(input.GetKeyDown(Key.Tab));
        Assert.False(input.Capture.TryCollect(out _));
    }

    /// <summary>
    /// Enum.TryParse would accept "5" as a number, "A, B" as a combination and " W" after trimming,
    /// so these cases rule out a plain call to it. "None" is a real member but stands for no key,
    /// and is refused as well.
    /// </summary>
    [Theory]
    [InlineData("W", Key.W)]
    [InlineData("LeftShift", Key.LeftShift)]
    [InlineData("Alpha5", Key.Alpha5)]
    [InlineData("5", null)]
    [InlineData("A, B", null)]
    [InlineData("A,B", null)]
    [InlineData(" W", null)]
    [InlineData("w", null)]
    [InlineData("None", null)]
    [InlineData("", null)]
    [InlineData("Banana", null)]
    public void Stored_key_names_are_read_strictly(string name, Key? expected)
    {
        bool read = KeyLabel.TryParseName(name, out var key);

        Assert.Equal(expected is not null, read);
        if (expected is { } value)
            Assert.Equal(value, key);
    }

    [Fact]
    public void An_engine_without_a_map_reads_its_keys_and_no_axis_or_button()
    {
        // With TestActions.Map the same input would move the Ahead axis and press the menu button;
        // without a map only the raw key is seen.
        using var test = new TestEngine();
        var input = test.Engine.Input;
        input.Press(Key.W);
        input.Press(Key.Escape);
        input.LeftStick = Vector2.One;
        test.Step();

        Assert.True(input.GetKeyDown(Key.W));
        Assert.Equal(0, input.Bindings.Count);
        Assert.Equal(0f, input.GetAxis(TestActions.Ahead));
        Assert.False(input.GetButton(TestActions.Menu));
    }

    // Restoring a stored map falls back to the defaults, which only works while no two share a key.
    private static readonly Dictionary<string, Func<InputActionMap>> Broken = new()
    {
        ["two defaults alike"] = () => new InputActionMap([new("A", Key.W), new("B", Key.W)]),
        ["a name twice"] = () => new InputActionMap([new("A", Key.W), new("A", Key.S)]),
        ["no default"] = () => new InputActionMap([new("A", Key.None)]),
        ["an axis of no action"] = () => new InputActionMap([new("A", Key.W)], [new("Axis", 0, 1)]),
        ["a button of no action"] = () => new InputActionMap([new("A", Key.W)], buttons: [new("Button", -1)]),
        ["a pointer axis without a stick"] = () => new InputActionMap([new("A", Key.W), new("B", Key.S)], [new("Axis", 0, 1, FollowsPointer: true)]),
    };

    /// <summary>
    /// Only the names are passed as test data; the test looks up the matching function itself.
    /// </summary>
    public static TheoryData<string> BrokenMaps => new(Broken.Keys);

    /// <summary>
    /// The map is built inside the asserted call, so the constructor's exception is caught there.
    /// Assert.Throws wants exactly ArgumentException; a derived type would fail the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenMaps))]
    public void A_map_whose_actions_clash_or_name_nothing_is_refused(string why) =>
        Assert.Throws<ArgumentException>(() => Broken[why]());
}

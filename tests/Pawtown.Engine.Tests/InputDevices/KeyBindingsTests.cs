/*
 * Checks the rebindable keys: how a binding changes input, which keys are refused, how stored maps
 * are repaired, and how a key is captured for rebinding. Tests that depend on frames reach the
 * bindings through a TestEngine and press keys before Step. The rule tests use a KeyBindings
 * object alone and compare its whole map. A rule running through them is that one key never serves
 * two actions, and a refused binding leaves the map as it was.
 */
using Pawtown.Engine.InputDevices;

namespace Pawtown.Engine.Tests.InputDevices;

public sealed class KeyBindingsTests
{
    [Fact]
    public void A_rebound_key_drives_its_action_and_the_old_key_does_nothing_while_the_fixed_alternates_still_work()
    {
        using var test = new TestEngine();
        var input = test.Engine.Input;
        Assert.Equal(BindOutcome.Bound, input.Bindings.TryBind(InputAction.MoveUp, Key.Q, out _));
        Assert.Equal(BindOutcome.Bound, input.Bindings.TryBind(InputAction.Interact, Key.F, out _));
        Assert.Equal(BindOutcome.Bound, input.Bindings.TryBind(InputAction.CameraLeft, Key.Alpha1, out _));

        // These are the default keys of the three rebound actions. After rebinding they must do
        // nothing at all.
        input.Press(Key.W);
        input.Press(Key.E);
        input.Press(Key.J);
        test.Step();
        Assert.Equal(0f, input.GetAxis(InputState.Vertical));
        Assert.False(input.GetButtonDown(InputState.Interact));
        Assert.Equal(0f, input.GetAxis(InputState.LookX));

        input.Press(Key.Q);
        input.Press(Key.F);
        input.Press(Key.Alpha1);
        test.Step();
        Assert.Equal(1f, input.GetAxis(InputState.Vertical));
        Assert.True(input.GetButtonDown(InputState.Interact));
        // CameraLeft pulls the look axis to -1, now from the new key.
        Assert.Equal(-1f, input.GetAxis(InputState.LookX));

        // Q and F are still held and would keep both actions on. Letting go first means the next
        // checks can pass only through the arrow and the pad button.
        input.ReleaseAll();
        test.Step();
        input.Press(Key.UpArrow);
        input.Press(Key.GamepadSouth);
        test.Step();
        Assert.Equal(1f, input.GetAxis(InputState.Vertical));
        Assert.True(input.GetButtonDown(InputState.Interact));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void Escape_pauses_whatever_pause_is_bound_to(Key bound)
    {
        using var test = new TestEngine();
        var input = test.Engine.Input;
        // In the first case Pause is bound to the key it already has, which also counts as Bound.
        // In the second, Escape must work although the binding is now P.
        Assert.Equal(BindOutcome.Bound, input.Bindings.TryBind(InputAction.Pause, bound, out _));

        input.Press(Key.Escape);
        test.Step();

        Assert.True(input.GetButtonDown(InputState.Pause));
    }

    // Another action's own key or fixed alternate is named; menu keys, F11 and pad buttons are kept.
    [Theory]
    [InlineData(InputAction.Run, Key.E, BindOutcome.InUse, InputAction.Interact)]
    [InlineData(InputAction.Run, Key.UpArrow, BindOutcome.InUse, InputAction.MoveUp)]
    [InlineData(InputAction.Interact, Key.RightShift, BindOutcome.InUse, InputAction.Run)]
    [InlineData(InputAction.Interact, Key.Escape, BindOutcome.InUse, InputAction.Pause)]
    [InlineData(InputAction.CameraUp, Key.K, BindOutcome.InUse, InputAction.CameraDown)]
    [InlineData(InputAction.Interact, Key.Tab, BindOutcome.Reserved, null)]
    [InlineData(InputAction.Interact, Key.Enter, BindOutcome.Reserved, null)]
    [InlineData(InputAction.Interact, Key.Space, BindOutcome.Reserved, null)]
    [InlineData(InputAction.Interact, Key.F11, BindOutcome.Reserved, null)]
    [InlineData(InputAction.Interact, Key.GamepadNorth, BindOutcome.Reserved, null)]
    [InlineData(InputAction.Interact, Key.None, BindOutcome.Reserved, null)]
    public void A_key_in_use_or_reserved_is_refused_and_nothing_changes(InputAction action, Key key, BindOutcome expected, InputAction? usedBy)
    {
        // Starts from the defaults, so every clash in the rows comes from a default key or a fixed
        // alternate.
        var bindings = new KeyBindings();
        int changes = 0;
        bindings.Changed += () => changes++;

        var outcome = bindings.TryBind(action, key, out var user);

        Assert.Equal(expected, outcome);
        // Names the action holding the key when it is in use, and is null when the key is reserved
        // for everyone.
        Assert.Equal(usedBy, user);
        Assert.True(bindings.AreDefaults);
        // A refusal must not raise Changed, or listeners would react to a map that is still the
        // same.
        Assert.Equal(0, changes);
    }

    [Fact]
    public void An_action_may_take_back_its_own_key_or_its_default_and_reset_restores_every_default()
    {
        var bindings = new KeyBindings();
        // UpArrow is already the fixed alternate of MoveUp. An alternate blocks other actions
        // only, so its own action may take it.
        Assert.Equal(BindOutcome.Bound, bindings.TryBind(InputAction.MoveUp, Key.UpArrow, out _));
        Assert.Equal(BindOutcome.Bound, bindings.TryBind(InputAction.Pause, Key.P, out _));
        // Going back to the default is allowed, since no other action took Escape in the meantime.
        Assert.Equal(BindOutcome.Bound, bindings.TryBind(InputAction.Pause, Key.Escape, out _));
        Assert.Equal(BindOutcome.Bound, bindings.TryBind(InputAction.Interact, Key.Q, out _));
        // The key Door let go of is free for another action now.
        Assert.Equal(BindOutcome.Bound, bindings.TryBind(InputAction.Run, Key.E, out _));
        int changes = 0;
        // Subscribed only now, so the count covers the reset alone. It must be 1 although MoveUp,
        // Interact and Run all change back.
        bindings.Changed += () => changes++;

        bindings.ResetToDefaults();

        Assert.True(bindings.AreDefaults);
        Assert.Equal(1, changes);
        Assert.Equal(
            [Key.W, Key.S, Key.A, Key.D, Key.LeftShift, Key.E, Key.Escape, Key.J, Key.L, Key.I, Key.K],
            KeyBindings.Actions.Select(a => bindings[a]).ToArray());
    }

    /// <summary>
    /// Clashes are judged against the restored map, not the defaults: in the first row MoveUp may
    /// have E because Interact moved to Q. When two actions store the same key, as in the third
    /// row, MoveUp keeps it and MoveDown falls back.
    /// </summary>
    public static TheoryData<string, string, string> StoredMaps => new()
    {
        // stored (action=key, ...), the map that results (action=key for what differs from the defaults), the actions that fell back
        { "Interact=Q,MoveUp=E", "Interact=Q,MoveUp=E", "" },
        { "Run=E", "", "Run" },
        { "MoveUp=Q,MoveDown=Q", "MoveUp=Q", "MoveDown" },
        { "Run=UpArrow", "", "Run" },
        { "Run=Tab,Interact=GamepadNorth", "", "Run,Interact" },
        { "Pause=Escape,CameraLeft=P", "CameraLeft=P", "" },
        // Moving up gives way to the default it clashes with, and the freed W then clashes with down.
        { "MoveUp=E,MoveDown=W", "", "MoveUp,MoveDown" },
    };

    [Theory]
    [MemberData(nameof(StoredMaps))]
    public void A_stored_map_keeps_what_fits_and_each_key_that_clashes_or_is_reserved_falls_back_to_its_default(string stored, string result, string fellBack)
    {
        var bindings = new KeyBindings();
        // One slot per action, indexed by the enum value. Actions missing from the text keep the
        // default Key value, which must end as their default binding without being reported as
        // dropped.
        var keys = new Key[KeyBindings.Actions.Count];
        foreach (var (action, key) in Pairs(stored))
            keys[(int)action] = key;

        var dropped = bindings.Restore(keys);

        // Begins with every default and overlays the row's differences, so actions the row does
        // not mention are checked too.
        var expected = KeyBindings.Actions.Select(KeyBindings.DefaultKey).ToArray();
        foreach (var (action, key) in Pairs(result))
            expected[(int)action] = key;
        Assert.Equal(expected, KeyBindings.Actions.Select(a => bindings[a]).ToArray());
        // Both sides are sorted, so the test fixes which actions fell back but not the order in
        // which they are reported.
        Assert.Equal(
            fellBack.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<InputAction>).Order(),
            dropped.Select(d => d.Action).Order());
        // Whatever was stored, no key ends up doing two actions.
        foreach (var action in KeyBindings.Actions)
            Assert.Null(bindings.ActionUsing(bindings[action], except: action));
    }

    [Fact]
    public void A_captured_key_reaches_nothing_else_and_keys_after_it_land_as_usual()
    {
        using var test = new TestEngine();
        var input = test.Engine.Input;
        input.Capture.Begin();
        // Nothing has been pressed since Begin, so there is no key to hand over yet.
        Assert.False(input.Capture.TryCollect(out _));

        input.Press(Key.Escape);
        test.Step();
        // The captured key stays hidden from key queries and from its action. Otherwise choosing
        // Escape as a new key would also pause the game.
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.False(input.GetButton(InputState.Pause));
        Assert.True(input.Capture.TryCollect(out var taken));
        Assert.Equal(Key.Escape, taken);
        // A captured key can be collected once; a second call finds nothing.
        Assert.False(input.Capture.TryCollect(out _));
        // The release belongs to the captured press and is swallowed as well, so no key-up appears
        // without a matching key-down.
        input.Release(Key.Escape);
        test.Step();
        Assert.False(input.GetKeyUp(Key.Escape));

        // One key ends the capture. The same key pressed again is ordinary input.
        input.Press(Key.Escape);
        test.Step();
        Assert.True(input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void A_cancelled_capture_takes_nothing()
    {
        using var test = new TestEngine();
        var input = test.Engine.Input;
        input.Capture.Begin();
        // After cancelling, the next press goes to normal input and nothing is left to collect.
        input.Capture.Cancel();

        input.Press(Key.Tab);
        test.Step();

        Assert.True(input.GetKeyDown(Key.Tab));
        Assert.False(input.Capture.TryCollect(out _));
    }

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
        // Accepts only the exact name of a key. Enum parsing alone would also take numbers such as
        // "5", comma lists and padded text, so those rows guard against relying on it. "None" is
        // refused although Key has that member.
        bool read = KeyLabel.TryParseName(name, out var key);

        Assert.Equal(expected is not null, read);
        // The key is compared only for accepted names; for refused ones its value is not checked.
        if (expected is { } value)
            Assert.Equal(value, key);
    }

    /// <summary>
    /// Turns "Run=E,MoveUp=Q" into action and key pairs. Empty text gives no pairs, which the rows
    /// with an empty result rely on, and a misspelt name throws, so a typo in a row fails the test.
    /// </summary>
    private static IEnumerable<(InputAction, Key)> Pairs(string text) =>
        text.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('='))
            .Select(parts => (Enum.Parse<InputAction>(parts[0]), Enum.Parse<Key>(parts[1])));
}

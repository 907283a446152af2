/*
 * Checks how the bindings made from GameActions.Map behave when keys are rebound, refused, reset
 * or restored from storage. Two tests bind through a TestEngine's input, press keys and step the
 * engine before reading axes and buttons; the others work on a bare KeyBindings. Restore cases are
 * short texts such as "Run=E", which Pairs turns into actions and keys for both the stored map and
 * the expected one. They depend on GameAction values serving as indexes into arrays laid out in
 * the order of GameActions.Actions.
 */
using Pawtown.Engine.InputDevices;
using Pawtown.Game.Controls;

namespace Pawtown.Game.Tests.Controls;

/// <summary>The game's actions on the engine's bindings: its default keys, the alternates that always work, and what may not be bound.</summary>
public sealed class GameActionsTests
{
    [Fact]
    public void A_rebound_key_drives_its_action_and_the_old_key_does_nothing_while_the_fixed_alternates_still_work()
    {
        using var test = new TestEngine();
        var input = test.Engine.Input;
        Assert.Equal(BindOutcome.Bound, input.Bindings.TryBind(GameAction.MoveUp, Key.Q, out _));
        Assert.Equal(BindOutcome.Bound, input.Bindings.TryBind(GameAction.Interact, Key.F, out _));
        Assert.Equal(BindOutcome.Bound, input.Bindings.TryBind(GameAction.CameraLeft, Key.Alpha1, out _));

        // W, E and J are the defaults just replaced, so pressing them must leave both axes at zero
        // and the button up.
        input.Press(Key.W);
        input.Press(Key.E);
        input.Press(Key.J);
        test.Step();
        Assert.Equal(0f, input.GetAxis(GameActions.Vertical));
        Assert.False(input.GetButtonDown(GameActions.Interact));
        Assert.Equal(0f, input.GetAxis(GameActions.LookX));

        // The old keys are still held here, so the values below also show that they do not disturb
        // the new ones.
        input.Press(Key.Q);
        input.Press(Key.F);
        input.Press(Key.Alpha1);
        test.Step();
        Assert.Equal(1f, input.GetAxis(GameActions.Vertical));
        Assert.True(input.GetButtonDown(GameActions.Interact));
        Assert.Equal(-1f, input.GetAxis(GameActions.LookX));

        // Q and F must be let go and a step taken first: a held Q would keep Vertical at 1 by
        // itself, and GetButtonDown needs a fresh press to report.
        input.ReleaseAll();
        test.Step();
        input.Press(Key.UpArrow);
        input.Press(Key.GamepadSouth);
        test.Step();
        Assert.Equal(1f, input.GetAxis(GameActions.Vertical));
        Assert.True(input.GetButtonDown(GameActions.Interact));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void Escape_pauses_whatever_pause_is_bound_to(Key bound)
    {
        using var test = new TestEngine();
        var input = test.Engine.Input;
        // With Escape this binds Pause to the key it already has, which counts as Bound; with P it
        // moves Pause away, so the press below reaches it through the fixed alternate.
        Assert.Equal(BindOutcome.Bound, input.Bindings.TryBind(GameAction.Pause, bound, out _));

        input.Press(Key.Escape);
        test.Step();

        Assert.True(input.GetButtonDown(GameActions.Pause));
    }

    // Another action's own key or fixed alternate is named; menu keys, F11 and pad buttons are kept.
    [Theory]
    [InlineData(GameAction.Run, Key.E, BindOutcome.InUse, GameAction.Interact)]
    [InlineData(GameAction.Run, Key.UpArrow, BindOutcome.InUse, GameAction.MoveUp)]
    [InlineData(GameAction.Interact, Key.RightShift, BindOutcome.InUse, GameAction.Run)]
    [InlineData(GameAction.Interact, Key.Escape, BindOutcome.InUse, GameAction.Pause)]
    [InlineData(GameAction.CameraUp, Key.K, BindOutcome.InUse, GameAction.CameraDown)]
    [InlineData(GameAction.Interact, Key.Tab, BindOutcome.Reserved, null)]
    [InlineData(GameAction.Interact, Key.Enter, BindOutcome.Reserved, null)]
    [InlineData(GameAction.Interact, Key.Space, BindOutcome.Reserved, null)]
    [InlineData(GameAction.Interact, Key.F11, BindOutcome.Reserved, null)]
    [InlineData(GameAction.Interact, Key.GamepadNorth, BindOutcome.Reserved, null)]
    [InlineData(GameAction.Interact, Key.None, BindOutcome.Reserved, null)]
    public void A_key_in_use_or_reserved_is_refused_and_nothing_changes(GameAction action, Key key, BindOutcome expected, GameAction? usedBy)
    {
        var bindings = new KeyBindings(GameActions.Map);
        int changes = 0;
        // Subscribed before the attempt, so a refusal that still raised Changed would be counted.
        bindings.Changed += () => changes++;

        var outcome = bindings.TryBind(action, key, out var user);

        Assert.Equal(expected, outcome);
        // For InUse the out value names the action holding the key, as Run with E gives Interact;
        // for Reserved it is null.
        Assert.Equal(usedBy, user);
        Assert.True(bindings.AreDefaults);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void An_action_may_take_back_its_own_key_or_its_default_and_reset_restores_every_default()
    {
        var bindings = new KeyBindings(GameActions.Map);
        // UpArrow is already MoveUp's own fixed alternate; an action does not clash with itself,
        // whereas Run asking for the same key is refused.
        Assert.Equal(BindOutcome.Bound, bindings.TryBind(GameAction.MoveUp, Key.UpArrow, out _));
        Assert.Equal(BindOutcome.Bound, bindings.TryBind(GameAction.Pause, Key.P, out _));
        Assert.Equal(BindOutcome.Bound, bindings.TryBind(GameAction.Pause, Key.Escape, out _));
        Assert.Equal(BindOutcome.Bound, bindings.TryBind(GameAction.Interact, Key.Q, out _));
        // The key Door let go of is free for another action now.
        Assert.Equal(BindOutcome.Bound, bindings.TryBind(GameAction.Run, Key.E, out _));
        // Counting starts after the binds above, so the total covers the reset alone.
        int changes = 0;
        bindings.Changed += () => changes++;

        bindings.ResetToDefaults();

        Assert.True(bindings.AreDefaults);
        // MoveUp, Run and Interact all differ from their defaults at this point, yet the reset
        // raises Changed once, not once per action.
        Assert.Equal(1, changes);
        Assert.Equal(
            [Key.W, Key.S, Key.A, Key.D, Key.LeftShift, Key.E, Key.Escape, Key.J, Key.L, Key.I, Key.K],
            GameActions.Actions.Select(a => bindings.KeyOf(a)).ToArray());
    }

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
        var bindings = new KeyBindings(GameActions.Map);
        // One slot per action, indexed by its enum value. Slots the case does not mention keep the
        // zero value of Key; those actions are expected to end on their defaults without being
        // reported as dropped.
        var keys = new Key[GameActions.Actions.Count];
        foreach (var (action, key) in Pairs(stored))
            keys[(int)action] = key;

        var dropped = bindings.Restore(keys);

        // Starts from the defaults and overlays the differences: "MoveUp=Q,MoveDown=Q" expects Q
        // for MoveUp and S for MoveDown, because the earlier action keeps a key stored twice.
        var expected = GameActions.Actions.Select(GameActions.DefaultKey).ToArray();
        foreach (var (action, key) in Pairs(result))
            expected[(int)action] = key;
        Assert.Equal(expected, GameActions.Actions.Select(a => bindings.KeyOf(a)).ToArray());
        // Both sides are sorted, so the order in which Restore reports dropped actions does not
        // matter. An empty text means none may be reported.
        Assert.Equal(
            fellBack.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<GameAction>).Order(),
            dropped.Select(d => (GameAction)d.Action).Order());
        // Whatever was stored, no key ends up doing two actions.
        foreach (var action in GameActions.Actions)
            Assert.Null(bindings.ActionUsing(bindings.KeyOf(action), except: action));
    }

    /// <summary>
    /// "Run=Tab,Interact=GamepadNorth" yields (Run, Tab) and (Interact, GamepadNorth); an empty
    /// text yields nothing. A misspelt name makes Enum.Parse throw, so a bad case fails instead of
    /// being skipped.
    /// </summary>
    private static IEnumerable<(GameAction, Key)> Pairs(string text) =>
        text.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('='))
            .Select(parts => (Enum.Parse<GameAction>(parts[0]), Enum.Parse<Key>(parts[1])));
}

using Pawtown.Engine.InputDevices;

namespace Pawtown.Game.Controls;

/// <summary>
/// The game's input: its actions with their default keys and the alternates that always work
/// (the arrow keys move, Right Shift and the left shoulder run, the bottom face button presses a
/// door button, and Esc and Start pause whatever Pause is bound to), and the axes and buttons the
/// game reads them through. The program gives <see cref="Map"/> to each engine it makes.
/// </summary>
public static class GameActions
{
    /// <summary>Movement: the bound keys (WASD unless changed), arrows, left stick.</summary>
    public const string Horizontal = "Horizontal";

    public const string Vertical = "Vertical";

    /// <summary>The camera: the bound keys (J/L and I/K unless changed), right stick and pointer drags.</summary>
    public const string LookX = "Look X";

    public const string LookY = "Look Y";

    public const string Run = "Run";

    public const string Interact = "Interact";

    /// <summary>The bound key, Esc and the pad's start.</summary>
    public const string Pause = "Pause";

    private static readonly GameAction[] AllActions = Enum.GetValues<GameAction>();

    public static InputActionMap Map { get; } = new(
        [
            Define(GameAction.MoveUp, Key.W, Key.UpArrow),
            Define(GameAction.MoveDown, Key.S, Key.DownArrow),
            Define(GameAction.MoveLeft, Key.A, Key.LeftArrow),
            Define(GameAction.MoveRight, Key.D, Key.RightArrow),
            Define(GameAction.Run, Key.LeftShift, Key.RightShift, Key.GamepadLeftShoulder),
            Define(GameAction.Interact, Key.E, Key.GamepadSouth),
            Define(GameAction.Pause, Key.Escape, Key.Escape, Key.GamepadStart),
            Define(GameAction.CameraLeft, Key.J),
            Define(GameAction.CameraRight, Key.L),
            Define(GameAction.CameraUp, Key.I),
            Define(GameAction.CameraDown, Key.K),
        ],
        [
            new(Horizontal, (int)GameAction.MoveLeft, (int)GameAction.MoveRight, StickAxis.LeftX),
            new(Vertical, (int)GameAction.MoveDown, (int)GameAction.MoveUp, StickAxis.LeftY),
            new(LookX, (int)GameAction.CameraLeft, (int)GameAction.CameraRight, StickAxis.RightX, FollowsPointer: true),
            new(LookY, (int)GameAction.CameraDown, (int)GameAction.CameraUp, StickAxis.RightY, FollowsPointer: true),
        ],
        [
            new(Run, (int)GameAction.Run),
            new(Interact, (int)GameAction.Interact),
            new(Pause, (int)GameAction.Pause),
        ]);

    /// <summary>Every action, in list order.</summary>
    public static IReadOnlyList<GameAction> Actions => AllActions;

    public static Key KeyOf(this KeyBindings bindings, GameAction action) => bindings[(int)action];

    public static Key DefaultKey(GameAction action) => Map.Actions[(int)action].DefaultKey;

    /// <summary>Gives the action the key (see <see cref="KeyBindings.TryBind"/>); <paramref name="usedBy"/> names the action that has it.</summary>
    public static BindOutcome TryBind(this KeyBindings bindings, GameAction action, Key key, out GameAction? usedBy)
    {
        var outcome = bindings.TryBind((int)action, key, out int? user);
        usedBy = user is int id ? (GameAction)id : null;
        return outcome;
    }

    /// <summary>The action other than <paramref name="except"/> that the key does, if any.</summary>
    public static GameAction? ActionUsing(this KeyBindings bindings, Key key, GameAction? except = null) =>
        bindings.ActionUsing(key, (int?)except) is int id ? (GameAction)id : null;

    private static InputActionDefinition Define(GameAction action, Key key, params Key[] alternates) => new(action.ToString(), key, alternates);
}

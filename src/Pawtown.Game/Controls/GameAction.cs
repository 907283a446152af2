namespace Pawtown.Game.Controls;

/// <summary>
/// The play actions a player can give a key of their own, in the order a list of them shows; each
/// value is the action's id in <see cref="GameActions.Map"/>, and its name is the one the stored
/// bindings and the scenes use.
/// </summary>
public enum GameAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
    Run,
    Interact,
    Pause,
    CameraLeft,
    CameraRight,
    CameraUp,
    CameraDown,
}

namespace Pawtown.Game.Ui;

/// <summary>The play actions whose keys the controls guide names, one keycap each.</summary>
public enum GuideKey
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

namespace Pawtown.Game.Level;

/// <summary>Where a level stands. Completed and failed are final: only a way out of the scene leaves them.</summary>
internal enum LevelState
{
    Playing,
    Paused,
    Completed,
    Failed,
}

namespace Pawtown.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Follows game time: stands still at time scale 0.</summary>
    GameTime,

    /// <summary>Follows real time: runs on while the game is paused (menus, pause panels).</summary>
    RealTime,
}

using System.Numerics;
using Pawtown.Engine.MathUtil;
using Pawtown.Engine.Timing;

namespace Pawtown.Game.Props;

/// <summary>The step the three doors share: each frame the leaf closes a fraction (time step times rate) of its remaining turn.</summary>
internal static class DoorEasing
{
    public static Quaternion Step(Quaternion current, Quaternion target, float rate) =>
        Rotations.Lerp(current, target, Math.Clamp(Time.DeltaTime * rate, 0f, 1f));

    /// <summary>A rotation turned about the world's vertical axis by a yaw in degrees.</summary>
    public static Quaternion TurnedBy(Quaternion rotation, float yaw) =>
        Rotations.RotateAboutWorldAxis(rotation, Vector3.UnitY, yaw);
}

using System.Numerics;
using Pawtown.Engine.Core;

namespace Pawtown.Game.Props;

/// <summary>
/// A link's world position, rotation and scale, carried from one link of a rope to the next. The
/// engine works world values out from the whole parent chain on every read, and a rope's chain is
/// as deep as it is long, so reading them link by link would cost the square of the length. The
/// arithmetic is the engine's own (see <see cref="Transform"/>), so the links end up where setting
/// their world position and rotation would have put them.
/// </summary>
internal readonly record struct LinkPose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    private static readonly LinkPose World = new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    public static LinkPose Of(Transform? transform) =>
        transform is null ? World : new LinkPose(transform.Position, transform.Rotation, transform.LossyScale);

    /// <summary>
    /// Puts a child of this pose at a world position and orients it as
    /// <see cref="RopeTransform.SetForward"/> does; returns the child's new pose.
    /// </summary>
    public LinkPose Place(Transform child, Vector3 worldPosition, Vector3 forward, Vector3 forwardAxis, Vector3 upAxis, Vector3 upReference)
    {
        var inverse = Quaternion.Inverse(Rotation);
        var unrotated = Vector3.Transform(worldPosition - Position, inverse);
        var local = new Vector3(
            Scale.X == 0 ? 0 : unrotated.X / Scale.X,
            Scale.Y == 0 ? 0 : unrotated.Y / Scale.Y,
            Scale.Z == 0 ? 0 : unrotated.Z / Scale.Z);
        child.LocalPosition = local;
        var current = Quaternion.Normalize(Rotation * child.LocalRotation);
        var oriented = RopeTransform.Orient(current, forward, forwardAxis, upAxis, upReference);
        child.LocalRotation = Quaternion.Normalize(inverse * oriented);
        return new LinkPose(
            Position + Vector3.Transform(local * Scale, Rotation),
            Quaternion.Normalize(Rotation * child.LocalRotation),
            Scale * child.LocalScale);
    }
}

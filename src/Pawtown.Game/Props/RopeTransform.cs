using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.MathUtil;

namespace Pawtown.Game.Props;

/// <summary>
/// One link of a <see cref="SplineRope"/>: the link's transform and its local position relative
/// to its parent when the chain was gathered. That offset's length is the link's rest length.
/// </summary>
public struct RopeTransform
{
    public Transform? transform;

    public Vector3 defaultLocalPosition;

    public RopeTransform(Transform transform)
        : this(transform, transform.LocalPosition)
    {
    }

    public RopeTransform(Transform transform, Vector3 defaultLocalPosition)
    {
        this.transform = transform;
        this.defaultLocalPosition = defaultLocalPosition;
    }

    /// <summary>The rest length: how far this link sits from the one before it.</summary>
    public readonly float RestLength => defaultLocalPosition.Length();

    public readonly Vector3 GetForward(Vector3 forwardAxis) => Helper.GetAxis(transform!, forwardAxis);

    /// <summary>Points the link's forward axis along <paramref name="forward"/> and rolls its up axis toward <paramref name="upReference"/>.</summary>
    public readonly void SetForward(Vector3 forward, Vector3 forwardAxis, Vector3 upAxis, Vector3 upReference) =>
        transform!.Rotation = Orient(transform.Rotation, forward, forwardAxis, upAxis, upReference);

    /// <summary>
    /// The rotation <see cref="SetForward"/> gives a link that is turned <paramref name="current"/>:
    /// the forward axis set along the direction, then a roll about it that brings the up axis onto
    /// the up reference projected square to the forward axis. A reference along the forward axis
    /// projects to nothing and leaves the roll as the first turn made it.
    /// </summary>
    public static Quaternion Orient(Quaternion current, Vector3 forward, Vector3 forwardAxis, Vector3 upAxis, Vector3 upReference)
    {
        var rotation = Helper.SetAxis(current, forwardAxis, forward);
        var f = Helper.GetAxis(rotation, forwardAxis);
        var u = Vectors.NormalizeOrZero(Vectors.ProjectOnPlane(upReference, Vectors.NormalizeOrZero(f)));
        float angle = Vectors.SignedAngle(Helper.GetAxis(rotation, upAxis), u, f);
        return angle == 0f ? rotation : Rotations.RotateAboutWorldAxis(rotation, f, angle);
    }
}

using System.Numerics;

namespace Pawtown.Engine.Physics;

/// <summary>
/// A box in the object's local space (<see cref="Center"/>, <see cref="Size"/>), turned and scaled
/// with the transform. <see cref="Contains"/> and <see cref="ClosestPoint"/> use the turned box
/// itself; <see cref="Bounds"/>, trigger overlaps and blocking of character controllers use the
/// axis-aligned box that encloses it, which is exact for boxes turned by multiples of 90 degrees
/// and larger than the box for any other turn.
/// </summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds Bounds
    {
        get
        {
            var t = Transform;
            var rotation = t.Rotation;
            var scale = t.LossyScale;
            var center = t.Position + Vector3.Transform(Center * scale, rotation);
            var half = Vector3.Abs(Size * scale) * 0.5f;
            // Each world extent is the sum of the box's half axes projected on that world axis.
            var m = Matrix4x4.CreateFromQuaternion(rotation);
            var extents = new Vector3(
                (MathF.Abs(m.M11) * half.X) + (MathF.Abs(m.M21) * half.Y) + (MathF.Abs(m.M31) * half.Z),
                (MathF.Abs(m.M12) * half.X) + (MathF.Abs(m.M22) * half.Y) + (MathF.Abs(m.M32) * half.Z),
                (MathF.Abs(m.M13) * half.X) + (MathF.Abs(m.M23) * half.Y) + (MathF.Abs(m.M33) * half.Z));
            return new Bounds(center, extents * 2f);
        }
    }

    public override bool Contains(Vector3 point)
    {
        ToBoxFrame(point, out var offset, out var half);
        var d = Vector3.Abs(offset);
        return d.X <= half.X && d.Y <= half.Y && d.Z <= half.Z;
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var rotation = ToBoxFrame(point, out var offset, out var half);
        var clamped = Vector3.Clamp(offset, -half, half);
        if (clamped == offset)
            return point;
        var t = Transform;
        return t.Position + Vector3.Transform((Center * t.LossyScale) + clamped, rotation);
    }

    /// <summary>
    /// The point relative to the box centre in axes turned with the object, and the box's half
    /// size in those axes. Working in the turned frame avoids dividing by a scale that may be 0.
    /// </summary>
    private Quaternion ToBoxFrame(Vector3 point, out Vector3 offset, out Vector3 half)
    {
        var t = Transform;
        var rotation = t.Rotation;
        var scale = t.LossyScale;
        var local = Vector3.Transform(point - t.Position, Quaternion.Inverse(rotation));
        offset = local - (Center * scale);
        half = Vector3.Abs(Size * scale) * 0.5f;
        return rotation;
    }
}

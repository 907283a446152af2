/*
 * Recomputes the world-space sphere from the transform on each query, so moving or rescaling the
 * object needs no refresh; bounds, containment and closest point all start from that one
 * conversion.
 */
using System.Numerics;

namespace Pawtown.Engine.Physics;

/// <summary>A sphere around a local centre; its radius grows with the largest scale of the object.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public override Bounds Bounds
    {
        get
        {
            WorldSphere(out var center, out float radius);
            return new Bounds(center, new Vector3(radius * 2f));
        }
    }

    public override bool Contains(Vector3 point)
    {
        WorldSphere(out var center, out float radius);
        return Vector3.DistanceSquared(point, center) <= radius * radius;
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        WorldSphere(out var center, out float radius);
        var offset = point - center;
        float distance = offset.Length();
        // A point inside or on the surface comes back unchanged, which also keeps a zero distance
        // out of the division.
        return distance <= radius ? point : center + (offset * (radius / distance));
    }

    internal override bool TryGetSphere(out Vector3 center, out float radius)
    {
        WorldSphere(out center, out radius);
        return true;
    }

    private void WorldSphere(out Vector3 center, out float radius)
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        center = t.TransformPoint(Center);
        // The largest axis keeps the shape round: radius 0.5 at scale (1, -3, 2) gives 1.5.
        radius = MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
    }
}

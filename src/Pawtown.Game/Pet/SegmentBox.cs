using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Physics;

namespace Pawtown.Game.Pet;

/// <summary>The segment and box tests the follow camera needs, on axis-aligned world boxes.</summary>
public static class SegmentBox
{
    /// <summary>
    /// The fraction (0..1) along <paramref name="from"/> to <paramref name="to"/> where the segment
    /// first enters the box, or null when it misses it or starts inside it.
    /// </summary>
    public static float? Entry(Vector3 from, Vector3 to, Bounds box)
    {
        var d = to - from;
        float enter = 0f;
        float leave = 1f;
        var min = box.Min;
        var max = box.Max;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = Component(from, axis);
            float v = Component(d, axis);
            float lo = Component(min, axis);
            float hi = Component(max, axis);
            if (MathF.Abs(v) < 1e-7f)
            {
                if (o < lo || o > hi)
                    return null;
                continue;
            }
            float t0 = (lo - o) / v;
            float t1 = (hi - o) / v;
            if (t0 > t1)
                (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave)
                return null;
        }
        return box.Contains(from) ? null : enter;
    }

    /// <summary>True when any part of the segment lies inside the box.</summary>
    public static bool Crosses(Vector3 from, Vector3 to, Bounds box) =>
        box.Contains(from) || Entry(from, to, box) is not null;

    /// <summary>The world box of a unit box shape under <paramref name="transform"/> (a wall's mesh).</summary>
    public static Bounds OfUnitBox(Transform transform)
    {
        var half = Vector3.Abs(transform.LossyScale) * 0.5f;
        var m = Matrix4x4.CreateFromQuaternion(transform.Rotation);
        var extents = new Vector3(
            (MathF.Abs(m.M11) * half.X) + (MathF.Abs(m.M21) * half.Y) + (MathF.Abs(m.M31) * half.Z),
            (MathF.Abs(m.M12) * half.X) + (MathF.Abs(m.M22) * half.Y) + (MathF.Abs(m.M32) * half.Z),
            (MathF.Abs(m.M13) * half.X) + (MathF.Abs(m.M23) * half.Y) + (MathF.Abs(m.M33) * half.Z));
        return new Bounds(transform.Position, extents * 2f);
    }

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}

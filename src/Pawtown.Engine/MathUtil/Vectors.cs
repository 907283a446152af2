using System.Numerics;

namespace Pawtown.Engine.MathUtil;

/// <summary>Direction helpers in degrees, with the engine's handedness (see <see cref="Rotations"/>).</summary>
public static class Vectors
{
    /// <summary>Vectors this short or shorter have no usable direction.</summary>
    public const float MinLength = 1e-5f;

    /// <summary>The unit vector along <paramref name="v"/>, or zero when it is <see cref="MinLength"/> long or shorter.</summary>
    public static Vector3 NormalizeOrZero(Vector3 v)
    {
        float length = v.Length();
        return length > MinLength ? v / length : Vector3.Zero;
    }

    /// <summary><paramref name="v"/> with its component along <paramref name="normal"/> removed; a zero normal removes nothing.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        float lengthSquared = normal.LengthSquared();
        if (lengthSquared < 1e-12f)
            return v;
        return v - (normal * (Vector3.Dot(v, normal) / lengthSquared));
    }

    /// <summary>The angle in degrees between two directions, 0..180; 0 when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        // atan2 of the cross and dot products, in double, stays accurate for nearly parallel and
        // nearly opposite directions, where an arccosine of the dot product does not.
        double ax = from.X, ay = from.Y, az = from.Z;
        double bx = to.X, by = to.Y, bz = to.Z;
        if ((((ax * ax) + (ay * ay) + (az * az)) * ((bx * bx) + (by * by) + (bz * bz))) < 1e-30)
            return 0f;
        double cx = (ay * bz) - (az * by);
        double cy = (az * bx) - (ax * bz);
        double cz = (ax * by) - (ay * bx);
        double dot = (ax * bx) + (ay * by) + (az * bz);
        return (float)(Math.Atan2(Math.Sqrt((cx * cx) + (cy * cy) + (cz * cz)), dot) * (180.0 / Math.PI));
    }

    /// <summary>
    /// The angle in degrees from <paramref name="from"/> to <paramref name="to"/> about
    /// <paramref name="axis"/>: positive when turning <paramref name="from"/> by that many degrees
    /// about the axis brings it toward <paramref name="to"/>; 0 when either vector is zero.
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }
}

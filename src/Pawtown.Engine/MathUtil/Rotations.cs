using System.Numerics;

namespace Pawtown.Engine.MathUtil;

/// <summary>
/// Rotation arithmetic in degrees on top of System.Numerics quaternions.
/// <para>
/// Handedness, stated once for the whole engine: the world is left-handed with +x right, +y up and
/// +z forward, and a positive angle about an axis turns the next axis onto the one after it
/// (+y takes forward +z to right +x, +x takes up +y to forward +z, +z takes right +x to up +y).
/// Products compose right to left: <c>a * b</c> applies b first, so a child's world rotation is
/// <c>parent * local</c>.
/// </para>
/// Euler angles are (x = pitch, y = yaw, z = roll) and apply z first, then x, then y, all about
/// fixed world axes; each reads back in 0..360.
/// </summary>
public static class Rotations
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>
    /// Below this cosine of the pitch the forward axis is vertical to within about 0.0006 degrees:
    /// yaw and roll then turn about the same axis, and roll is folded into yaw so that the angles
    /// read back are the plain ones rather than an arbitrary split of the same turn.
    /// </summary>
    private const double GimbalCosine = 1e-5;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>Euler angles in degrees, each read back in 0..360; a zero quaternion reads as no turn.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Double precision keeps the pitch accurate near straight up or down, where the float
        // arcsine of the forward axis's height would lose a few hundredths of a degree.
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        double norm = Math.Sqrt((x * x) + (y * y) + (z * z) + (w * w));
        if (norm < 1e-12)
            return Vector3.Zero;
        x /= norm;
        y /= norm;
        z /= norm;
        w /= norm;
        double forwardX = 2 * ((x * z) + (w * y));
        double forwardY = 2 * ((y * z) - (w * x));
        double forwardZ = 1 - (2 * ((x * x) + (y * y)));
        double cosPitch = Math.Sqrt((forwardX * forwardX) + (forwardZ * forwardZ));
        double pitch = Math.Atan2(-forwardY, cosPitch);
        double yaw, roll;
        if (cosPitch < GimbalCosine)
        {
            double rightX = 1 - (2 * ((y * y) + (z * z)));
            double rightZ = 2 * ((x * z) - (w * y));
            yaw = Math.Atan2(-rightZ, rightX);
            roll = 0;
        }
        else
        {
            double rightY = 2 * ((x * y) + (w * z));
            double upY = 1 - (2 * ((x * x) + (z * z)));
            yaw = Math.Atan2(forwardX, forwardZ);
            roll = Math.Atan2(rightY, upY);
        }
        const double toDegrees = 180.0 / Math.PI;
        return new Vector3(Wrap360(pitch * toDegrees), Wrap360(yaw * toDegrees), Wrap360(roll * toDegrees));
    }

    /// <summary>An angle folded into 0 (inclusive) .. 360 (exclusive).</summary>
    public static float Wrap360(float degrees) => Wrap360((double)degrees);

    private static float Wrap360(double degrees)
    {
        double wrapped = degrees % 360.0;
        if (wrapped < 0)
            wrapped += 360.0;
        // Values a hair below 360 round up to exactly 360 in float.
        float result = (float)wrapped;
        return result >= 360f ? 0f : result;
    }

    /// <summary>A turn of <paramref name="degrees"/> about <paramref name="axis"/>; a zero axis gives no turn.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        axis.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Deg2Rad);

    /// <summary>Normalized linear interpolation along the shorter arc; t is clamped to 0..1.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (Quaternion.Dot(a, b) < 0f)
            b = -b;
        var blended = new Quaternion(
            a.X + ((b.X - a.X) * t),
            a.Y + ((b.Y - a.Y) * t),
            a.Z + ((b.Z - a.Z) * t),
            a.W + ((b.W - a.W) * t));
        return Quaternion.Normalize(blended);
    }

    /// <summary>Spherical interpolation along the shorter arc; t is clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>
    /// The angle in degrees of the smallest rotation that takes a to b: 2 acos(min(|dot|, 1)), where
    /// an absolute dot above 0.999999 counts as 0. So turns below about 0.16 degrees read as none,
    /// which lets easing loops that test this angle come to rest.
    /// </summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 1f - 1e-6f ? 0f : 2f * MathF.Acos(dot) * Rad2Deg;
    }

    /// <summary>A rotation whose forward (+z) points along <paramref name="forward"/> with up as near <paramref name="up"/> as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
            return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Forward is parallel to up: any right vector will do, pick one that is stable.
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var basis = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>
    /// The smallest rotation that turns direction <paramref name="from"/> onto <paramref name="to"/>.
    /// Opposite directions turn half way round an axis square to <paramref name="from"/>; a zero
    /// direction gives no turn.
    /// </summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        // Worked in double: the half-angle form loses its accuracy in float well before the
        // directions are exactly parallel or opposite.
        double ax = from.X, ay = from.Y, az = from.Z;
        double bx = to.X, by = to.Y, bz = to.Z;
        double la = Math.Sqrt((ax * ax) + (ay * ay) + (az * az));
        double lb = Math.Sqrt((bx * bx) + (by * by) + (bz * bz));
        if (la < 1e-12 || lb < 1e-12)
            return Quaternion.Identity;
        ax /= la;
        ay /= la;
        az /= la;
        bx /= lb;
        by /= lb;
        bz /= lb;
        double dot = (ax * bx) + (ay * by) + (az * bz);
        if (dot < -1 + 1e-12)
        {
            var a = new Vector3((float)ax, (float)ay, (float)az);
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f)
                axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        double cx = (ay * bz) - (az * by);
        double cy = (az * bx) - (ax * bz);
        double cz = (ax * by) - (ay * bx);
        double cw = 1 + dot;
        double n = Math.Sqrt((cx * cx) + (cy * cy) + (cz * cz) + (cw * cw));
        return new Quaternion((float)(cx / n), (float)(cy / n), (float)(cz / n), (float)(cw / n));
    }

    /// <summary>Turns <paramref name="rotation"/> by <paramref name="degrees"/> about an axis fixed in the world.</summary>
    public static Quaternion RotateAboutWorldAxis(Quaternion rotation, Vector3 worldAxis, float degrees) =>
        Quaternion.Normalize(AngleAxis(degrees, worldAxis) * rotation);

    /// <summary>Turns <paramref name="rotation"/> by <paramref name="degrees"/> about one of its own axes (given in its local frame).</summary>
    public static Quaternion RotateAboutLocalAxis(Quaternion rotation, Vector3 localAxis, float degrees) =>
        Quaternion.Normalize(rotation * AngleAxis(degrees, localAxis));

    public static Vector3 Rotate(Quaternion rotation, Vector3 v) => Vector3.Transform(v, rotation);
}

using System.Numerics;

namespace Pawtown.Engine.Tests.MathUtil;

/// <summary>Compares rotations and directions in double precision, so the check is finer than the tolerance.</summary>
internal static class RotationAssert
{
    /// <summary>The angle in degrees of the turn from a to b; q and -q are the same rotation.</summary>
    public static double AngleBetween(Quaternion a, Quaternion b)
    {
        double an = Math.Sqrt(((double)a.X * a.X) + ((double)a.Y * a.Y) + ((double)a.Z * a.Z) + ((double)a.W * a.W));
        double bn = Math.Sqrt(((double)b.X * b.X) + ((double)b.Y * b.Y) + ((double)b.Z * b.Z) + ((double)b.W * b.W));
        double ax = -a.X / an, ay = -a.Y / an, az = -a.Z / an, aw = a.W / an;
        double bx = b.X / bn, by = b.Y / bn, bz = b.Z / bn, bw = b.W / bn;
        // The relative turn conj(a) * b; its vector part holds sin(angle / 2).
        double rw = (aw * bw) - (ax * bx) - (ay * by) - (az * bz);
        double rx = (aw * bx) + (ax * bw) + (ay * bz) - (az * by);
        double ry = (aw * by) - (ax * bz) + (ay * bw) + (az * bx);
        double rz = (aw * bz) + (ax * by) - (ay * bx) + (az * bw);
        double sin = Math.Sqrt((rx * rx) + (ry * ry) + (rz * rz));
        return 2 * Math.Atan2(sin, Math.Abs(rw)) * (180.0 / Math.PI);
    }

    public static void Same(Quaternion expected, Quaternion actual, double toleranceDegrees = 0.01)
    {
        double angle = AngleBetween(expected, actual);
        Assert.True(angle < toleranceDegrees, $"expected {expected}, got {actual}: {angle:F5} degrees apart");
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>Each angle in 0..360 and within the tolerance of the expected one, going round the circle.</summary>
    public static void SameAngles(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        float[] e = [expected.X, expected.Y, expected.Z];
        float[] a = [actual.X, actual.Y, actual.Z];
        for (int i = 0; i < 3; i++)
        {
            Assert.InRange(a[i], 0f, 359.99999f);
            double gap = Math.Abs(((a[i] - e[i]) % 360.0 + 540.0) % 360.0 - 180.0);
            Assert.True(gap <= tolerance, $"expected {expected}, got {actual} (component {i})");
        }
    }
}

using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.MathUtil;

namespace Pawtown.Game.Props;

/// <summary>
/// Reads and sets one local axis of a transform named by a reference vector: its largest absolute
/// component picks x, y or z (a tie falls to z, so (1, 1, 0) picks z with component 0), and that
/// component's signed value scales the axis, so (0, 0, -1) stands for the negative z axis.
/// </summary>
public static class Helper
{
    /// <summary>The transform's world direction of the chosen axis times the chosen component.</summary>
    public static Vector3 GetAxis(Transform transform, Vector3 reference) => GetAxis(transform.Rotation, reference);

    /// <summary>Turns the transform so that the chosen axis points along <paramref name="value"/>.</summary>
    public static void SetAxis(Transform transform, Vector3 reference, Vector3 value) =>
        transform.Rotation = SetAxis(transform.Rotation, reference, value);

    public static Vector3 GetAxis(Quaternion rotation, Vector3 reference)
    {
        var (axis, component) = Pick(reference);
        return Vector3.Transform(axis, rotation) * component;
    }

    /// <summary>
    /// The rotation whose chosen axis points along <paramref name="value"/> times the chosen
    /// component: a look rotation with world up as the hint for z, the shortest turn from the
    /// world's axis for x and y. A zero direction (including a zero component) leaves the rotation
    /// as it was, since there is nothing to point along.
    /// </summary>
    public static Quaternion SetAxis(Quaternion rotation, Vector3 reference, Vector3 value)
    {
        var (axis, component) = Pick(reference);
        var direction = value * component;
        if (!(direction.LengthSquared() > 1e-12f))
            return rotation;
        if (axis == Vector3.UnitZ)
            return Rotations.LookRotation(direction, Vector3.UnitY);
        return Rotations.FromToRotation(axis, direction);
    }

    private static (Vector3 Axis, float Component) Pick(Vector3 reference)
    {
        float x = MathF.Abs(reference.X), y = MathF.Abs(reference.Y), z = MathF.Abs(reference.Z);
        if (x > y && x > z)
            return (Vector3.UnitX, reference.X);
        if (y > x && y > z)
            return (Vector3.UnitY, reference.Y);
        return (Vector3.UnitZ, reference.Z);
    }
}

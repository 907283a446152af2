using System.Numerics;
using Pawtown.Engine.Rendering;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// Soft round shadows on the ground under objects: a blurred disc stretched to the object's
/// footprint, fainter and wider the higher the object floats. The ground is the top of the
/// highest flat static surface below the object (a lawn, a floor, a table top).
/// </summary>
public sealed class BlobShadows
{
    private const float Lift = 0.02f;
    private const float MaxHeight = 2.5f;
    private const float Opacity = 0.42f;

    private readonly List<(Vector2 Min, Vector2 Max, float Top)> _surfaces = [];

    /// <summary>Flat, wide static shapes take shadows and never cast one themselves.</summary>
    public static bool IsSurface(MeshShape shape, WorldBounds bounds) =>
        shape == MeshShape.Plane || (bounds.Size.Y < 0.15f && bounds.Size.X * bounds.Size.Z > 0.25f);

    public void ClearSurfaces() => _surfaces.Clear();

    public void AddSurface(WorldBounds bounds) =>
        _surfaces.Add((new Vector2(bounds.Min.X, bounds.Min.Z), new Vector2(bounds.Max.X, bounds.Max.Z), bounds.Max.Y));

    /// <summary>
    /// The shadow quad for an object (engine space, over the unit plane) and its opacity, or false
    /// when it casts none: nothing below it, or too high above the ground.
    /// </summary>
    public bool TryPlace(Matrix4x4 localToWorld, WorldBounds bounds, out Matrix4x4 quad, out float opacity)
    {
        quad = default;
        opacity = 0f;
        var centre = bounds.Centre;
        float ground = float.MinValue;
        foreach (var (min, max, top) in _surfaces)
        {
            if (centre.X >= min.X && centre.X <= max.X && centre.Z >= min.Y && centre.Z <= max.Y && top <= bounds.Min.Y + 0.05f && top > ground)
                ground = top;
        }
        if (ground == float.MinValue)
            return false;
        float height = Math.Max(0f, bounds.Min.Y - ground);
        if (height >= MaxHeight)
            return false;
        float spread = 1.45f * (1f + (0.35f * height));
        opacity = Opacity * (1f - (height / MaxHeight));

        var up = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23);
        Vector2 axisX, axisZ;
        if (up.LengthSquared() > 1e-6f && MathF.Abs(Vector3.Normalize(up).Y) > 0.9f)
        {
            // Upright: follow the object's own turn on the ground.
            axisX = new Vector2(localToWorld.M11, localToWorld.M13);
            axisZ = new Vector2(localToWorld.M31, localToWorld.M33);
        }
        else
        {
            axisX = new Vector2(bounds.Size.X, 0);
            axisZ = new Vector2(0, bounds.Size.Z);
        }
        axisX *= spread;
        axisZ *= spread;
        quad = new Matrix4x4(
            axisX.X, 0, axisX.Y, 0,
            0, 1, 0, 0,
            axisZ.X, 0, axisZ.Y, 0,
            centre.X, ground + Lift, centre.Z, 1);
        return true;
    }
}

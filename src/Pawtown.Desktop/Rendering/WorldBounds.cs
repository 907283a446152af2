/*
 * Boxes a shape's eight transformed corners in world space, giving callers a centre and radius for
 * sphere tests.
 */
using System.Numerics;
using Pawtown.Engine.Rendering;

namespace Pawtown.Desktop.Rendering;

/// <summary>Axis-aligned bounds of a renderer's shape in engine world space.</summary>
public readonly record struct WorldBounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Centre => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    /// <summary>
    /// Half the diagonal, so the sphere reaches every corner: a unit cube gives about 0.87.
    /// </summary>
    public float Radius => Size.Length() * 0.5f;

    public static WorldBounds Of(MeshShape shape, Matrix4x4 localToWorld)
    {
        // Capsules are two units tall; a plane's zero height makes its corners coincide in pairs.
        float halfHeight = shape == MeshShape.Capsule ? 1f : shape == MeshShape.Plane ? 0f : 0.5f;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // Bits of i pick each axis's sign: i = 5 gives (0.5, -halfHeight, 0.5).
            var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -halfHeight : halfHeight, (i & 4) == 0 ? -0.5f : 0.5f);
            var p = Vector3.Transform(corner, localToWorld);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new WorldBounds(min, max);
    }

    public WorldBounds Union(WorldBounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));
}

/*
 * Generates the triangles of each primitive around the origin, with y up. Build picks the
 * generator, and each generator fills its own MeshBuilder and returns the finished MeshData. Box
 * and Plane order their corners themselves and use AddFacing. The round shapes go through
 * AddOutward, mostly by way of Quad and Cap, which works out the winding from the origin and so
 * needs a convex shape with the origin inside.
 */
using System.Numerics;
using Pawtown.Engine.Rendering;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// The unit primitives of <see cref="MeshShape"/>, built once with few segments: the world is
/// meant to look low-poly, and software rendering pays for every triangle.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>
    /// One segment spans 22.5 degrees. Raising this adds triangles to the sphere, cylinder, capsule
    /// and cone alike.
    /// </summary>
    public const int RoundSegments = 16;

    /// <summary>
    /// MeshLibrary builds every MeshShape value in its constructor, so an enum value without an arm
    /// here throws there and not at first use.
    /// </summary>
    public static MeshData Build(MeshShape shape) => shape switch
    {
        MeshShape.Box => Box(),
        MeshShape.Sphere => Sphere(RoundSegments, 10),
        MeshShape.Cylinder => Cylinder(RoundSegments),
        MeshShape.Capsule => Capsule(RoundSegments, 4),
        MeshShape.Cone => Cone(RoundSegments),
        MeshShape.Plane => Plane(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };

    public static MeshData Box()
    {
        var b = new MeshBuilder();
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // The helper axis must not be parallel to the normal, or the cross product below would
            // be zero. The top and bottom faces therefore take X and the sides take Y.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            // With this order u cross v equals n, so the corners p00, p10, p11 run
            // counter-clockwise seen from outside, as AddFacing requires. For n = X, u is Y and v
            // is Z.
            u = Vector3.Cross(v, n);
            var c = n * 0.5f;
            var p00 = c - (u * 0.5f) - (v * 0.5f);
            var p10 = c + (u * 0.5f) - (v * 0.5f);
            var p11 = c + (u * 0.5f) + (v * 0.5f);
            var p01 = c - (u * 0.5f) + (v * 0.5f);
            b.AddFacing(p00, p10, p11, new(0, 1), new(1, 1), new(1, 0));
            b.AddFacing(p00, p11, p01, new(0, 1), new(1, 0), new(0, 0));
        }
        return b.Build();
    }

    public static MeshData Plane()
    {
        var b = new MeshBuilder();
        var p00 = new Vector3(-0.5f, 0, 0.5f);
        var p10 = new Vector3(0.5f, 0, 0.5f);
        var p11 = new Vector3(0.5f, 0, -0.5f);
        var p01 = new Vector3(-0.5f, 0, -0.5f);
        // AddOutward could not choose a side here, since the plane passes through the origin. The
        // corner order decides it: the face points up, along +Y.
        b.AddFacing(p00, p10, p11, new(0, 1), new(1, 1), new(1, 0));
        b.AddFacing(p00, p11, p01, new(0, 1), new(1, 0), new(0, 0));
        return b.Build();
    }

    public static MeshData Sphere(int slices, int stacks)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < stacks; i++)
        {
            // Angle down from the top pole, 0 to pi. In the first and last rows two corners of a
            // patch meet at the pole, and AddOutward drops the empty triangle: 16 by 10 patches
            // give 288 triangles, not 320.
            float t0 = MathF.PI * i / stacks, t1 = MathF.PI * (i + 1) / stacks;
            for (int j = 0; j < slices; j++)
            {
                float p0 = 2 * MathF.PI * j / slices, p1 = 2 * MathF.PI * (j + 1) / slices;
                var a = OnSphere(t0, p0);
                var c = OnSphere(t1, p0);
                var d = OnSphere(t1, p1);
                var e = OnSphere(t0, p1);
                // The unit-length points double as smooth normals; halved, they are positions on a
                // sphere of diameter 1.
                Quad(b, a * 0.5f, c * 0.5f, d * 0.5f, e * 0.5f, a, c, d, e, j, i, slices, stacks);
            }
        }
        return b.Build();
    }

    public static MeshData Cylinder(int slices)
    {
        var b = new MeshBuilder();
        for (int j = 0; j < slices; j++)
        {
            var (r0, r1) = Ring(j, slices);
            var a = (r0 * 0.5f) + new Vector3(0, 0.5f, 0);
            var c = (r0 * 0.5f) - new Vector3(0, 0.5f, 0);
            var d = (r1 * 0.5f) - new Vector3(0, 0.5f, 0);
            var e = (r1 * 0.5f) + new Vector3(0, 0.5f, 0);
            Quad(b, a, c, d, e, r0, r0, r1, r1, j, 0, slices, 1);
            // The caps reuse the rim positions but add their own vertices with vertical normals,
            // which keeps the edge between side and cap sharp.
            Cap(b, a, e, 0.5f);
            Cap(b, c, d, -0.5f);
        }
        return b.Build();
    }

    public static MeshData Cone(int slices)
    {
        var b = new MeshBuilder();
        var apex = new Vector3(0, 0.5f, 0);
        for (int j = 0; j < slices; j++)
        {
            var (r0, r1) = Ring(j, slices);
            var c = (r0 * 0.5f) - new Vector3(0, 0.5f, 0);
            var d = (r1 * 0.5f) - new Vector3(0, 0.5f, 0);
            // The side slopes at 1:2 (radius 0.5 over height 1), so its normal tilts up by half.
            var n0 = Vector3.Normalize(r0 + new Vector3(0, 0.5f, 0));
            var n1 = Vector3.Normalize(r1 + new Vector3(0, 0.5f, 0));
            // The apex belongs to all the side triangles and has no single normal, so each one
            // uses the direction midway between its two rim normals.
            var mid = Vector3.Normalize(n0 + n1);
            b.AddOutward(apex, c, d, mid, n0, n1, new((j + 0.5f) / slices, 0), new((float)j / slices, 1), new((float)(j + 1) / slices, 1));
            Cap(b, c, d, -0.5f);
        }
        return b.Build();
    }

    /// <summary>A capsule of diameter 1 and height 2: a unit cylinder between two hemispheres.</summary>
    public static MeshData Capsule(int slices, int capStacks)
    {
        var b = new MeshBuilder();
        // An even number of rows puts the equator on a row boundary, so no row is split between
        // the two hemispheres.
        int stacks = capStacks * 2;
        for (int i = 0; i < stacks; i++)
        {
            float t0 = MathF.PI * i / stacks, t1 = MathF.PI * (i + 1) / stacks;
            // Moves the upper half up and the lower half down by 0.5. With 4 cap rows, rows 0 to 3
            // rise and 4 to 7 sink, which opens a gap of height 1 at the equator for the wall
            // below to fill.
            var lift = new Vector3(0, i < capStacks ? 0.5f : -0.5f, 0);
            for (int j = 0; j < slices; j++)
            {
                float p0 = 2 * MathF.PI * j / slices, p1 = 2 * MathF.PI * (j + 1) / slices;
                var a = OnSphere(t0, p0);
                var c = OnSphere(t1, p0);
                var d = OnSphere(t1, p1);
                var e = OnSphere(t0, p1);
                Quad(b, (a * 0.5f) + lift, (c * 0.5f) + lift, (d * 0.5f) + lift, (e * 0.5f) + lift, a, c, d, e, j, i, slices, stacks + 1);
            }
        }
        for (int j = 0; j < slices; j++)
        {
            var (r0, r1) = Ring(j, slices);
            var top = new Vector3(0, 0.5f, 0);
            Quad(b, (r0 * 0.5f) + top, (r0 * 0.5f) - top, (r1 * 0.5f) - top, (r1 * 0.5f) + top, r0, r0, r1, r1, j, capStacks, slices, stacks + 1);
        }
        return b.Build();
    }

    /// <summary>
    /// Theta is measured from +Y and phi turns from +X towards +Z; the result has length 1.
    /// </summary>
    private static Vector3 OnSphere(float theta, float phi) =>
        new(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));

    /// <summary>
    /// Unit directions for both edges of slice j. One slice's end uses the same formula as the next
    /// one's start, so neighbours share exact positions.
    /// </summary>
    private static (Vector3, Vector3) Ring(int j, int slices)
    {
        float p0 = 2 * MathF.PI * j / slices, p1 = 2 * MathF.PI * (j + 1) / slices;
        return (new Vector3(MathF.Cos(p0), 0, MathF.Sin(p0)), new Vector3(MathF.Cos(p1), 0, MathF.Sin(p1)));
    }

    /// <summary>
    /// Corners go round the patch: a and e on the upper edge, c and d below them. It is split along
    /// a to d, and AddOutward corrects the winding.
    /// </summary>
    private static void Quad(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Vector3 e, Vector3 na, Vector3 nc, Vector3 nd, Vector3 ne, int j, int i, int slices, int stacks)
    {
        // The casts matter: integer division would turn these fractions into 0 until the last
        // edge.
        var ta = new Vector2((float)j / slices, (float)i / stacks);
        var tc = new Vector2((float)j / slices, (float)(i + 1) / stacks);
        var td = new Vector2((float)(j + 1) / slices, (float)(i + 1) / stacks);
        var te = new Vector2((float)(j + 1) / slices, (float)i / stacks);
        b.AddOutward(a, c, d, na, nc, nd, ta, tc, td);
        b.AddOutward(a, d, e, na, nd, ne, ta, td, te);
    }

    private static void Cap(MeshBuilder b, Vector3 rim0, Vector3 rim1, float y)
    {
        var centre = new Vector3(0, y, 0);
        // Needs a non-zero y, because its sign is the normal; 0 would give a zero vector that
        // cannot be normalised.
        var n = new Vector3(0, MathF.Sign(y), 0);
        // Rim x and z lie within -0.5 to 0.5, so adding 0.5 lays the texture flat across the disc
        // in the 0 to 1 range.
        b.AddOutward(centre, rim0, rim1, n, n, n, new(0.5f, 0.5f), new(0.5f + rim0.X, 0.5f + rim0.Z), new(0.5f + rim1.X, 0.5f + rim1.Z));
    }
}

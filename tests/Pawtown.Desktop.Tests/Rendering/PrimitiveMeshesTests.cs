/*
 * Checks the triangles that PrimitiveMeshes.Build returns for each listed shape, without a window.
 * One theory runs per row of Shapes: it first measures the bounding box over all vertices, then
 * walks the vertices three at a time to check winding and normals. VectorNear supplies the
 * tolerance for the size comparison.
 */
using System.Numerics;
using Pawtown.Desktop.Rendering;
using Pawtown.Engine.Rendering;

namespace Pawtown.Desktop.Tests.Rendering;

public sealed class PrimitiveMeshesTests
{
    public static TheoryData<MeshShape, float, float> Shapes => new()
    {
        // shape, half width (x and z), half height
        { MeshShape.Box, 0.5f, 0.5f },
        { MeshShape.Sphere, 0.5f, 0.5f },
        { MeshShape.Cylinder, 0.5f, 0.5f },
        { MeshShape.Capsule, 0.5f, 1f },
        { MeshShape.Cone, 0.5f, 0.5f },
        { MeshShape.Plane, 0.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_has_its_documented_size_and_faces_wound_outwards(MeshShape shape, float halfWidth, float halfHeight)
    {
        var mesh = PrimitiveMeshes.Build(shape);

        // Vertices are read as a plain list, three per triangle. Six is the least accepted: two
        // triangles, as a flat square needs.
        Assert.True(mesh.VertexCount >= 6 && mesh.VertexCount % 3 == 0);
        // The bounds start inverted, so the first vertex replaces both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            min = Vector3.Min(min, mesh.Position(v));
            max = Vector3.Max(max, mesh.Position(v));
        }
        Assert.Equal(new Vector3(-halfWidth, -halfHeight, -halfWidth), min, new VectorNear(0.01f));
        Assert.Equal(new Vector3(halfWidth, halfHeight, halfWidth), max, new VectorNear(0.01f));

        for (int t = 0; t < mesh.VertexCount; t += 3)
        {
            var a = mesh.Position(t);
            var b = mesh.Position(t + 1);
            var c = mesh.Position(t + 2);
            // A triangle with no area normalizes to NaN, and NaN fails the comparison below, so
            // such triangles are caught too.
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // Counter-clockwise seen from outside: the face normal points away from the centre
            // (up, for the plane). A face wound the other way is culled and leaves a hole.
            var outward = shape == MeshShape.Plane ? Vector3.UnitY : (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{shape} triangle {t / 3} faces inwards.");
            for (int k = 0; k < 3; k++)
            {
                var n = mesh.Normal(t + k);
                Assert.InRange(n.Length(), 0.99f, 1.01f);
                // A dot product of 0.3 allows about 72 degrees between the two, which leaves room
                // for normals smoothed across neighbouring faces.
                Assert.True(Vector3.Dot(n, face) > 0.3f, $"{shape} vertex {t + k} has a normal leaning away from its face.");
            }
        }
    }

    private sealed class VectorNear(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; a constant is
        /// a simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}

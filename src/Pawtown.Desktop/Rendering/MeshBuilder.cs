using System.Numerics;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// Collects triangles for <see cref="MeshData"/>. Each vertex normal leans towards its face's
/// normal (<see cref="Facet"/>), which gives the world its flat-ish low-poly shading while
/// keeping round shapes from looking like cut gems.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>How far a vertex normal leans from the smooth normal towards the face normal.</summary>
    public const float Facet = 0.55f;

    private readonly List<float> _positions = [];
    private readonly List<float> _normals = [];
    private readonly List<float> _texCoords = [];

    /// <summary>
    /// Adds a triangle of a convex shape around the origin, wound counter-clockwise as seen from
    /// outside whatever order the corners come in. Slivers (at a sphere's poles) are dropped.
    /// </summary>
    public void AddOutward(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Vector2 ta, Vector2 tb, Vector2 tc)
    {
        var face = Vector3.Cross(b - a, c - a);
        if (face.LengthSquared() < 1e-12f)
            return;
        if (Vector3.Dot(face, (a + b + c) / 3f) < 0f)
        {
            (b, c) = (c, b);
            (nb, nc) = (nc, nb);
            (tb, tc) = (tc, tb);
            face = -face;
        }
        Add(a, b, c, na, nb, nc, ta, tb, tc, Vector3.Normalize(face));
    }

    /// <summary>Adds a triangle as given, counter-clockwise when seen from the side it faces.</summary>
    public void AddFacing(Vector3 a, Vector3 b, Vector3 c, Vector2 ta, Vector2 tb, Vector2 tc)
    {
        var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        Add(a, b, c, face, face, face, ta, tb, tc, face);
    }

    public MeshData Build() => new([.. _positions], [.. _normals], [.. _texCoords]);

    private void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Vector2 ta, Vector2 tb, Vector2 tc, Vector3 face)
    {
        Vertex(a, Lean(na, face), ta);
        Vertex(b, Lean(nb, face), tb);
        Vertex(c, Lean(nc, face), tc);
    }

    private static Vector3 Lean(Vector3 smooth, Vector3 face) => Vector3.Normalize(Vector3.Lerp(Vector3.Normalize(smooth), face, Facet));

    private void Vertex(Vector3 p, Vector3 n, Vector2 t)
    {
        _positions.Add(p.X);
        _positions.Add(p.Y);
        _positions.Add(p.Z);
        _normals.Add(n.X);
        _normals.Add(n.Y);
        _normals.Add(n.Z);
        _texCoords.Add(t.X);
        _texCoords.Add(t.Y);
    }
}

using System.Numerics;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// A triangle list on the CPU: three vertices per triangle, no index buffer, so merged meshes
/// are not limited to raylib's 16-bit indices. Kept after upload because static batching
/// copies primitives into bigger meshes.
/// </summary>
public sealed class MeshData
{
    public MeshData(float[] positions, float[] normals, float[] texCoords, byte[]? colors = null)
    {
        if (positions.Length != normals.Length || positions.Length / 3 * 2 != texCoords.Length || positions.Length % 9 != 0)
            throw new ArgumentException("Positions, normals and texture coordinates must describe whole triangles.");
        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
        if (colors is not null && colors.Length != positions.Length / 3 * 4)
            throw new ArgumentException("Colours must be RGBA per vertex.", nameof(colors));
        Colors = colors;
    }

    public float[] Positions { get; }

    public float[] Normals { get; }

    public float[] TexCoords { get; }

    /// <summary>Optional RGBA per vertex (merged shadow quads carry their own opacity).</summary>
    public byte[]? Colors { get; }

    public int VertexCount => Positions.Length / 3;

    public Vector3 Position(int vertex) => new(Positions[vertex * 3], Positions[(vertex * 3) + 1], Positions[(vertex * 3) + 2]);

    public Vector3 Normal(int vertex) => new(Normals[vertex * 3], Normals[(vertex * 3) + 1], Normals[(vertex * 3) + 2]);
}

using System.Numerics;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// The one place where the engine's world meets raylib's. The engine is left-handed (+x right,
/// +y up, +z forward); raylib and OpenGL are right-handed. Mirroring the z axis maps one onto the
/// other without mirroring the picture: a point (x, y, z) is drawn at (x, y, -z), and a transform
/// W becomes F·W·F with F = scale(1, 1, -1), which keeps its determinant and so the winding of
/// every triangle. Meshes are built in raylib's convention and are symmetric in z, so they need
/// no conversion of their own.
/// </summary>
public static class CoordinateSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 enginePoint) => new(enginePoint.X, enginePoint.Y, -enginePoint.Z);

    /// <summary>An engine object-to-world matrix (row-vector convention) as a raylib-space one.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 engineLocalToWorld) => Mirror * engineLocalToWorld * Mirror;

    /// <summary>
    /// raylib's C matrices are column-major with the translation in m12..m14, which is the
    /// transpose of System.Numerics' row-vector layout; every matrix handed to raylib goes through here.
    /// </summary>
    public static Matrix4x4 ForRaylibCall(Matrix4x4 raylibSpaceMatrix) => Matrix4x4.Transpose(raylibSpaceMatrix);
}

/*
 * Packs any recorded call into one flat value whose slots change meaning with Kind, so Gfx, which
 * fills them, and DrawReplay, which unpacks them, must agree on each slot.
 */
using System.Numerics;
using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>One recorded raylib call with its arguments, in a fixed number of general slots.</summary>
public struct DrawOp
{
    public DrawOpKind Kind;
    public int I0;
    public int I1;
    public int I2;
    public int I3;
    public Vector4 A;
    public Vector4 B;
    public Vector4 C;
    public Vector4 D;
    public Color C0;
    public Color C1;
    public string? Text;

    public readonly Matrix4x4 Matrix => new(A.X, A.Y, A.Z, A.W, B.X, B.Y, B.Z, B.W, C.X, C.Y, C.Z, C.W, D.X, D.Y, D.Z, D.W);

    /// <summary>
    /// Stores one row per vector, the layout Matrix reads back.
    /// </summary>
    public void SetMatrix(Matrix4x4 m)
    {
        A = new Vector4(m.M11, m.M12, m.M13, m.M14);
        B = new Vector4(m.M21, m.M22, m.M23, m.M24);
        C = new Vector4(m.M31, m.M32, m.M33, m.M34);
        D = new Vector4(m.M41, m.M42, m.M43, m.M44);
    }
}

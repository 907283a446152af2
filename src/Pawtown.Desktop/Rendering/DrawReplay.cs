/*
 * Replays a recorded frame one operation at a time: Play picks the Gfx call by the operation's
 * kind and unpacks its arguments from the shared vector, integer, colour, text and matrix fields.
 * Nothing is kept between calls here, so the caller must play operations in recorded order, with
 * each Begin kind ahead of its End. The unpacking has to mirror how the fields were filled when
 * recorded.
 */
using System.Numerics;
using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>Turns recorded operations back into the same <see cref="Gfx"/> calls: the bare benchmark's whole frame.</summary>
public static class DrawReplay
{
    /// <summary>Calls raylib for one recorded operation.</summary>
    public static void Play(in DrawOp op)
    {
        // The same two vectors mean different things per kind: for a Triangle, A = (1, 2, 3, 4)
        // and B = (5, 6) give the corners (1, 2), (3, 4) and (5, 6).
        var a = op.A;
        var b = op.B;
        // There is no default case, so a kind not listed is skipped silently; a new DrawOpKind
        // needs its own case.
        switch (op.Kind)
        {
            case DrawOpKind.Clear: Gfx.Clear(op.C0); break;
            case DrawOpKind.Rect: Gfx.Rect(Rectangle(a), op.C0); break;
            case DrawOpKind.RectGradientV: Gfx.RectGradientV(Rectangle(a), op.C0, op.C1); break;
            case DrawOpKind.RectRounded: Gfx.RectRounded(Rectangle(a), b.X, op.I0, op.C0); break;
            case DrawOpKind.RectRoundedLines: Gfx.RectRoundedLines(Rectangle(a), b.X, op.I0, b.Y, op.C0); break;
            case DrawOpKind.Circle: Gfx.Circle(new(a.X, a.Y), a.Z, op.C0); break;
            case DrawOpKind.CircleSector: Gfx.CircleSector(new(a.X, a.Y), a.Z, b.X, b.Y, op.I0, op.C0); break;
            case DrawOpKind.Ring: Gfx.Ring(new(a.X, a.Y), a.Z, a.W, b.X, b.Y, op.I0, op.C0); break;
            case DrawOpKind.Triangle: Gfx.Triangle(new(a.X, a.Y), new(a.Z, a.W), new(b.X, b.Y), op.C0); break;
            case DrawOpKind.Line: Gfx.Line(new(a.X, a.Y), new(a.Z, a.W), b.X, op.C0); break;
            case DrawOpKind.Text: Gfx.Text(op.I0, op.Text ?? "", new(a.X, a.Y), a.Z, a.W, op.C0); break;
            case DrawOpKind.Texture: Gfx.Texture(op.I0, Rectangle(a), Rectangle(b), op.C0); break;
            case DrawOpKind.BeginScissor: Gfx.BeginScissor(op.I0, op.I1, op.I2, op.I3); break;
            case DrawOpKind.EndScissor: Gfx.EndScissor(); break;
            case DrawOpKind.Begin3D: Gfx.Begin3D(Camera(op), op.C.Y, op.C.Z); break;
            case DrawOpKind.End3D: Gfx.End3D(); break;
            case DrawOpKind.Uniform: Gfx.Uniform(op.I0, op.Text ?? "", a, op.I1); break;
            case DrawOpKind.Mesh: Gfx.DrawMesh(op.I0, op.I1, op.I2, op.Matrix, op.C0); break;
            // Switches travel as integers, any non-zero value meaning on.
            case DrawOpKind.DepthMask: Gfx.DepthMask(op.I0 != 0); break;
            case DrawOpKind.DepthTest: Gfx.DepthTest(op.I0 != 0); break;
            case DrawOpKind.BlendMode: Gfx.Blend((BlendMode)op.I0); break;
            case DrawOpKind.BeginShadowPass: Gfx.BeginShadowPass(Camera(op), op.C.Y, op.C.Z, op.I0); break;
            case DrawOpKind.EndShadowPass: Gfx.EndShadowPass(); break;
            case DrawOpKind.BeginWorldPicture: Gfx.BeginWorldPicture(); break;
            case DrawOpKind.EndWorldPicture: Gfx.EndWorldPicture(); break;
        }
    }

    private static Rectangle Rectangle(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// The projection is not stored but follows from the kind. For the orthographic shadow pass
    /// raylib reads FovY as the view's height in world units, not as an angle. C is left out
    /// because Play passes its Y and Z separately.
    /// </summary>
    private static Camera3D Camera(in DrawOp op) => new()
    {
        Position = new(op.A.X, op.A.Y, op.A.Z),
        FovY = op.A.W,
        Target = new(op.B.X, op.B.Y, op.B.Z),
        Up = new(op.D.X, op.D.Y, op.D.Z),
        Projection = op.Kind == DrawOpKind.BeginShadowPass ? CameraProjection.Orthographic : CameraProjection.Perspective,
    };
}

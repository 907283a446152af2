namespace Pawtown.Desktop.Rendering;

/// <summary>The raylib calls a frame is made of; see <see cref="Gfx"/> for what each field means.</summary>
public enum DrawOpKind : byte
{
    Clear,
    Rect,
    RectGradientV,
    RectRounded,
    RectRoundedLines,
    Circle,
    CircleSector,
    Ring,
    Triangle,
    Line,
    Text,
    Texture,
    BeginScissor,
    EndScissor,
    Begin3D,
    End3D,
    Uniform,
    Mesh,
    DepthMask,
    DepthTest,
    BlendMode,
    BeginShadowPass,
    EndShadowPass,
    BeginWorldPicture,
    EndWorldPicture,
}

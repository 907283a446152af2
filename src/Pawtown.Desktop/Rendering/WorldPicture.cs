using System.Numerics;
using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// The off-screen picture of the window's size that the sky and the world are drawn into, and the
/// edge-smoothing pass that puts it on the window. The picture is remade when the window's size changes.
/// </summary>
internal sealed unsafe class WorldPicture
{
    private Shader _edgeSmooth;
    private int _edgeSmoothTexel = -1;
    private RenderTexture2D _picture;

    /// <summary>True between <see cref="Begin"/> and <see cref="End"/>.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Loads the edge-smoothing shader; call after the window exists.</summary>
    public void Load()
    {
        // raylib's own vertex shader: the pass is one textured quad from its 2D batch.
        _edgeSmooth = Raylib.LoadShaderFromMemory(null, ShaderSource.EdgeSmoothFragment);
        _edgeSmoothTexel = Raylib.GetShaderLocation(_edgeSmooth, "texel");
    }

    public void Begin()
    {
        int width = Math.Max(1, Raylib.GetRenderWidth());
        int height = Math.Max(1, Raylib.GetRenderHeight());
        if (_picture.Id == 0 || _picture.Texture.Width != width || _picture.Texture.Height != height)
        {
            if (_picture.Id != 0)
                Raylib.UnloadRenderTexture(_picture);
            _picture = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_picture.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_picture);
        IsOpen = true;
    }

    /// <summary>Goes back to drawing into the picture after another target (the shadow map), when it is open.</summary>
    public void Resume()
    {
        if (IsOpen)
            Raylib.BeginTextureMode(_picture);
    }

    public void End()
    {
        Raylib.EndTextureMode();
        IsOpen = false;
        var size = new Vector2(_picture.Texture.Width, _picture.Texture.Height);
        var texel = new Vector2(1f / size.X, 1f / size.Y);
        Raylib.SetShaderValue(_edgeSmooth, _edgeSmoothTexel, &texel, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_edgeSmooth);
        // A render texture is stored bottom row first, so it is drawn flipped.
        Raylib.DrawTexturePro(_picture.Texture, new Rectangle(0, 0, size.X, -size.Y), new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Unload()
    {
        Raylib.UnloadShader(_edgeSmooth);
        _edgeSmooth = default;
        if (_picture.Id != 0)
            Raylib.UnloadRenderTexture(_picture);
        _picture = default;
        IsOpen = false;
    }
}

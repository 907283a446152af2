using System.Numerics;
using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>The pass that draws depth as the sun sees it into the shadow map, and hands the map and the sun's view to the lit shaders.</summary>
internal sealed class SunShadow
{
    private readonly ShadowTarget _map = new();
    private Matrix4x4 _lightViewProjection;

    /// <summary>Starts the pass into a map of <paramref name="size"/> texels, made on first use; <paramref name="light"/> is an orthographic camera.</summary>
    public void Begin(Camera3D light, float near, float far, int size)
    {
        _map.Ensure(size);
        Raylib.BeginTextureMode(_map.Target);
        Raylib.ClearBackground(Color.White);
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(light);
        _lightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        // Back faces only: the lit side of a caster never shades itself (no acne).
        Rlgl.SetCullFace(0);
    }

    public void End(ShaderStore shaders, WorldPicture picture)
    {
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        // Leaving the shadow map returns to the window; the world picture, when one is drawn, goes on there.
        picture.Resume();
        foreach (int shader in ShaderStore.Lit)
        {
            var lit = shaders[shader];
            Raylib.SetShaderValueMatrix(lit, Raylib.GetShaderLocation(lit, "lightViewProjection"), _lightViewProjection);
        }
        Rlgl.ActiveTextureSlot(ShaderSource.ShadowMapSlot);
        Rlgl.EnableTexture(_map.Target.Depth.Id);
        Rlgl.ActiveTextureSlot(0);
    }

    public void Unload() => _map.Unload();
}

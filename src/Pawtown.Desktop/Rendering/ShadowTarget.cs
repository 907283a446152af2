using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>The depth-only framebuffer the sun's shadow map is drawn into, made on first use.</summary>
public sealed class ShadowTarget
{
    public RenderTexture2D Target { get; private set; }

    /// <summary>Makes (or remakes) the target as a square of <paramref name="size"/> texels.</summary>
    public void Ensure(int size)
    {
        if (Target.Id != 0 && Target.Depth.Width == size)
            return;
        Unload();
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        target.Texture.Width = size;
        target.Texture.Height = size;
        Rlgl.EnableFramebuffer(target.Id);
        target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        target.Depth.Width = size;
        target.Depth.Height = size;
        target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        Target = target;
    }

    public void Unload()
    {
        if (Target.Id == 0)
            return;
        Rlgl.UnloadTexture(Target.Depth.Id);
        Rlgl.UnloadFramebuffer(Target.Id);
        Target = default;
    }
}

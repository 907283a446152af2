using Pawtown.Desktop.Rendering;
using Pawtown.Desktop.Tests.Window;
using Pawtown.Engine.Rendering;
using Raylib_cs;

namespace Pawtown.Desktop.Tests.Rendering;

/// <summary>
/// Meshes on the GPU with a real (hidden) window in this process: each one is freed once whatever
/// asks for it how often, and a draw of one already freed is skipped and counted: raylib would draw
/// nothing for it without a word, hiding the renderer's fault.
/// </summary>
public sealed class GpuMeshWindowTests
{
    [DisplayFact]
    public void A_mesh_freed_twice_is_freed_once_and_a_draw_of_a_freed_mesh_is_skipped_and_counted()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(160, 90, "Pawtown mesh test");
        try
        {
            Gfx.Init(ProgramProcess.RepositoryContent);
            int before = Gfx.LiveMeshCount;
            int box = Gfx.AddMesh(PrimitiveMeshes.Build(MeshShape.Box));
            int sphere = Gfx.AddMesh(PrimitiveMeshes.Build(MeshShape.Sphere));
            Assert.Equal(before + 2, Gfx.LiveMeshCount);

            Gfx.RemoveMesh(box);
            Gfx.RemoveMesh(box);
            Gfx.RemoveMesh(-1);
            Gfx.RemoveMesh(box + 100);
            Assert.Equal(before + 1, Gfx.LiveMeshCount);
            Assert.False(Gfx.IsLiveMesh(box));
            Assert.True(Gfx.IsLiveMesh(sphere));

            Raylib.BeginDrawing();
            for (int frame = 0; frame < 3; frame++)
            {
                Gfx.DrawMesh(box, ShaderSource.Lit, -1, System.Numerics.Matrix4x4.Identity, Color.White);
                Gfx.DrawMesh(sphere, ShaderSource.Lit, -1, System.Numerics.Matrix4x4.Identity, Color.White);
            }
            Raylib.EndDrawing();
            Assert.Equal(3, Gfx.SkippedDraws);
        }
        finally
        {
            Gfx.Shutdown();
            Raylib.CloseWindow();
        }
    }
}

/*
 * Draws each named icon in a hidden window and compares the thread's allocated byte count before
 * and after ten further draws. Icons that allocate are gathered by name and reported together once
 * drawing has ended, so one failure does not hide the others.
 */
using System.Numerics;
using Pawtown.Desktop.Rendering;
using Pawtown.Desktop.Tests.Window;
using Pawtown.Engine;
using Pawtown.Engine.Scenes;
using Raylib_cs;

namespace Pawtown.Desktop.Tests.Rendering;

/// <summary>The built-in icons are drawn every frame (the play screen's, a panel's buttons), so drawing one allocates nothing.</summary>
public sealed class IconAllocationWindowTests
{
    [DisplayFact]
    public void Drawing_any_built_in_icon_allocates_nothing()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 180, "Pawtown icon test");
        using var engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map, Scenes = new CodeSceneSource(), RethrowExceptions = true });
        var renderer = new Renderer(ProgramProcess.RepositoryContent, engine);
        try
        {
            Raylib.BeginDrawing();
            var allocating = new List<string>();
            foreach (var name in IconPainter.Names)
            {
                // One draw outside the measurement, so that work done only on a first draw, such
                // as JIT compilation, is not counted.
                IconPainter.Draw(name, new Vector2(60, 60), 48, Color.White, Color.DarkGray);
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 10; i++)
                    IconPainter.Draw(name, new Vector2(60, 60), 48, Color.White, Color.DarkGray);
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                // The total is averaged with integer division: 240 bytes over ten draws is
                // reported as 24 B a draw.
                if (allocated != 0)
                    allocating.Add($"{name} ({allocated / 10} B a draw)");
            }
            Raylib.EndDrawing();

            Assert.Empty(allocating);
        }
        finally
        {
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }
}

/*
 * Builds a scene with a turned camera and one dust emitter, emits once on the camera's line of
 * sight, and judges the result from a screenshot's pixels at three points on the middle row. A
 * second screenshot, taken after the puff's lifetime, shows that it is gone. The scene has to be
 * loaded before the camera and the emitter can be used, and each engine step draws through the
 * renderer by way of the render phase.
 */
using System.Numerics;
using Pawtown.Desktop.Rendering;
using Pawtown.Desktop.Tests.Window;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.Rendering;
using Pawtown.Engine.Scenes;
using Raylib_cs;
using EngineColor = Pawtown.Engine.Core.Color;

namespace Pawtown.Desktop.Tests.Rendering;

/// <summary>Puffs drawn by the world renderer in a real (hidden) window: a soft disc turned to the camera.</summary>
public sealed class PuffWindowTests
{
    [DisplayFact]
    public void A_puff_is_drawn_facing_the_camera_solid_in_its_middle_and_soft_at_its_edge_and_gone_when_it_dies()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 180, "Pawtown puff test");
        // Assigned by the scene builder, so it stays null until the scene is loaded.
        PuffEmitter? emitter = null;
        var scenes = new CodeSceneSource().Add("Dust", () =>
        {
            var camera = new GameObject("Camera");
            camera.Transform.Position = new Vector3(0, 1, -6);
            camera.Transform.EulerAngles = new Vector3(0, 20, 0);
            camera.AddComponent<Camera>();
            emitter = (PuffEmitter)new GameObject("Dust").AddComponent(new PuffEmitter
            {
                Color = EngineColor.FromHex("#E5484D"),
                StartSize = 2f,
                EndSize = 2f,
                Opacity = 1f,
                Lifetime = 0.5f,
            });
        });
        using var engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map, Scenes = scenes, RethrowExceptions = true });
        using var renderer = new Renderer(ProgramProcess.RepositoryContent, engine);
        engine.RenderPhase = renderer.RenderFrame;
        string shot = Path.Combine(Path.GetTempPath(), $"pawtown-puff-{Environment.ProcessId}.png");
        try
        {
            engine.Scenes.LoadNow("Dust");
            engine.Step(1 / 60.0);
            var camera = GameObject.Find("Camera")!.Transform;
            // In front of the turned camera, on its line of sight once the disc is lifted by its drawing offset.
            var ahead = camera.Position + (camera.Forward * 6f) - new Vector3(0f, 0.7f, 0f);
            emitter!.Emit(ahead, Vector3.Zero);
            renderer.Screenshot(shot);
            var (middle, edge, outside) = Samples(shot);
            Assert.True(middle.R > 180 && middle.G < 120, $"the middle of the puff is {middle}");
            // Red minus green tells how strongly the puff tints a pixel: its colour #E5484D has
            // red 229 and green 72, a difference of 157 at full strength.
            Assert.True(edge.R - edge.G < middle.R - middle.G, $"the edge ({edge}) is as strong as the middle ({middle})");
            Assert.True(outside.R - outside.G < 30, $"outside the puff is {outside}");

            // 0.6 s is longer than the 0.5 s lifetime, so this one step is enough to end the puff.
            engine.Step(0.6);
            Assert.Equal(0, emitter.LiveCount);
            renderer.Screenshot(shot);
            Assert.True(Samples(shot).Middle.R - Samples(shot).Middle.G < 30, "the dead puff is still drawn");
        }
        finally
        {
            // Called by hand because the renderer must go before the window closes; the using
            // declaration disposes it again on leaving the method, so Dispose has to bear a second
            // call.
            renderer.Dispose();
            Raylib.CloseWindow();
            File.Delete(shot);
        }
    }

    private static (Raylib_cs.Color Middle, Raylib_cs.Color Edge, Raylib_cs.Color Outside) Samples(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            int cx = image.Width / 2;
            int cy = image.Height / 2;
            // In a 320x180 picture these are x 160, 187 and 260 on row 90.
            return (Raylib.GetImageColor(image, cx, cy), Raylib.GetImageColor(image, cx + 27, cy), Raylib.GetImageColor(image, cx + 100, cy));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

/*
 * Renders one tilted box at quality 2 and at quality 3, then compares the two frames both by their
 * recorded draw operations and by their pixels. The operations show whether the 3D world was drawn
 * inside the world picture, and the pixels show how much of the frame that altered. Shot produces
 * both from a single engine step, which draws through the RenderPhase hook. The window has to be
 * open before the renderer is made and stay open until it is disposed.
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

/// <summary>The top quality level smooths the world's edges in a pass of its own, drawn in a real (hidden) window in this process.</summary>
public sealed class EdgeSmoothingWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-smooth-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    public void Quality_3_draws_the_world_through_the_smoothing_pass_which_changes_only_its_edges()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib reads these flags when it creates the window, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 180, "Pawtown smoothing test");
        var scenes = new CodeSceneSource().Add("Box", () =>
        {
            var camera = new GameObject("Camera");
            camera.Transform.Position = new Vector3(0, 1, -4);
            camera.AddComponent<Camera>();
            var box = new GameObject("Box");
            box.Transform.Position = new Vector3(0, 1, 0);
            // The turn and tilt give the box slanted outlines, whose stair-stepped pixels are what
            // smoothing can blend.
            box.Transform.EulerAngles = new Vector3(0, 30, 20);
            box.AddComponent<MeshRenderer>().Color = EngineColor.FromHex("#D0594B");
        });
        using var engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map, Scenes = scenes, RethrowExceptions = true });
        using var renderer = new Renderer(ProgramProcess.RepositoryContent, engine);
        engine.RenderPhase = renderer.RenderFrame;
        try
        {
            engine.Scenes.LoadNow("Box");
            engine.Step(1 / 60.0);
            var plain = Shot(engine, renderer, 2, out var plainOps);
            var smooth = Shot(engine, renderer, 3, out var smoothOps);

            Assert.DoesNotContain(DrawOpKind.BeginWorldPicture, plainOps);
            // IndexOf gives -1 for a missing kind, so a frame without the begin, the end or any
            // Begin3D fails the check below as well.
            int begin = smoothOps.IndexOf(DrawOpKind.BeginWorldPicture);
            int end = smoothOps.IndexOf(DrawOpKind.EndWorldPicture);
            Assert.True(begin >= 0 && begin < smoothOps.IndexOf(DrawOpKind.Begin3D) && smoothOps.LastIndexOf(DrawOpKind.End3D) < end,
                $"the world is not inside the picture: {string.Join(' ', smoothOps)}");

            // The count must reach 10 but not pass a twentieth of the frame: for 320x180 that is
            // 57600 / 20 = 2880 pixels.
            int changed = 0;
            for (int y = 0; y < plain.Height; y++)
            {
                for (int x = 0; x < plain.Width; x++)
                {
                    var (r1, g1, b1, _) = plain[x, y];
                    var (r2, g2, b2, _) = smooth[x, y];
                    // The three channel differences are summed, so 4 + 4 + 4 = 12 still counts as
                    // unchanged and 5 + 4 + 4 = 13 does not.
                    if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 12)
                        changed++;
                }
            }
            // Some edge pixels are blended; the sky and the faces stay as they were (a flipped or
            // shifted picture would change a large part of the frame).
            Assert.InRange(changed, 10, plain.Width * plain.Height / 20);
        }
        finally
        {
            // The renderer is released while the window's graphics context still exists; its using
            // declaration calls Dispose again on leaving the method, so a second call must stay
            // harmless.
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// The level is set before the recorded step so that this very frame is drawn with it, and the
    /// screenshot follows before another step can replace the picture. The level is also in the
    /// file name, which keeps the two shots apart.
    /// </summary>
    private PngImage Shot(GameEngine engine, Renderer renderer, int quality, out List<DrawOpKind> ops)
    {
        engine.Display.SetQualityLevel(quality);
        Gfx.BeginRecording(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        engine.Step(1 / 60.0);
        ops = [.. Gfx.EndRecording().Ops.Select(o => o.Kind)];
        var path = Path.Combine(_folder, $"q{quality}.png");
        renderer.Screenshot(path);
        return PngImage.Load(path);
    }
}

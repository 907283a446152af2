using System.Numerics;
using Pawtown.Desktop.Rendering;
using Pawtown.Desktop.Tests.Window;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.Rendering;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Settings;
using Raylib_cs;
using EngineColor = Pawtown.Engine.Core.Color;

namespace Pawtown.Desktop.Tests.Rendering;

/// <summary>
/// A figure marked for the rim light, drawn by the world renderer in a real (hidden) window: under
/// the night sky its outline and coat are brighter than without the mark, under the day sky the
/// mark changes no pixel; and a rimmed frame allocates nothing.
/// </summary>
public sealed class RimLightWindowTests
{
    private const int Width = 320;
    private const int Height = 180;

    [DisplayFact]
    public void A_marked_figure_is_rimmed_at_night_and_drawn_as_before_by_day()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "Pawtown rim light test");
        RimLight? mark = null;
        var scenes = new CodeSceneSource().Add("Figure", () =>
        {
            var camera = new GameObject("Camera");
            camera.Transform.Position = new Vector3(0, 1, -6);
            camera.AddComponent<Camera>();
            // The cat's slate grey, as a ball seen whole in the middle of the picture.
            var figure = new GameObject("Figure");
            mark = figure.AddComponent<RimLight>();
            var ball = new GameObject("Ball");
            ball.Transform.SetParent(figure.Transform);
            ball.Transform.Position = new Vector3(0, 1, 0);
            ball.Transform.LocalScale = new Vector3(2.4f, 2.4f, 2.4f);
            var mesh = ball.AddComponent<MeshRenderer>();
            mesh.Shape = MeshShape.Sphere;
            mesh.Color = EngineColor.FromHex("#7D8591");
        });
        using var engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map, Scenes = scenes, RethrowExceptions = true });
        using var renderer = new Renderer(ProgramProcess.RepositoryContent, engine);
        engine.RenderPhase = renderer.RenderFrame;
        string shot = Path.Combine(Path.GetTempPath(), $"pawtown-rim-{Environment.ProcessId}.png");
        try
        {
            engine.Scenes.LoadNow("Figure");
            Raylib_cs.Color[] Frame(SkyMaterial sky, bool marked)
            {
                engine.Display.Skybox = sky;
                mark!.Enabled = marked;
                engine.Step(1 / 60.0);
                renderer.Screenshot(shot);
                return Pixels(shot);
            }

            var day = SkyMaterial.CreateDay();
            var dayPlain = Frame(day, marked: false);
            Assert.Equal(dayPlain, Frame(day, marked: true));

            var night = SkyMaterial.CreateNight();
            var plain = Frame(night, marked: false);
            var rimmed = Frame(night, marked: true);
            // The middle of the ball faces the camera: the coat is lifted there. Near its outline,
            // seen side-on, the rim adds more.
            int middle = Index(Width / 2, Height / 2);
            int edge = EdgeOf(dayPlain, Height / 2);
            Assert.True(Luma(rimmed[middle]) - Luma(plain[middle]) > 15, $"coat: {plain[middle]} to {rimmed[middle]}");
            Assert.True(Luma(rimmed[edge]) - Luma(plain[edge]) > Luma(rimmed[middle]) - Luma(plain[middle]) + 15,
                $"outline: {plain[edge]} to {rimmed[edge]}, coat: {plain[middle]} to {rimmed[middle]}");
            // The sky around the figure is not marked and keeps its colour.
            Assert.Equal(plain[Index(4, 4)], rimmed[Index(4, 4)]);

            // A rimmed frame is drawn without allocating, like any other.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 30; i++)
                engine.Step(1 / 60.0);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally
        {
            renderer.Dispose();
            Raylib.CloseWindow();
            File.Delete(shot);
        }
    }

    private static int Index(int x, int y) => (y * Width) + x;

    private static float Luma(Raylib_cs.Color c) => (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B);

    /// <summary>
    /// The last pixel of the ball on the row, going right from the middle, two pixels in; found in a
    /// day frame, where the grey ball stands out from the pale sky.
    /// </summary>
    private static int EdgeOf(Raylib_cs.Color[] day, int y)
    {
        float sky = Luma(day[Index(Width - 2, y)]);
        int x = Width / 2;
        while (x < Width - 2 && Math.Abs(Luma(day[Index(x + 1, y)]) - sky) > 20)
            x++;
        Assert.True(x > (Width / 2) + 10 && x < Width - 10, $"no outline found on row {y} (ends at x {x})");
        return Index(x - 2, y);
    }

    private static Raylib_cs.Color[] Pixels(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var pixels = new Raylib_cs.Color[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                    pixels[(y * image.Width) + x] = Raylib.GetImageColor(image, x, y);
            }
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

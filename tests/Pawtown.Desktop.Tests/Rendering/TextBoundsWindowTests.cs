using System.Numerics;
using Pawtown.Desktop.Rendering;
using Pawtown.Desktop.Tests.Window;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Ui;
using Raylib_cs;
using EngineColor = Pawtown.Engine.Core.Color;
using Image = Pawtown.Engine.Ui.Image;

namespace Pawtown.Desktop.Tests.Rendering;

/// <summary>
/// Where the renderer says a text is drawn (what the layout step writes down) against the pixels it
/// draws, in a real (hidden) 640x360 window where one canvas unit is half a pixel.
/// </summary>
public sealed class TextBoundsWindowTests
{
    /// <summary>
    /// Each text in its own box, white on black, 80 pixels or more apart: name, value, size,
    /// alignment, wrap, box (left, top, width, height in canvas units).
    /// </summary>
    private static readonly (string Name, string Value, float Size, TextAlignment Alignment, bool Wrap, Vector4 Box)[] Texts =
    [
        ("Centred", "Play", 40, TextAlignment.Center, false, new(40, 40, 360, 100)),
        ("Wrapped", "Finish each task before the timer runs out", 28, TextAlignment.TopLeft, true, new(560, 40, 300, 200)),
        ("Corner", "Home", 28, TextAlignment.BottomRight, false, new(1020, 40, 220, 160)),
        // Wider than its box, as a text that does not fit: it spills out on both sides.
        ("Spilling", "Reset to defaults", 40, TextAlignment.Center, false, new(520, 420, 240, 80)),
    ];

    [DisplayFact]
    public void The_drawn_bounds_hold_every_inked_pixel_of_a_text_closely_and_show_a_text_that_spills_out_of_its_box()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(640, 360, "Pawtown text bounds test");
        var scenes = new CodeSceneSource().Add("Texts", () =>
        {
            var root = new GameObject("Canvas", new RectTransform());
            root.AddComponent<Canvas>().ScaleMode = CanvasScaleMode.Expand;
            var back = Child(root, "Back", new Vector4(0, 0, 1280, 720));
            back.AddComponent<Image>().Color = EngineColor.FromHex("#000000");
            foreach (var (name, value, size, alignment, wrap, box) in Texts)
            {
                var text = Child(root, name, box).AddComponent<Text>();
                (text.Value, text.FontSize, text.Alignment, text.Wrap, text.Color) = (value, size, alignment, wrap, EngineColor.White);
            }
        });
        using var engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map, Scenes = scenes, RethrowExceptions = true });
        engine.Ui.SetScreenSize(640, 360);
        var renderer = new Renderer(ProgramProcess.RepositoryContent, engine);
        string shot = Path.Combine(Path.GetTempPath(), $"pawtown-text-bounds-{Environment.ProcessId}.png");
        try
        {
            engine.Scenes.LoadNow("Texts");
            engine.Step(1 / 60.0);
            renderer.Screenshot(shot);
            var image = PngImage.Load(shot);
            foreach (var (name, _, size, _, _, _) in Texts)
            {
                var transform = GameObject.Find(name)!.Transform;
                var box = engine.Ui.ScreenRectOf(transform);
                var drawn = renderer.TextBounds(transform.GameObject.GetComponent<Text>()!, box, 0.5f);
                // The ink is looked for well around the box, so a text drawn outside it is found too.
                var ink = InkWithin(image, box.X - 40, box.Y - 10, box.Right + 40, box.Bottom + 10);
                Assert.True(ink.X >= drawn.X - 1 && ink.Y >= drawn.Y - 1 && ink.Right <= drawn.Right + 1 && ink.Bottom <= drawn.Bottom + 1,
                    $"{name}: ink at {ink} lies outside the drawn bounds {drawn}.");
                float pixels = size * 0.5f;
                Assert.True(drawn.Width - ink.Width < pixels * 0.25f && drawn.Height - ink.Height < pixels * 0.6f,
                    $"{name}: the drawn bounds {drawn} are far wider or taller than the ink at {ink}.");
                bool spills = drawn.X < box.X || drawn.Right > box.Right;
                Assert.True(spills == (name == "Spilling"), $"{name}: drawn at {drawn} in the box {box}.");
            }
        }
        finally
        {
            renderer.Dispose();
            Raylib.CloseWindow();
            File.Delete(shot);
        }
    }

    private static GameObject Child(GameObject parent, string name, Vector4 box)
    {
        var rect = new RectTransform();
        var go = new GameObject(name, rect);
        go.Transform.SetParent(parent.Transform);
        // The box from the top left, in canvas units of the 1280x720 reference (y up inside the canvas).
        rect.Place(new Vector2(0, 1), new Vector2(box.Z, box.W), new Vector2(box.X, -box.Y));
        return go;
    }

    /// <summary>The smallest rectangle holding every bright pixel of a region.</summary>
    private static UiRect InkWithin(PngImage image, float x0, float y0, float x1, float y1)
    {
        int left = int.MaxValue, top = int.MaxValue, right = int.MinValue, bottom = int.MinValue;
        for (int y = Math.Max(0, (int)y0); y < Math.Min(image.Height, (int)y1); y++)
        {
            for (int x = Math.Max(0, (int)x0); x < Math.Min(image.Width, (int)x1); x++)
            {
                var (r, g, b, _) = image[x, y];
                if (r + g + b < 3 * 60)
                    continue;
                (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x + 1), Math.Max(bottom, y + 1));
            }
        }
        Assert.True(left != int.MaxValue, $"No text is drawn in ({x0}, {y0}) to ({x1}, {y1}).");
        return new UiRect(left, top, right - left, bottom - top);
    }
}

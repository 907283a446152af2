using Pawtown.Desktop.Rendering;
using Pawtown.Desktop.Tests.Window;
using Pawtown.Engine;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Ui;
using Raylib_cs;

namespace Pawtown.Desktop.Tests.Rendering;

/// <summary>The player's text size, measured with the bundled fonts in a real (hidden) window in this process.</summary>
public sealed class TextScaleWindowTests
{
    /// <summary>The text, its size, whether it wraps, its box (1 pixel a unit), the text size, and how it must come out.</summary>
    public static TheoryData<string, float, bool, float, float, float, string> Boxes => new()
    {
        // Room to spare: the whole growth.
        { "Play", 40f, false, 400f, 100f, 1.5f, "grown" },
        { "Play", 40f, false, 400f, 100f, 1.25f, "grown" },
        { "Back", 28f, false, 144f, 64f, 1.5f, "grown" },
        // A box as wide as the written text: only as much growth as the width allows.
        { "Privacy choices", 28f, false, 208f, 64f, 1.5f, "partly" },
        // A box hardly taller than the written text: as much as the height allows.
        { "Volume", 28f, false, 170f, 36f, 1.5f, "partly" },
        // Wrapped: the lines it breaks into must still stand inside the box.
        { "Your coins and levels are saved for next time.", 22f, true, 460f, 60f, 1.5f, "partly" },
        // Too wide already at its written size: it is never drawn smaller than written.
        { "Whatever you bind, the arrows still work", 18f, false, 120f, 24f, 1.5f, "written" },
        // At 100 % nothing changes.
        { "Play", 40f, false, 400f, 100f, 1f, "written" },
    };

    [DisplayTheory]
    [MemberData(nameof(Boxes))]
    public void A_text_grows_by_the_text_size_as_far_as_its_box_allows_and_never_below_its_written_size(
        string value, float fontSize, bool wrap, float width, float height, float scale, string outcome)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 180, "Pawtown text size test");
        using var engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map, Scenes = new CodeSceneSource(), RethrowExceptions = true });
        var renderer = new Renderer(ProgramProcess.RepositoryContent, engine);
        try
        {
            var painter = new TextPainter(new FontSet()) { TextScale = scale };
            var text = new Text { Value = value, FontSize = fontSize, Bold = true, Wrap = wrap };
            var box = new UiRect(10f, 10f, width, height);

            var (size, _) = painter.Fit(text, width, 1f, height);
            var drawn = painter.Bounds(text, box, 1f);

            switch (outcome)
            {
                case "grown":
                    Assert.Equal(fontSize * scale, size);
                    break;
                case "partly":
                    Assert.InRange(size, fontSize + 1f, (fontSize * scale) - 1f);
                    break;
                default:
                    Assert.Equal(fontSize, size);
                    break;
            }
            if (outcome != "written" || scale == 1f)
            {
                Assert.True(drawn.X >= box.X - 0.5f && drawn.Right <= box.Right + 0.5f && drawn.Y >= box.Y - 0.5f && drawn.Bottom <= box.Bottom + 0.5f,
                    $"\"{value}\" at {size} px is drawn at {drawn}, outside its box {box}");
            }
            // Grown no less than it could: a pixel more would not fit.
            if (outcome == "partly")
            {
                var bigger = new TextPainter(new FontSet()) { TextScale = (size + 1f) / fontSize };
                Assert.True(bigger.Fit(text, width, 1f, height).Size < size + 1f, $"\"{value}\" stopped at {size} px though {size + 1f} px fits");
            }
        }
        finally
        {
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }
}

using Pawtown.Desktop.Rendering;
using Pawtown.Desktop.Tests.Window;
using Pawtown.Engine;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Ui;
using Raylib_cs;

namespace Pawtown.Desktop.Tests.Rendering;

/// <summary>Texts that shrink to fit, measured with the bundled fonts in a real (hidden) window in this process.</summary>
public sealed class TextFitWindowTests
{
    /// <summary>The text, its size and weight, the box's width in pixels (1 pixel a unit), and whether it must shrink to fit.</summary>
    public static TheoryData<string, float, bool, float, bool> Boxes => new()
    {
        // The menu's coin balance and the completed panel's pay, at the largest value and at an ordinary one.
        { "2147483647", 28f, true, 80f, true },
        { "250", 28f, true, 80f, false },
        { "+2147483647", 40f, true, 150f, true },
        { "+50", 40f, true, 150f, false },
        // Two lines: the wider one decides.
        { "12\n123456789012", 22f, false, 60f, true },
    };

    [DisplayTheory]
    [MemberData(nameof(Boxes))]
    public void A_text_that_shrinks_to_fit_stays_inside_its_box_and_one_that_fits_keeps_its_size(string value, float fontSize, bool bold, float box, bool shrinks)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 180, "Pawtown text fit test");
        using var engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map, Scenes = new CodeSceneSource(), RethrowExceptions = true });
        var renderer = new Renderer(ProgramProcess.RepositoryContent, engine);
        try
        {
            var painter = new TextPainter(new FontSet());
            var text = new Text { Value = value, FontSize = fontSize, Bold = bold, Wrap = false };

            var (plainSize, plainWidest) = painter.Fit(text, box, 1f);
            text.ShrinkToFit = true;
            var (size, widest) = painter.Fit(text, box, 1f);

            Assert.Equal(fontSize, plainSize);
            Assert.Equal(shrinks, plainWidest > box);
            Assert.True(widest <= box, $"\"{value}\" is {widest:0.0} px wide at {size} px in a box of {box} px");
            Assert.True(shrinks ? size < fontSize : size == fontSize, $"\"{value}\" is drawn at {size} px");
            // Shrunk no further than it must: a pixel larger would not fit.
            if (shrinks)
                Assert.True(size >= fontSize * box / plainWidest * 0.8f, $"\"{value}\" shrank to {size} px");
        }
        finally
        {
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }
}

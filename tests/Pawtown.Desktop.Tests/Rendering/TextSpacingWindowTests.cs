using Pawtown.Desktop.Rendering;
using Pawtown.Desktop.Tests.Window;
using Pawtown.Engine;
using Pawtown.Engine.Scenes;
using Raylib_cs;
using Xunit.Abstractions;

namespace Pawtown.Desktop.Tests.Rendering;

/// <summary>The bundled fonts as the UI draws them, in a real (hidden) window in this process.</summary>
public sealed class TextSpacingWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Body text (22 units) is drawn at 11 px in a 640x360 window, 22 px at 1280x720 and 44 px at
    /// 2560x1440. At each size a space must advance as far as the large size says, scaled down,
    /// give or take the half pixel that rounding to whole pixels costs.
    /// </summary>
    [DisplayFact]
    public void A_space_keeps_its_share_of_the_size_at_every_window_size()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 180, "Pawtown text test");
        using var engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map, Scenes = new CodeSceneSource(), RethrowExceptions = true });
        var renderer = new Renderer(ProgramProcess.RepositoryContent, engine);
        try
        {
            var fonts = new FontSet();
            foreach (bool heavy in new[] { false, true })
            {
                const float Reference = 128f;
                float perPixel = SpaceOf(fonts, heavy, Reference) / Reference;
                foreach (float size in new[] { 9f, 11f, 14f, 22f, 44f })
                {
                    float space = SpaceOf(fonts, heavy, size);
                    output.WriteLine($"heavy {heavy} size {size}: space {space:0.00} px, scaled from {Reference} px {perPixel * size:0.00} px");
                    Assert.True(MathF.Abs(space - (perPixel * size)) <= 0.55f,
                        $"At {size} px ({(heavy ? "heavy" : "regular")}) a space advances {space:0.00} px; scaled from {Reference} px it is {perPixel * size:0.00} px.");
                }
            }
        }
        finally
        {
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>How far a space moves the pen, without the spacing added after every glyph.</summary>
    private static float SpaceOf(FontSet fonts, bool heavy, float size)
    {
        int font = fonts.Pick(heavy, size);
        return FontSet.Measure(font, "a a", size).X - FontSet.Measure(font, "aa", size).X - FontSet.Spacing(size);
    }
}

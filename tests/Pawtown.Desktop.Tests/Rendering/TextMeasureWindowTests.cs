/*
 * Compares two ways of measuring text, raylib's through FontSet and the content check's through
 * FontMetrics, for the regular and the heavy face at several sizes. Both sides must be given the
 * same size, atlas size and spacing, or their widths could not be expected to agree. The window
 * tests open a hidden window and a renderer before they make a font set, while the glyph test
 * works from the font files alone.
 */
using Pawtown.Desktop.Rendering;
using Pawtown.Desktop.Tests.Window;
using Pawtown.Engine;
using Pawtown.Engine.Localization;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Ui;
using Raylib_cs;

namespace Pawtown.Desktop.Tests.Rendering;

/// <summary>
/// The content check measures texts with its own reading of the font files; here that reading is
/// held against raylib's measure of the very texts the tables hold, in every language, so a box the
/// check passes is a box the text fits on screen.
/// </summary>
public sealed class TextMeasureWindowTests
{
    [DisplayFact]
    public void The_check_s_font_metrics_measure_every_table_text_as_the_renderer_does()
    {
        var content = ProgramProcess.RepositoryContent;
        var (tables, problems) = StringTables.Load(content);
        // A table that did not load properly could otherwise leave texts out of the comparison
        // unnoticed.
        Assert.Empty(problems);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 180, "Pawtown measure test");
        using var engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map, Scenes = new CodeSceneSource(), RethrowExceptions = true });
        var renderer = new Renderer(content, engine);
        try
        {
            var fonts = new FontSet();
            int compared = 0;
            foreach (bool heavy in new[] { false, true })
            {
                // Load returns null when it fails and puts the reason in problem, which becomes
                // the exception's message.
                var metrics = FontMetrics.Load(Path.Combine(content, heavy ? UiFonts.HeavyFile : UiFonts.RegularFile), out var problem)
                    ?? throw new InvalidOperationException(problem);
                foreach (float size in new[] { 16f, 18f, 22f, 26f, 28f, 40f, 64f })
                {
                    int font = fonts.Pick(heavy, size);
                    // raylib scales glyph widths from the atlas's base size to the drawn size, so
                    // the metrics need the base size of the font picked to reach the same width.
                    int atlas = Gfx.Font(font).BaseSize;
                    foreach (var table in tables)
                    {
                        foreach (var key in table.Keys)
                        {
                            table.TryGet(key, out var text);
                            // Lines are measured one by one: the width of a whole text is that of
                            // its widest line, so a mismatch in a shorter line would stay hidden.
                            foreach (var line in text.Split('\n'))
                            {
                                float drawn = FontSet.Measure(font, line, size).X;
                                float read = metrics.Measure(line, size, atlas, FontSet.Spacing(size));
                                Assert.True(MathF.Abs(drawn - read) < 0.01f,
                                    $"\"{line}\" ({table.Language.Name}, {(heavy ? "heavy" : "regular")} at {size} px from {atlas}): raylib {drawn:0.00}, check {read:0.00}");
                                compared++;
                            }
                        }
                    }
                }
            }
            // Keeps the test from passing on empty or nearly empty tables. Each line is compared
            // 14 times (2 weights at 7 sizes), so at least 72 lines are needed: 72 x 14 = 1008.
            Assert.True(compared > 1000);
        }
        finally
        {
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// French sets a no-break space before "?" and "!" and groups thousands with the narrow one
    /// ("2 500"): both keep their gap on screen, the no-break space as wide as a space, and the
    /// content check measures them as raylib draws them.
    /// </summary>
    [DisplayFact]
    public void The_french_spaces_keep_their_gap_on_screen()
    {
        var content = ProgramProcess.RepositoryContent;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 180, "Pawtown measure test");
        using var engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map, Scenes = new CodeSceneSource(), RethrowExceptions = true });
        var renderer = new Renderer(content, engine);
        try
        {
            var fonts = new FontSet();
            foreach (bool heavy in new[] { false, true })
            {
                var metrics = FontMetrics.Load(Path.Combine(content, heavy ? UiFonts.HeavyFile : UiFonts.RegularFile), out var problem)
                    ?? throw new InvalidOperationException(problem);
                foreach (float size in new[] { 18f, 22f, 40f })
                {
                    int font = fonts.Pick(heavy, size);
                    int atlas = Gfx.Font(font).BaseSize;
                    string where = $"{(heavy ? "heavy" : "regular")} at {size} px";
                    // Uses the font and size of the current round, both captured from the loops.
                    float Drawn(string text) => FontSet.Measure(font, text, size).X;
                    // The two strings differ only in the kind of space, so equal widths mean the
                    // two spaces are equally wide.
                    Assert.True(MathF.Abs(Drawn("goût\u00A0?") - Drawn("goût ?")) < 0.01f,
                        $"{where}: \"goût\u00A0?\" is {Drawn("goût\u00A0?"):0.0} px, \"goût ?\" {Drawn("goût ?"):0.0} px");
                    // The narrow space need not match an ordinary one; it only has to widen the
                    // number by more than a pixel, which a character drawn with no gap would not
                    // do.
                    Assert.True(Drawn("2\u202F500") > Drawn("2500") + 1f, $"{where}: \"2 500\" is {Drawn("2\u202F500"):0.0} px, \"2500\" {Drawn("2500"):0.0} px, \"2 500\" {Drawn("2 500"):0.0} px");
                    foreach (var text in new[] { "goût\u00A0?", "2\u202F500" })
                    {
                        float read = metrics.Measure(text, size, atlas, FontSet.Spacing(size));
                        Assert.True(MathF.Abs(Drawn(text) - read) < 0.01f, $"{where}: \"{text}\": raylib {Drawn(text):0.00}, check {read:0.00}");
                    }
                }
            }
        }
        finally
        {
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// A plain Fact rather than a DisplayFact, since reading the font files needs no window.
    /// </summary>
    [Fact]
    public void The_bundled_faces_have_a_glyph_for_every_character_the_renderer_loads()
    {
        foreach (var file in new[] { UiFonts.RegularFile, UiFonts.HeavyFile })
        {
            var metrics = FontMetrics.Load(Path.Combine(ProgramProcess.RepositoryContent, file), out var problem) ?? throw new InvalidOperationException(problem);
            // The no-break space (U+00A0) and the soft hyphen (U+00AD) are exempt, so a face
            // without them passes. The other missing characters are gathered and named together,
            // the narrow space for example as U+202F.
            var missing = UiFonts.Codepoints.Where(c => c != 0xA0 && c != 0xAD && !metrics.HasGlyph(c)).Select(c => $"U+{c:X4}").ToList();
            Assert.True(missing.Count == 0, $"{file} lacks {string.Join(", ", missing)}");
        }
    }
}

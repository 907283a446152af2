using Pawtown.Engine.Ui;
using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// raylib keeps a glyph's advance in whole pixels, cut down from the font's metric at the atlas
/// size. For the space that loses most of it at small sizes: Lato's space is 1.8 px wide at 11 px
/// and became 1, so in a 640x360 window words ran together. The spaces' advances are set again
/// here as <see cref="FontMetrics.AtlasAdvance"/> gives them, rounded from the metric, so they keep
/// their share of the size at every size and the content check measures them as drawn. That takes
/// in the spaces French writes: raylib gave the no-break space ("goût ?", no glyph in Lato) and
/// the narrow one that groups thousands ("2 500") no advance at all, so their gap vanished.
/// </summary>
public static class SpaceAdvance
{
    private static readonly Dictionary<string, FontMetrics?> MetricsByFile = [];

    /// <summary>Sets the spaces' advances in a font loaded from <paramref name="fontPath"/> at <paramref name="size"/> pixels.</summary>
    public static unsafe void Apply(Font font, string fontPath, int size)
    {
        if (!MetricsByFile.TryGetValue(fontPath, out var metrics))
        {
            // A file raylib cannot read either has already been reported by it; its own advances stay.
            metrics = FontMetrics.Load(fontPath, out _);
            MetricsByFile[fontPath] = metrics;
        }
        if (metrics is null || font.Glyphs is null || font.GlyphCount == 0)
            return;
        foreach (int space in FontMetrics.Spaces)
        {
            int index = Raylib.GetGlyphIndex(font, space);
            if (font.Glyphs[index].Value == space)
                font.Glyphs[index].AdvanceX = metrics.AtlasAdvance(space, size);
        }
    }
}

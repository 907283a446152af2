using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// raylib keeps a glyph's advance in whole pixels, cut down from the font's metric at the atlas
/// size. For the space that loses most of it at small sizes: Lato's space is 1.8 px wide at 11 px
/// and became 1, so in a 640x360 window words ran together. The space's advance is set again here,
/// rounded from the metric read at a large size, so it keeps its share of the size at every size.
/// </summary>
public static unsafe class SpaceAdvance
{
    private const int ReferenceSize = 1000;

    private static readonly Dictionary<string, float> PerPixelByFile = [];

    /// <summary>The space's advance per pixel of font size, read from the font file; 0 when the file gives none.</summary>
    public static float PerPixel(string fontPath)
    {
        if (PerPixelByFile.TryGetValue(fontPath, out float known))
            return known;
        float perPixel = 0f;
        try
        {
            var bytes = File.ReadAllBytes(fontPath);
            int space = ' ';
            fixed (byte* data = bytes)
            {
                var glyphs = Raylib.LoadFontData(data, bytes.Length, ReferenceSize, &space, 1, FontType.Default);
                if (glyphs is not null)
                {
                    perPixel = glyphs[0].AdvanceX / (float)ReferenceSize;
                    Raylib.UnloadFontData(glyphs, 1);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // raylib has already said it cannot load the font; its own advances stay.
        }
        PerPixelByFile[fontPath] = perPixel;
        return perPixel;
    }

    /// <summary>Sets the space's advance in a font loaded from <paramref name="fontPath"/> at <paramref name="size"/> pixels.</summary>
    public static void Apply(Font font, string fontPath, int size)
    {
        float perPixel = PerPixel(fontPath);
        if (perPixel <= 0f || font.Glyphs is null || font.GlyphCount == 0)
            return;
        int index = Raylib.GetGlyphIndex(font, ' ');
        if (font.Glyphs[index].Value == ' ')
            font.Glyphs[index].AdvanceX = Math.Max(1, (int)MathF.Round(perPixel * size));
    }
}

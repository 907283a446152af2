using System.Numerics;
using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// The bundled faces at the sizes the UI uses (small 18, body 22, button 28, heading 40, title 64),
/// each loaded at its own pixel size so text is crisp. A size the window's scale asks for that is
/// far from all of them is loaded once on first use.
/// </summary>
public sealed class FontSet
{
    public const string RegularFile = Pawtown.Engine.Ui.UiFonts.RegularFile;
    public const string HeavyFile = Pawtown.Engine.Ui.UiFonts.HeavyFile;

    public static readonly int[] PresetSizes = [18, 22, 28, 40, 64];

    private readonly Dictionary<(bool Heavy, int Size), int> _loaded = [];

    public FontSet()
    {
        foreach (int size in PresetSizes)
        {
            Load(heavy: false, size);
            Load(heavy: true, size);
        }
    }

    /// <summary>The font id for drawing at <paramref name="pixelSize"/>: the nearest loaded size, or a new one when none is within 12 %.</summary>
    public int Pick(bool heavy, float pixelSize)
    {
        int best = -1;
        float bestGap = float.MaxValue;
        foreach (var ((isHeavy, size), id) in _loaded)
        {
            if (isHeavy != heavy)
                continue;
            float gap = MathF.Abs(size - pixelSize);
            if (gap < bestGap)
            {
                bestGap = gap;
                best = id;
            }
        }
        if (bestGap > pixelSize * 0.12f && pixelSize >= 8f && pixelSize <= 256f)
            best = Load(heavy, (int)MathF.Round(pixelSize));
        return best;
    }

    public static Vector2 Measure(int font, string text, float pixelSize) =>
        Raylib.MeasureTextEx(Gfx.Font(font), text, pixelSize, Spacing(pixelSize));

    /// <summary>A hair of extra room between glyphs, growing with size.</summary>
    public static float Spacing(float pixelSize) => pixelSize * 0.02f;

    private int Load(bool heavy, int size)
    {
        if (_loaded.TryGetValue((heavy, size), out int id))
            return id;
        id = Gfx.LoadFont(heavy ? HeavyFile : RegularFile, size);
        _loaded[(heavy, size)] = id;
        return id;
    }
}

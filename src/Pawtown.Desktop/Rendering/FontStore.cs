using Pawtown.Engine.Ui;
using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>The fonts loaded, by id: each file at each size is loaded once and kept until the window closes.</summary>
internal sealed class FontStore
{
    /// <summary>The characters every font carries (<see cref="UiFonts.Codepoints"/>), so no letter of a language the game speaks comes out as a question mark.</summary>
    private static readonly int[] Codepoints = [.. UiFonts.Codepoints];

    private readonly List<Font> _fonts = [];
    private readonly List<(string File, int Size)> _keys = [];

    public int Count => _fonts.Count;

    /// <summary>File and size of every id, for a recorded frame.</summary>
    public IReadOnlyList<(string File, int Size)> Keys => _keys;

    public Font this[int id] => _fonts[id];

    public int Load(string contentRoot, string relativeFile, int size)
    {
        int known = _keys.IndexOf((relativeFile, size));
        if (known >= 0)
            return known;
        var path = Path.Combine(contentRoot, relativeFile);
        var font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        SpaceAdvance.Apply(font, path, size);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts.Add(font);
        _keys.Add((relativeFile, size));
        return _fonts.Count - 1;
    }

    public void Unload()
    {
        foreach (var font in _fonts)
            Raylib.UnloadFont(font);
        _fonts.Clear();
        _keys.Clear();
    }
}

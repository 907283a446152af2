using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>The textures loaded, by id: each source is loaded once and kept until the window closes.</summary>
internal sealed class TextureStore
{
    private readonly List<Texture2D> _textures = [];
    private readonly List<TextureSource> _sources = [];

    public int Count => _textures.Count;

    /// <summary>The source of every id, for a recorded frame.</summary>
    public IReadOnlyList<TextureSource> Sources => _sources;

    public Texture2D this[int id] => _textures[id];

    public int Load(string contentRoot, TextureSource source)
    {
        int known = _sources.IndexOf(source);
        if (known >= 0)
            return known;
        _textures.Add(source.Load(contentRoot));
        _sources.Add(source);
        return _textures.Count - 1;
    }

    public void Unload()
    {
        foreach (var texture in _textures)
            Raylib.UnloadTexture(texture);
        _textures.Clear();
        _sources.Clear();
    }
}

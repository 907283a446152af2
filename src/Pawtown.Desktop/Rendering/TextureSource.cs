using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>Where a texture comes from: a PNG under the content root, or a radial gradient made in code.</summary>
public readonly record struct TextureSource(string? File, int Size, float Density, Color Inner, Color Outer)
{
    public static TextureSource FromFile(string relativePath) => new(relativePath, 0, 0, default, default);

    public static TextureSource Radial(int size, float density, Color inner, Color outer) => new(null, size, density, inner, outer);

    public Texture2D Load(string contentRoot)
    {
        if (File is not null)
            return Raylib.LoadTexture(Path.Combine(contentRoot, File));
        var image = Raylib.GenImageGradientRadial(Size, Size, Density, Inner, Outer);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}

using Pawtown.Engine.Logging;
using Pawtown.Engine.Rendering;
using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// The primitive meshes, uploaded once when the renderer starts, and the textures renderers
/// name (PNG files under content/textures, loaded on first use; a missing one is logged once).
/// </summary>
public sealed class MeshLibrary
{
    private readonly Dictionary<MeshShape, (int Id, MeshData Data)> _shapes = [];
    private readonly Dictionary<string, int> _textures = new(StringComparer.Ordinal);
    private readonly string _contentRoot;

    public MeshLibrary(string contentRoot)
    {
        _contentRoot = contentRoot;
        foreach (var shape in Enum.GetValues<MeshShape>())
        {
            var data = PrimitiveMeshes.Build(shape);
            _shapes[shape] = (Gfx.AddMesh(data), data);
        }
        BlobTexture = Gfx.LoadTexture(TextureSource.Radial(64, 0.0f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0)));
    }

    /// <summary>A white disc fading to transparent at its rim: the blob shadow's shape.</summary>
    public int BlobTexture { get; }

    public int Mesh(MeshShape shape) => _shapes[shape].Id;

    public MeshData Data(MeshShape shape) => _shapes[shape].Data;

    /// <summary>The texture id for a renderer's texture name, or -1 for none (or one that is missing).</summary>
    public int TextureFor(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        if (_textures.TryGetValue(name, out int id))
            return id;
        string relative = Path.Combine("textures", name + ".png");
        if (File.Exists(Path.Combine(_contentRoot, relative)))
        {
            id = Gfx.LoadTexture(TextureSource.FromFile(relative));
        }
        else
        {
            Log.Warning($"Texture '{name}' not found under content/textures; drawing its colour only.");
            id = -1;
        }
        _textures[name] = id;
        return id;
    }
}

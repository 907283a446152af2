using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// The meshes uploaded to the GPU, by id, with the managed copy each was made from (which a
/// recorded frame carries along). An id is never reused: a freed mesh keeps its place, empty.
/// </summary>
internal sealed unsafe class MeshStore
{
    private readonly List<Mesh> _meshes = [];
    private readonly List<MeshData?> _sources = [];

    /// <summary>The source of every id, null where the mesh was freed.</summary>
    public IReadOnlyList<MeshData?> Sources => _sources;

    public int LiveCount => _sources.Count(m => m is not null);

    public Mesh this[int id] => _meshes[id];

    /// <summary>
    /// Uploads a mesh and gives its id. The vertex arrays go to the GPU straight from the managed
    /// copy, pinned for the call: raylib copies them into its buffers, so the mesh keeps no CPU
    /// arrays of raylib's own and nothing but the GPU buffers is freed with it.
    /// </summary>
    public int Add(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.VertexCount / 3);
        fixed (float* positions = data.Positions)
        fixed (float* normals = data.Normals)
        fixed (float* texCoords = data.TexCoords)
        fixed (byte* colors = data.Colors)
        {
            mesh.Vertices = positions;
            mesh.Normals = normals;
            mesh.TexCoords = texCoords;
            mesh.Colors = colors;
            Raylib.UploadMesh(ref mesh, false);
            // The pointers are the pinned arrays' and die with this block: raylib must never free or read them.
            mesh.Vertices = null;
            mesh.Normals = null;
            mesh.TexCoords = null;
            mesh.Colors = null;
        }
        if (mesh.VaoId == 0 && (mesh.VboId is null || mesh.VboId[0] == 0))
            throw new InvalidOperationException($"The GPU refused a mesh of {data.VertexCount} vertices.");
        _meshes.Add(mesh);
        _sources.Add(data);
        return _meshes.Count - 1;
    }

    /// <summary>Frees a mesh; freeing it again, or an id never given, does nothing.</summary>
    public void Remove(int id)
    {
        if ((uint)id >= (uint)_sources.Count || _sources[id] is null)
            return;
        Raylib.UnloadMesh(_meshes[id]);
        _meshes[id] = default;
        _sources[id] = null;
    }

    public bool IsLive(int id) => (uint)id < (uint)_sources.Count && _sources[id] is not null;

    /// <summary>Frees every mesh and forgets every id.</summary>
    public void Unload()
    {
        for (int i = 0; i < _meshes.Count; i++)
            Remove(i);
        _meshes.Clear();
        _sources.Clear();
    }
}

/*
 * Turns the static renderers of a scene into a few merged meshes. Rebuild groups them by look and
 * world cell, Merge bakes each group into one vertex array, and the mesh ids from Gfx end up in
 * the batches that the caller draws. In the same pass it hands surfaces to the blob shadows and
 * collects casters, from which BuildShadowMesh makes a single shadow mesh. IsStale only reports
 * that a rebuild is due; the caller has to ask for it. Clear gives back all that a rebuild
 * created.
 */
using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// Merges the static renderers of a scene into one mesh per colour, texture, emission and world cell, and
/// their blob shadows into one more, when the scene loads. Cells keep the draw distance useful
/// for large static worlds. Renderers that turn static later, or whose batch was built without
/// them, are drawn as dynamic ones by the caller; a batched renderer that goes away triggers a rebuild.
/// </summary>
public sealed class StaticBatcher(MeshLibrary meshes, BlobShadows shadows)
{
    /// <summary>
    /// Edge of a cell in world units, along X and Z only; height does not split batches.
    /// </summary>
    private const float CellSize = 24f;

    private readonly List<StaticBatch> _batches = [];
    private readonly HashSet<MeshRenderer> _batched = [];
    /// <summary>
    /// -1 stands for no shadow mesh; ids from 0 up are released in Clear.
    /// </summary>
    private int _shadowMesh = -1;

    public IReadOnlyList<StaticBatch> Batches => _batches;

    public int ShadowMesh => _shadowMesh;

    public bool Contains(MeshRenderer renderer) => _batched.Contains(renderer);

    /// <summary>True when a renderer that was merged is no longer drawn (disabled, inactive, destroyed).</summary>
    public bool IsStale()
    {
        foreach (var renderer in _batched)
        {
            if (!renderer.IsAlive() || !renderer.IsActiveAndEnabled)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The loop registers all surfaces before any shadow is placed, so a caster may come before its
    /// floor in the list.
    /// </summary>
    public void Rebuild(IReadOnlyList<MeshRenderer> renderers, bool withShadows)
    {
        Clear();
        var groups = new Dictionary<(Color Color, int Texture, float Emission, int CellX, int CellZ), List<(MeshRenderer Renderer, Matrix4x4 World)>>();
        var casters = new List<(Matrix4x4 World, WorldBounds Bounds)>();
        foreach (var renderer in renderers)
        {
            if (!renderer.IsStatic || !renderer.IsAlive() || !renderer.IsActiveAndEnabled)
                continue;
            // Baked into the vertices below, so a later move shows only after another rebuild.
            var world = renderer.Transform.LocalToWorld;
            var bounds = WorldBounds.Of(renderer.Shape, world);
            // A surface receives shadows and is not added as a caster, even with CastShadow set.
            // Both kinds are still merged.
            if (BlobShadows.IsSurface(renderer.Shape, bounds))
                shadows.AddSurface(bounds);
            else if (renderer.CastShadow)
                casters.Add((world, bounds));
            // The centre alone picks the cell, so a renderer that reaches across a border stays
            // whole. Floor keeps cells equal around zero: X = 30 gives cell 1, X = -1 gives cell
            // -1, where a plain cast would give 0.
            var centre = bounds.Centre;
            var key = (RenderColors.ToRaylib(renderer.Color), meshes.TextureFor(renderer.Texture), renderer.Emission, (int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
            if (!groups.TryGetValue(key, out var list))
                groups[key] = list = [];
            list.Add((renderer, world));
            _batched.Add(renderer);
        }
        foreach (var (key, members) in groups)
        {
            var (data, bounds) = Merge(members);
            _batches.Add(new StaticBatch(Gfx.AddMesh(data), key.Color, key.Texture, key.Emission, bounds));
        }
        if (withShadows && casters.Count > 0)
            BuildShadowMesh(casters);
    }

    /// <summary>
    /// Meshes are removed before their ids are forgotten, otherwise they could no longer be
    /// released.
    /// </summary>
    public void Clear()
    {
        foreach (var batch in _batches)
            Gfx.RemoveMesh(batch.Mesh);
        if (_shadowMesh >= 0)
            Gfx.RemoveMesh(_shadowMesh);
        _shadowMesh = -1;
        _batches.Clear();
        _batched.Clear();
        shadows.ClearSurfaces();
    }

    /// <summary>
    /// Needs at least one member, which holds because a group is created only to receive one. The
    /// first pass counts vertices to size the arrays, the second fills them.
    /// </summary>
    private (MeshData, WorldBounds) Merge(List<(MeshRenderer Renderer, Matrix4x4 World)> members)
    {
        int vertices = 0;
        foreach (var (renderer, _) in members)
            vertices += meshes.Data(renderer.Shape).VertexCount;
        var positions = new float[vertices * 3];
        var normals = new float[vertices * 3];
        var texCoords = new float[vertices * 2];
        // Runs on across members while v restarts: after a member of 36 vertices, the next one
        // starts at positions[108] and texCoords[72].
        int at = 0;
        WorldBounds? bounds = null;
        foreach (var (renderer, engineWorld) in members)
        {
            var source = meshes.Data(renderer.Shape);
            var world = CoordinateSpace.ToRaylib(engineWorld);
            Matrix4x4.Invert(world, out var inverse);
            // The inverse transpose keeps normals perpendicular under uneven scale: scaling X by 2
            // turns (1, 1, 0) into (0.5, 1, 0) before normalizing.
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (int v = 0; v < source.VertexCount; v++, at++)
            {
                var p = Vector3.Transform(source.Position(v), world);
                var n = Vector3.Normalize(Vector3.TransformNormal(source.Normal(v), normalMatrix));
                positions[at * 3] = p.X;
                positions[(at * 3) + 1] = p.Y;
                positions[(at * 3) + 2] = p.Z;
                normals[at * 3] = n.X;
                normals[(at * 3) + 1] = n.Y;
                normals[(at * 3) + 2] = n.Z;
                texCoords[at * 2] = source.TexCoords[v * 2];
                texCoords[(at * 2) + 1] = source.TexCoords[(v * 2) + 1];
            }
            // Bounds come from the engine's matrix, so they stay in engine space while the
            // vertices are in raylib's.
            var own = WorldBounds.Of(renderer.Shape, engineWorld);
            bounds = bounds?.Union(own) ?? own;
        }
        return (new MeshData(positions, normals, texCoords), bounds!.Value);
    }

    /// <summary>
    /// Each placed caster adds one quad. Its opacity goes into the vertex alpha, which lets shadows
    /// of different strength share a mesh.
    /// </summary>
    private void BuildShadowMesh(List<(Matrix4x4 World, WorldBounds Bounds)> casters)
    {
        var quad = meshes.Data(MeshShape.Plane);
        var positions = new List<float>();
        var normals = new List<float>();
        var texCoords = new List<float>();
        var colors = new List<byte>();
        foreach (var (world, bounds) in casters)
        {
            // A caster without a placement adds nothing, hence lists that grow instead of arrays
            // sized up front.
            if (!shadows.TryPlace(world, bounds, out var placement, out float opacity))
                continue;
            var m = CoordinateSpace.ToRaylib(placement);
            byte alpha = (byte)Math.Clamp(opacity * 255f, 0f, 255f);
            for (int v = 0; v < quad.VertexCount; v++)
            {
                var p = Vector3.Transform(quad.Position(v), m);
                positions.AddRange([p.X, p.Y, p.Z]);
                normals.AddRange([0f, 1f, 0f]);
                texCoords.AddRange([quad.TexCoords[v * 2], quad.TexCoords[(v * 2) + 1]]);
                colors.AddRange([(byte)255, (byte)255, (byte)255, alpha]);
            }
        }
        if (positions.Count > 0)
            _shadowMesh = Gfx.AddMesh(new MeshData([.. positions], [.. normals], [.. texCoords], [.. colors]));
    }
}

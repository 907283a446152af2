using System.Globalization;
using System.Numerics;
using Pawtown.Engine.Content.Compile;
using Pawtown.Engine.Physics;
using Pawtown.Engine.Rendering;

namespace Pawtown.Engine.Content.Checks;

/// <summary>
/// Checks that no solid box stands where nothing is drawn: along the whole outline of every box
/// collider that is not a trigger (where the pet meets it), the meshes of its own object and its
/// children must stand, seen from above, up to the collider's top. A player cannot tell an
/// invisible wall from open floor. The inside of a box, which nothing reaches, and parts below the
/// meshes (a floor's slab under the ground) are not looked at, and a margin lets a collider stand a
/// little wider or taller than the meshes it belongs to.
/// </summary>
internal static class ColliderCoverage
{
    /// <summary>Metres a collider may stand beyond its meshes on each side, and above them.</summary>
    public const float SideMargin = 0.1f;

    public const float TopMargin = 0.15f;

    /// <summary>Points looked at along each side of a collider's footprint, at most.</summary>
    private const int MaxSamples = 24;

    private readonly record struct MeshBox(Vector3 Min, Vector3 Max);

    public static void Check(CompiledTree tree, ContentErrors errors)
    {
        var objects = tree.Objects;
        var world = new Matrix4x4[objects.Count];
        for (int i = 0; i < objects.Count; i++)
        {
            var spec = objects[i];
            var local = Matrix4x4.CreateScale(spec.Scale) * Matrix4x4.CreateFromQuaternion(spec.Rotation) * Matrix4x4.CreateTranslation(spec.Position);
            world[i] = spec.Parent >= 0 ? local * world[spec.Parent] : local;
        }
        var meshes = new List<MeshBox>?[objects.Count];
        for (int i = 0; i < objects.Count; i++)
        {
            foreach (var component in objects[i].Components)
            {
                if (component.Type != typeof(MeshRenderer))
                    continue;
                var shape = Value(component, nameof(MeshRenderer.Shape), MeshShape.Box);
                var box = ShapeBox(shape, world[i]);
                // A mesh covers its own object and every object above it.
                for (int at = i; at >= 0; at = objects[at].Parent)
                    (meshes[at] ??= []).Add(box);
            }
        }
        for (int i = 0; i < objects.Count; i++)
        {
            foreach (var component in objects[i].Components)
            {
                if (component.Type != typeof(BoxCollider) || Value(component, nameof(BoxCollider.IsTrigger), false))
                    continue;
                var center = Value(component, nameof(BoxCollider.Center), Vector3.Zero);
                var size = Value(component, nameof(BoxCollider.Size), Vector3.One);
                var bounds = ColliderBox(center, size, world[i]);
                if (Uncovered(bounds, meshes[i]) is { } problem)
                {
                    var spec = objects[i];
                    errors.Add(ContentErrorKind.InconsistentFields, spec.File, spec.Line, spec.Path,
                        $"the solid BoxCollider ({Text(bounds.Min)} to {Text(bounds.Max)}) stands where its object's meshes are not drawn: {problem}");
                }
            }
        }
    }

    /// <summary>Null when the meshes cover the collider; otherwise where they do not.</summary>
    private static string? Uncovered(Bounds collider, List<MeshBox>? meshes)
    {
        if (meshes is null)
            return "the object and its children draw no mesh";
        float x0 = collider.Min.X + SideMargin, x1 = collider.Max.X - SideMargin;
        float z0 = collider.Min.Z + SideMargin, z1 = collider.Max.Z - SideMargin;
        if (x1 < x0)
            x0 = x1 = collider.Center.X;
        if (z1 < z0)
            z0 = z1 = collider.Center.Z;
        int nx = Samples(x1 - x0), nz = Samples(z1 - z0);
        float needed = collider.Max.Y - TopMargin;
        for (int a = 0; a < nx; a++)
        {
            float x = nx == 1 ? (x0 + x1) * 0.5f : x0 + ((x1 - x0) * a / (nx - 1));
            for (int b = 0; b < nz; b++)
            {
                // The outline only: the first and last row and column.
                if (a != 0 && a != nx - 1 && b != 0 && b != nz - 1)
                    continue;
                float z = nz == 1 ? (z0 + z1) * 0.5f : z0 + ((z1 - z0) * b / (nz - 1));
                float top = float.NegativeInfinity;
                foreach (var mesh in meshes)
                {
                    if (x >= mesh.Min.X - SideMargin && x <= mesh.Max.X + SideMargin && z >= mesh.Min.Z - SideMargin && z <= mesh.Max.Z + SideMargin)
                        top = MathF.Max(top, mesh.Max.Y);
                }
                if (top < needed)
                {
                    return float.IsNegativeInfinity(top)
                        ? string.Create(CultureInfo.InvariantCulture, $"nothing is drawn over ({x:0.##}, {z:0.##})")
                        : string.Create(CultureInfo.InvariantCulture, $"over ({x:0.##}, {z:0.##}) the meshes reach {top:0.##} m, the collider {collider.Max.Y:0.##} m");
                }
            }
        }
        return null;
    }

    private static int Samples(float length) => Math.Clamp((int)MathF.Ceiling(length / 0.25f) + 1, 1, MaxSamples);

    private static T Value<T>(CompiledComponent component, string name, T fallback)
    {
        foreach (var member in component.Members)
        {
            if (string.Equals(member.Member.Name, name, StringComparison.OrdinalIgnoreCase) && member.Make(null) is T value)
                return value;
        }
        return fallback;
    }

    /// <summary>The world box of a unit shape (<see cref="MeshShape"/>: a capsule is two units tall, a plane flat).</summary>
    private static MeshBox ShapeBox(MeshShape shape, Matrix4x4 world)
    {
        float halfHeight = shape == MeshShape.Capsule ? 1f : shape == MeshShape.Plane ? 0f : 0.5f;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? -0.5f : 0.5f, (c & 2) == 0 ? -halfHeight : halfHeight, (c & 4) == 0 ? -0.5f : 0.5f);
            var p = Vector3.Transform(corner, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new MeshBox(min, max);
    }

    /// <summary>The axis-aligned world box a <see cref="BoxCollider"/> blocks with, as the physics world takes it.</summary>
    private static Bounds ColliderBox(Vector3 center, Vector3 size, Matrix4x4 world)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int c = 0; c < 8; c++)
        {
            var corner = center + (size * new Vector3((c & 1) == 0 ? -0.5f : 0.5f, (c & 2) == 0 ? -0.5f : 0.5f, (c & 4) == 0 ? -0.5f : 0.5f));
            var p = Vector3.Transform(corner, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max);
    }

    private static string Text(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.##}, {v.Y:0.##}, {v.Z:0.##})");
}

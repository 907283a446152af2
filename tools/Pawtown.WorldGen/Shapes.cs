using System.Numerics;

namespace Pawtown.WorldGen;

/// <summary>Small factories for the nodes the world is made of.</summary>
public static class Shapes
{
    /// <summary>A coloured primitive; static ones are merged by the renderer at load.</summary>
    public static Node Mesh(string name, string shape, Vector3 position, Vector3 scale, string color, bool isStatic = true, Vector3 rotation = default, bool castShadow = true, float emission = 0f, bool seenThroughWalls = false)
    {
        var fields = $"shape: {shape}, color: \"{color}\"";
        if (isStatic)
            fields += ", isStatic: true";
        if (!castShadow)
            fields += ", castShadow: false";
        if (emission > 0f)
            fields += $", emission: {Node.F(emission)}";
        if (seenThroughWalls)
            fields += ", seenThroughWalls: true";
        return new Node(name) { Position = position, Scale = scale, Rotation = rotation }.With($"MeshRenderer: {{ {fields} }}");
    }

    public static Node Box(string name, Vector3 position, Vector3 scale, string color, bool isStatic = true, Vector3 rotation = default, bool castShadow = true) =>
        Mesh(name, "Box", position, scale, color, isStatic, rotation, castShadow);

    /// <summary>A box that also blocks the pet: its collider is the unit box the mesh fills.</summary>
    public static Node Solid(string name, Vector3 position, Vector3 scale, string color, bool isStatic = true, Vector3 rotation = default)
    {
        var node = Box(name, position, scale, color, isStatic, rotation);
        node.With("BoxCollider");
        return node;
    }

    /// <summary>An invisible blocker (the world's edge, a hedge's core).</summary>
    public static Node Blocker(string name, Vector3 center, Vector3 size) =>
        new Node(name) { Position = center }.With($"BoxCollider: {{ size: {Node.V(size)} }}");

    /// <summary>The collider of a prefab's root, in its own frame.</summary>
    public static string Collider(Vector3 center, Vector3 size) =>
        $"BoxCollider: {{ center: {Node.V(center)}, size: {Node.V(size)} }}";

    public static Node Instance(string prefab, string name, Vector3 position, float yaw = 0f) =>
        new(name) { Prefab = prefab, Position = position, Rotation = new Vector3(0, yaw, 0) };

    public static Vector3 V(float x, float y, float z) => new(x, y, z);
}

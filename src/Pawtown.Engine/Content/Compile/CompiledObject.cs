using System.Numerics;
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Content.Compile;

/// <summary>A checked object, ready to be made: everything in it is known to be valid.</summary>
internal sealed class CompiledObject
{
    public string Name { get; set; } = "GameObject";

    public string Tag { get; set; } = GameObject.Untagged;

    public int Layer { get; set; }

    public bool Active { get; set; } = true;

    /// <summary>Index of the parent in the tree's object list; -1 for a root.</summary>
    public int Parent { get; set; } = -1;

    public Type TransformType { get; set; } = typeof(Transform);

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>Where the object is written (a prefab's objects point into the prefab's file), and its path, for messages.</summary>
    public string File { get; set; } = "";

    public int Line { get; set; }

    public string Path { get; set; } = "";

    public List<MemberAssignment> TransformMembers { get; } = [];

    public List<CompiledComponent> Components { get; } = [];
}

namespace Pawtown.Engine.Content.Definitions;

/// <summary>
/// An object as written in a scene or prefab file. For a prefab instance, <see cref="Components"/>
/// and <see cref="Children"/> are what the instance adds to the prefab's own.
/// </summary>
internal sealed class ObjectDefinition(int line, string file)
{
    public int Line { get; } = line;

    public string File { get; } = file;

    public string? Name { get; set; }

    public string? Tag { get; set; }

    public int? Layer { get; set; }

    public bool? Active { get; set; }

    public TransformDefinition? Transform { get; set; }

    public List<ComponentDefinition> Components { get; } = [];

    public List<ObjectDefinition> Children { get; } = [];

    public string? PrefabName { get; set; }

    public int PrefabLine { get; set; }

    public List<OverrideDefinition> Overrides { get; } = [];

    /// <summary>The object's path, for error messages; set when read and again once prefabs are expanded.</summary>
    public string Path { get; set; } = "";

    /// <summary>A deep copy; fields whose paths were relative to an object of this tree point at its copy.</summary>
    public ObjectDefinition Clone()
    {
        var map = new Dictionary<ObjectDefinition, ObjectDefinition>();
        var copy = CopyShape(map);
        foreach (var (original, twin) in map)
            twin.CopyContent(original, map);
        return copy;
    }

    private ObjectDefinition CopyShape(Dictionary<ObjectDefinition, ObjectDefinition> map)
    {
        var copy = new ObjectDefinition(Line, File)
        {
            Name = Name,
            Tag = Tag,
            Layer = Layer,
            Active = Active,
            PrefabName = PrefabName,
            PrefabLine = PrefabLine,
            Path = Path,
        };
        map[this] = copy;
        foreach (var child in Children)
            copy.Children.Add(child.CopyShape(map));
        return copy;
    }

    private void CopyContent(ObjectDefinition original, Dictionary<ObjectDefinition, ObjectDefinition> map)
    {
        Transform = original.Transform?.Clone(map);
        foreach (var component in original.Components)
            Components.Add(component.Clone(map));
        foreach (var entry in original.Overrides)
            Overrides.Add(entry.Clone(map));
    }

    /// <summary>Points fields of this subtree that were relative to one object at another, in place.</summary>
    public void Rebase(IReadOnlyDictionary<ObjectDefinition, ObjectDefinition> map)
    {
        Transform = Transform?.Clone(map);
        for (int i = 0; i < Components.Count; i++)
            Components[i] = Components[i].Clone(map);
        for (int i = 0; i < Overrides.Count; i++)
            Overrides[i] = Overrides[i].Clone(map);
        foreach (var child in Children)
            child.Rebase(map);
    }
}

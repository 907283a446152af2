namespace Pawtown.Engine.Content;

/// <summary>
/// One entry of a prefab instance's overrides: either fields of a component found by
/// "path:Type[n]" inside the copy, or the active flag, tag, layer and transform of an object in it.
/// </summary>
internal sealed class OverrideSpec(ObjectReference target, int line, string file)
{
    public ObjectReference Target { get; } = target;

    public int Line { get; } = line;

    public string File { get; } = file;

    public List<FieldSpec> Fields { get; } = [];

    public bool? Active { get; set; }

    public string? Tag { get; set; }

    public int? Layer { get; set; }

    public TransformSpec? Transform { get; set; }

    public OverrideSpec Clone(IReadOnlyDictionary<ObjectSpec, ObjectSpec> map)
    {
        var copy = new OverrideSpec(Target, Line, File)
        {
            Active = Active,
            Tag = Tag,
            Layer = Layer,
            Transform = Transform?.Clone(map),
        };
        foreach (var field in Fields)
            copy.Fields.Add(field.Remap(map));
        return copy;
    }
}

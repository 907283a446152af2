using Pawtown.Engine.Content.Compile;

namespace Pawtown.Engine.Content.Definitions;

/// <summary>
/// One entry of a prefab instance's overrides: either fields of a component found by
/// "path:Type[n]" inside the copy, or the active flag, tag, layer and transform of an object in it.
/// </summary>
internal sealed class OverrideDefinition(ObjectReference target, int line, string file)
{
    public ObjectReference Target { get; } = target;

    public int Line { get; } = line;

    public string File { get; } = file;

    public List<FieldDefinition> Fields { get; } = [];

    public bool? Active { get; set; }

    public string? Tag { get; set; }

    public int? Layer { get; set; }

    public TransformDefinition? Transform { get; set; }

    public OverrideDefinition Clone(IReadOnlyDictionary<ObjectDefinition, ObjectDefinition> map)
    {
        var copy = new OverrideDefinition(Target, Line, File)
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

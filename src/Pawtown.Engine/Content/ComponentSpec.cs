namespace Pawtown.Engine.Content;

/// <summary>A component entry as written: its type name and its fields, not yet checked.</summary>
internal sealed class ComponentSpec(string typeName, int line, string file)
{
    public string TypeName { get; } = typeName;

    public int Line { get; } = line;

    public string File { get; } = file;

    public List<FieldSpec> Fields { get; } = [];

    /// <summary>The class the name stands for; null when unknown (compiling reports why).</summary>
    public Type? ResolveType() => TypeRegistry.Find(TypeName, typeof(Core.Component), out _);

    public ComponentSpec Clone(IReadOnlyDictionary<ObjectSpec, ObjectSpec> map)
    {
        var copy = new ComponentSpec(TypeName, Line, File);
        foreach (var field in Fields)
            copy.Fields.Add(field.Remap(map));
        return copy;
    }
}

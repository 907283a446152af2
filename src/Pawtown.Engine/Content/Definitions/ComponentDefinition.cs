using Pawtown.Engine.Content.Compile;

namespace Pawtown.Engine.Content.Definitions;

/// <summary>A component entry as written: its type name and its fields, not yet checked.</summary>
internal sealed class ComponentDefinition(string typeName, int line, string file)
{
    public string TypeName { get; } = typeName;

    public int Line { get; } = line;

    public string File { get; } = file;

    public List<FieldDefinition> Fields { get; } = [];

    /// <summary>The class the name stands for; null when unknown (compiling reports why).</summary>
    public Type? ResolveType() => TypeRegistry.Find(TypeName, typeof(Core.Component), out _);

    public ComponentDefinition Clone(IReadOnlyDictionary<ObjectDefinition, ObjectDefinition> map)
    {
        var copy = new ComponentDefinition(TypeName, Line, File);
        foreach (var field in Fields)
            copy.Fields.Add(field.Remap(map));
        return copy;
    }
}

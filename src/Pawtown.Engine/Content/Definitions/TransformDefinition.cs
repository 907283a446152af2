namespace Pawtown.Engine.Content.Definitions;

/// <summary>
/// A transform block as written: an optional transform class and its entries (position, rotation,
/// scale, and fields of the class). A prefab instance's block replaces the prefab's entries key by key.
/// </summary>
internal sealed class TransformDefinition(int line, string file)
{
    public const string RectTransformName = "RectTransform";

    public int Line { get; } = line;

    public string File { get; } = file;

    public string? TypeName { get; set; }

    public List<FieldDefinition> Entries { get; } = [];

    public TransformDefinition Clone(IReadOnlyDictionary<ObjectDefinition, ObjectDefinition> map)
    {
        var copy = new TransformDefinition(Line, File) { TypeName = TypeName };
        foreach (var entry in Entries)
            copy.Entries.Add(entry.Remap(map));
        return copy;
    }

    public void MergeFrom(TransformDefinition other)
    {
        if (other.TypeName is not null)
            TypeName = other.TypeName;
        foreach (var entry in other.Entries)
        {
            Entries.RemoveAll(e => e.Key == entry.Key);
            Entries.Add(entry);
        }
    }
}

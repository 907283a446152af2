
using Pawtown.Engine.Content.Yaml;

namespace Pawtown.Engine.Content.Definitions;

/// <summary>
/// One "name: value" pair as written in a file. <see cref="Base"/> says where the file's paths start:
/// null for a scene (its roots), or the object a prefab file's paths are relative to.
/// </summary>
internal sealed record FieldDefinition(string Key, int Line, Node Value, string File, ObjectDefinition? Base)
{
    public FieldDefinition Remap(IReadOnlyDictionary<ObjectDefinition, ObjectDefinition> map) =>
        Base is not null && map.TryGetValue(Base, out var copy) ? this with { Base = copy } : this;
}

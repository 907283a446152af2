namespace Pawtown.Engine.Content.Yaml;

/// <summary>A YAML mapping, its pairs in file order. Keys are unique (the reader refuses repeats).</summary>
internal sealed class MapNode(List<KeyValuePair<Node, Node>> pairs, int line) : Node(line)
{
    public IReadOnlyList<KeyValuePair<Node, Node>> Pairs { get; } = pairs;

    /// <summary>The value under a plain text key, or null.</summary>
    public Node? Get(string key)
    {
        foreach (var (k, value) in Pairs)
        {
            if (k is ScalarNode scalar && scalar.Value == key)
                return value;
        }
        return null;
    }
}

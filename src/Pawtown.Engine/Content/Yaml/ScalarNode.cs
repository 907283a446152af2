namespace Pawtown.Engine.Content.Yaml;

/// <summary>A single value. <see cref="Plain"/> is false when it was quoted or written as a block text.</summary>
internal sealed class ScalarNode(string value, bool plain, int line) : Node(line)
{
    public string Value { get; } = value;

    public bool Plain { get; } = plain;
}

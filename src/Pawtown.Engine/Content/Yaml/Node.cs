namespace Pawtown.Engine.Content.Yaml;

/// <summary>A value read from a content file, with the line it starts on.</summary>
internal abstract class Node(int line)
{
    public int Line { get; } = line;
}

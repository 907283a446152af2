/*
 * Keeps a sequence's child nodes in file order, exposing the given list without copying.
 */
namespace Pawtown.Engine.Content.Yaml;

/// <summary>A YAML sequence.</summary>
internal sealed class ListNode(List<Node> items, int line) : Node(line)
{
    public IReadOnlyList<Node> Items { get; } = items;
}

/*
 * Builds a scene tree in memory and prints it as indented YAML. Callers join nodes with Add,
 * attach component text with With, then call Write on the top node, which appends its own keys to
 * the StringBuilder and recurses into its children. Values left at their defaults are not printed,
 * so a plain node is just a name line.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Pawtown.WorldGen;

/// <summary>
/// One object of a scene or prefab file as the generator builds it: a name, a transform or a
/// prefab instance, components written as ready YAML flow maps, and children.
/// </summary>
public sealed class Node(string name)
{
    public string Name { get; } = name;

    public string? Prefab { get; init; }

    public string? Tag { get; set; }

    public bool Active { get; set; } = true;

    public Vector3 Position { get; set; }

    public Vector3 Rotation { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>A RectTransform's keys (already YAML), written instead of the transform.</summary>
    public string? Rect { get; set; }

    public List<string> Components { get; } = [];

    public List<string> Overrides { get; } = [];

    public List<Node> Children { get; } = [];

    /// <summary>
    /// Returns the child, not this node, so a chained Add goes one level deeper.
    /// </summary>
    public Node Add(Node child)
    {
        Children.Add(child);
        return child;
    }

    /// <summary>
    /// Returns this node for chaining. The text is printed unescaped after a dash, so it must
    /// already be valid YAML.
    /// </summary>
    public Node With(string component)
    {
        Components.Add(component);
        return this;
    }

    public void Write(StringBuilder into, int indent, bool asPrefabRoot = false)
    {
        string pad = new(' ', indent);
        // A list item spends two columns on its dash, so its later keys sit two further in to line
        // up with name; a prefab root is a plain map and needs neither.
        string first = asPrefabRoot ? pad : pad + "- ";
        string rest = asPrefabRoot ? pad : pad + "  ";
        into.Append(first).Append("name: ").AppendLine(Quote(Name));
        if (Prefab is not null)
            into.Append(rest).Append("prefab: ").AppendLine(Prefab);
        if (Tag is not null)
            into.Append(rest).Append("tag: ").AppendLine(Tag);
        if (!Active)
            into.Append(rest).AppendLine("active: false");
        // Rect wins: when it is set, Position, Rotation and Scale are not printed.
        if (Rect is not null)
            into.Append(rest).Append("rect: { ").Append(Rect).AppendLine(" }");
        else if (TransformText() is { } transform)
            into.Append(rest).Append("transform: { ").Append(transform).AppendLine(" }");
        if (Overrides.Count > 0)
        {
            into.Append(rest).AppendLine("overrides:");
            foreach (var o in Overrides)
                into.Append(rest).Append("  ").AppendLine(o);
        }
        if (Components.Count > 0)
        {
            into.Append(rest).AppendLine("components:");
            foreach (var c in Components)
                into.Append(rest).Append("  - ").AppendLine(c);
        }
        if (Children.Count > 0)
        {
            into.Append(rest).AppendLine("children:");
            foreach (var child in Children)
                child.Write(into, indent + 2);
        }
    }

    private string? TransformText()
    {
        var parts = new List<string>();
        if (Position != Vector3.Zero)
            parts.Add("position: " + V(Position));
        if (Rotation != Vector3.Zero)
            parts.Add("rotation: " + V(Rotation));
        if (Scale != Vector3.One)
            parts.Add("scale: " + V(Scale));
        return parts.Count == 0 ? null : string.Join(", ", parts);
    }

    public static string V(Vector3 v) => $"[{F(v.X)}, {F(v.Y)}, {F(v.Z)}]";

    public static string V(Vector2 v) => $"[{F(v.X)}, {F(v.Y)}]";

    /// <summary>
    /// The invariant culture keeps the decimal point, since a decimal comma would split one number
    /// into two list entries. 1.6617 becomes 1.662, and 2 stays 2.
    /// </summary>
    public static string F(float f) => MathF.Round(f, 3).ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Backslashes go first; in the other order, the ones added before quotes would be doubled too.
    /// </summary>
    public static string Quote(string s) => "\"" + s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal) + "\"";
}

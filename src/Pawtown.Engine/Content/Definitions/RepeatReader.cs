using System.Globalization;
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Content.Yaml;

namespace Pawtown.Engine.Content.Definitions;

/// <summary>
/// Turns a repeat entry of an object list into the prefab instances it stands for, as the mappings
/// a person would have written one by one:
/// <code>
/// - repeat: Fence          # the prefab every copy is an instance of
///   name: Fence            # the copies are "Fence 1", "Fence 2", ... (first: sets the first number)
///   count: 20              # along a line; [4, 3] is a grid of 4 along the first step, 3 along the second
///   step: [2, 0, 0]        # from one copy to the next; a grid gives two: [[2, 0, 0], [0, 0, 2]]
///   transform: { position: [-19, 0, 35], rotation: [0, 90, 0] }   # the first copy
/// </code>
/// Every other key (active, tag, layer, overrides, components, children) is given to each copy as
/// written, so it is read and checked as on any instance, at its own line. In a `rect:` the step
/// moves `anchoredPosition` instead of `position`.
/// </summary>
internal sealed class RepeatReader(string file, ContentErrors errors)
{
    public const string Key = "repeat";

    /// <summary>More copies than any real row or grid needs; past it the entry is refused rather than expanded.</summary>
    public const int MaxCopies = 10_000;

    private static readonly string[] OwnKeys = [Key, "count", "step", "first"];

    private static readonly string[] InstanceKeys = ["name", "tag", "layer", "active", "transform", "rect", "components", "children", "overrides"];

    /// <summary>One mapping per copy, in order; none when the entry is wrong (its errors are recorded).</summary>
    public List<MapNode> Copies(MapNode entry, string parentPath)
    {
        var copies = new List<MapNode>();
        var prefabNode = entry.Get(Key)!;
        if (prefabNode is not ScalarNode { Value.Length: > 0 } prefab || YamlNodes.IsNull(prefabNode))
        {
            Error(prefabNode, parentPath, $"'repeat' names the prefab to repeat, not {YamlNodes.Describe(prefabNode)}");
            return copies;
        }
        var nameNode = entry.Get("name");
        var baseName = nameNode is null ? prefab.Value : YamlNodes.Text(nameNode);
        var shownPath = (parentPath.Length == 0 ? "" : parentPath + "/") + (baseName ?? prefab.Value);
        bool ok = true;
        foreach (var (key, _) in entry.Pairs)
        {
            if (YamlNodes.Text(key) is not { } keyText || (!OwnKeys.Contains(keyText) && !InstanceKeys.Contains(keyText)))
            {
                Error(key, shownPath, $"unknown key {YamlNodes.Describe(key)} on a repeat (expected one of {string.Join(", ", OwnKeys.Concat(InstanceKeys))})");
                ok = false;
            }
        }
        if (nameNode is not null && baseName is null)
        {
            Error(nameNode, shownPath, $"'name' is a text, not {YamlNodes.Describe(nameNode)}");
            ok = false;
        }
        var counts = ReadCounts(entry, shownPath);
        var steps = counts is null ? null : ReadSteps(entry, counts.Length, shownPath);
        int first = 1;
        if (entry.Get("first") is { } firstNode && !(YamlNodes.Text(firstNode) is { } firstText && Scalars.TryInt(firstText, out first)))
        {
            Error(firstNode, shownPath, $"wrong value for 'first': expected a whole number, not {YamlNodes.Describe(firstNode)}");
            ok = false;
        }
        var rectNode = entry.Get("rect");
        var placeKey = rectNode is null ? "transform" : "rect";
        var placeNode = rectNode ?? entry.Get("transform");
        var moved = rectNode is null ? "position" : "anchoredPosition";
        int size = rectNode is null ? 3 : 2;
        if (placeNode is not null && !YamlNodes.IsNull(placeNode) && placeNode is not MapNode)
        {
            Error(placeNode, shownPath, $"a repeat's '{placeKey}' is a mapping (the first copy's place), not {YamlNodes.Describe(placeNode)}");
            return copies;
        }
        var placeMap = placeNode as MapNode;
        var startNode = placeMap?.Get(moved);
        var start = new double[size];
        if (startNode is not null && !TryVector(startNode, size, start))
        {
            Error(startNode, shownPath, $"wrong value for '{moved}' of a repeat: expected [{string.Join(", ", Enumerable.Repeat("n", size))}], not {YamlNodes.Describe(startNode)}");
            ok = false;
        }
        if (!ok || counts is null || steps is null)
            return copies;
        if (steps.Any(step => step.Length != size))
        {
            Error(entry.Get("step")!, shownPath, $"wrong value for 'step': in a '{placeKey}' a step has {size} numbers");
            return copies;
        }
        int total = counts.Aggregate(1L, (a, b) => a * b) is var product and <= MaxCopies ? (int)product : -1;
        if (total < 0)
        {
            Error(entry.Get("count")!, shownPath, $"a repeat makes at most {MaxCopies} copies");
            return copies;
        }
        int line = entry.Line;
        for (int n = 0; n < total; n++)
        {
            var offset = (double[])start.Clone();
            int rest = n;
            for (int axis = 0; axis < counts.Length; axis++)
            {
                // The first count varies fastest: a grid is filled a row at a time.
                int along = rest % counts[axis];
                rest /= counts[axis];
                for (int k = 0; k < size; k++)
                    offset[k] += along * steps[axis][k];
            }
            var pairs = new List<KeyValuePair<Node, Node>>();
            foreach (var (key, value) in entry.Pairs)
            {
                switch (YamlNodes.Text(key))
                {
                    case Key:
                        pairs.Add(new(new ScalarNode("prefab", true, key.Line), value));
                        break;
                    case "count" or "step" or "first" or "name":
                        break;
                    case var k when k == placeKey:
                        pairs.Add(new(key, Moved(placeMap, moved, offset, value.Line)));
                        break;
                    default:
                        pairs.Add(new(key, value));
                        break;
                }
            }
            var copyName = string.Create(CultureInfo.InvariantCulture, $"{baseName} {first + n}");
            pairs.Insert(0, new(new ScalarNode("name", true, nameNode?.Line ?? line), new ScalarNode(copyName, false, nameNode?.Line ?? line)));
            if (placeNode is null)
                pairs.Add(new(new ScalarNode(placeKey, true, line), Moved(null, moved, offset, line)));
            copies.Add(new MapNode(pairs, line));
        }
        return copies;
    }

    private int[]? ReadCounts(MapNode entry, string path)
    {
        var node = entry.Get("count");
        if (node is null)
        {
            Error(entry, path, "a repeat needs 'count': how many copies (a number, or [n, m] for a grid)");
            return null;
        }
        var items = node is ListNode list ? list.Items : [node];
        var counts = new List<int>();
        foreach (var item in items)
        {
            if (YamlNodes.Text(item) is { } text && Scalars.TryInt(text, out var count) && count >= 1)
                counts.Add(count);
        }
        if (counts.Count != items.Count || counts.Count is < 1 or > 2)
        {
            Error(node, path, $"wrong value for 'count': expected a whole number of at least 1, or two of them for a grid, not {YamlNodes.Describe(node)}");
            return null;
        }
        return [.. counts];
    }

    private double[][]? ReadSteps(MapNode entry, int axes, string path)
    {
        var node = entry.Get("step");
        if (node is null)
        {
            Error(entry, path, "a repeat needs 'step': the offset from one copy to the next");
            return null;
        }
        // A line's step is one vector; a grid's is a list of one vector per count.
        var vectors = axes == 1 ? [node] : node is ListNode list ? list.Items : [];
        var steps = new List<double[]>();
        foreach (var vector in vectors)
        {
            var values = new double[vector is ListNode items ? items.Items.Count : 0];
            if (values.Length is 2 or 3 && TryVector(vector, values.Length, values))
                steps.Add(values);
        }
        if (steps.Count != axes || vectors.Count != axes)
        {
            var expected = axes == 1 ? "[x, y, z] (in a rect, [x, y])" : "two of them, [[x, y, z], [x, y, z]], one per count";
            Error(node, path, $"wrong value for 'step': expected {expected}, not {YamlNodes.Describe(node)}");
            return null;
        }
        return [.. steps];
    }

    private static bool TryVector(Node node, int size, double[] into)
    {
        if (node is not ListNode list || list.Items.Count != size)
            return false;
        for (int i = 0; i < size; i++)
        {
            if (YamlNodes.Text(list.Items[i]) is not { } text || !Scalars.TryDouble(text, out into[i]))
                return false;
        }
        return true;
    }

    /// <summary>The place mapping with its moved key set to one copy's value; the other keys are the written nodes.</summary>
    private static MapNode Moved(MapNode? place, string moved, double[] value, int line)
    {
        var items = value.Select(v => (Node)new ScalarNode(Number(v), true, line)).ToList();
        var vector = new ListNode(items, place?.Get(moved)?.Line ?? line);
        var pairs = new List<KeyValuePair<Node, Node>>();
        bool set = false;
        foreach (var (key, node) in place?.Pairs ?? [])
        {
            if (YamlNodes.Text(key) == moved)
            {
                pairs.Add(new(key, vector));
                set = true;
            }
            else
            {
                pairs.Add(new(key, node));
            }
        }
        if (!set)
            pairs.Add(new(new ScalarNode(moved, true, line), vector));
        return new MapNode(pairs, place?.Line ?? line);
    }

    /// <summary>
    /// A copy's coordinate as a person would write it: the sum is rounded to a millionth, so
    /// "0.1" stepped three times reads 0.3 and gives the same float a written 0.3 would.
    /// </summary>
    private static string Number(double value) =>
        Math.Round(value, 6).ToString("0.######", CultureInfo.InvariantCulture);

    private void Error(Node node, string path, string message) =>
        errors.Add(ContentErrorKind.Structure, file, YamlNodes.Line(node), path, message);
}

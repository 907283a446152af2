using System.Text;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Pawtown.WorldGen;

/// <summary>
/// Lays a generated file out the way a person would: a mapping or list that fits on a line stays
/// one flow line, anything longer becomes a block, one key or item a line. Scalars keep their
/// quoting, so the file reads back to the same values.
/// </summary>
public static class Pretty
{
    private const int Width = 110;

    public static string Format(string yaml, string header)
    {
        var stream = new YamlStream();
        stream.Load(new StringReader(yaml));
        var text = new StringBuilder(header);
        Block(stream.Documents[0].RootNode, 0, text);
        return text.ToString();
    }

    private static void Block(YamlNode node, int indent, StringBuilder text)
    {
        string pad = new(' ', indent);
        switch (node)
        {
            case YamlMappingNode map:
                foreach (var (key, value) in map.Children)
                {
                    text.Append(pad).Append(Scalar((YamlScalarNode)key)).Append(':');
                    Value(value, indent, text);
                }
                break;
            case YamlSequenceNode list:
                foreach (var item in list.Children)
                {
                    text.Append(pad).Append('-');
                    bool fits = Flow(item) is { } flow && indent + 2 + flow.Length <= Width;
                    if (item is YamlMappingNode { Children.Count: > 0 } itemMap && (!fits || itemMap.Children.Count == 1))
                    {
                        // "- key: value", the rest of the mapping under the first key; a component
                        // entry reads "- Type: { fields }".
                        bool first = true;
                        foreach (var (key, value) in itemMap.Children)
                        {
                            text.Append(first ? " " : pad + "  ").Append(Scalar((YamlScalarNode)key)).Append(':');
                            Value(value, indent + 2, text);
                            first = false;
                        }
                    }
                    else
                    {
                        Value(item, indent, text);
                    }
                }
                break;
            default:
                text.Append(pad).Append(Scalar((YamlScalarNode)node)).Append('\n');
                break;
        }
    }

    /// <summary>A value after "key:" or "-": on the same line when it fits, else a block below it.</summary>
    private static void Value(YamlNode value, int indent, StringBuilder text)
    {
        int lineStart = 0;
        for (int i = text.Length - 1; i >= 0; i--)
        {
            if (text[i] == '\n')
            {
                lineStart = i + 1;
                break;
            }
        }
        int used = text.Length - lineStart;
        if (Flow(value) is { } flow && used + 1 + flow.Length <= Width)
        {
            text.Append(' ').Append(flow).Append('\n');
            return;
        }
        text.Append('\n');
        Block(value, indent + 2, text);
    }

    /// <summary>The node as one flow line, or null when it holds a text flow style would misread.</summary>
    private static string? Flow(YamlNode node)
    {
        switch (node)
        {
            case YamlScalarNode scalar:
                if (scalar.Style is ScalarStyle.Plain or ScalarStyle.Any && scalar.Value!.IndexOfAny([',', '[', ']', '{', '}', '#']) >= 0)
                    return null;
                return Scalar(scalar);
            case YamlSequenceNode list:
                {
                    // A list of objects, calls or points reads best one entry a line.
                    if (list.Children.Any(item => item is not YamlScalarNode))
                        return null;
                    var parts = new List<string>();
                    foreach (var item in list.Children)
                    {
                        if (Flow(item) is not { } part)
                            return null;
                        parts.Add(part);
                    }
                    return "[" + string.Join(", ", parts) + "]";
                }
            case YamlMappingNode map:
                {
                    if (map.Children.Count == 0)
                        return "{}";
                    var parts = new List<string>();
                    foreach (var (key, value) in map.Children)
                    {
                        if (Flow(value) is not { } part)
                            return null;
                        parts.Add(Scalar((YamlScalarNode)key) + ": " + part);
                    }
                    return "{ " + string.Join(", ", parts) + " }";
                }
            default:
                return null;
        }
    }

    /// <summary>Whether a quoted text reads back the same without its quotes (and is not a null).</summary>
    private static bool SafePlain(string value) =>
        value.Length > 0 && value.Trim() == value && value is not ("~" or "null" or "Null" or "NULL")
        && "-?:,[]{}#&*!|>'\"%@`".IndexOf(value[0]) < 0
        && value.IndexOfAny([':', '#', ',', '[', ']', '{', '}', '"', '\'', '\\']) < 0
        && !value.Any(char.IsControl);

    private static string Scalar(YamlScalarNode scalar) => scalar.Style switch
    {
        ScalarStyle.Plain or ScalarStyle.Any => scalar.Value!,
        _ when SafePlain(scalar.Value!) => scalar.Value!,
        _ => "\"" + scalar.Value!.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal)
            .Replace("\n", "\\n", StringComparison.Ordinal) + "\"",
    };
}

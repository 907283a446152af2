using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Pawtown.Engine.Content;

/// <summary>
/// Reads YAML text into <see cref="Node"/>s straight from the parser's events. The nodes keep only
/// what content needs (values, quoting, lines), which makes large scenes much cheaper to read than
/// a full document model. Anchors and aliases are followed; repeated keys are a syntax error.
/// </summary>
internal static class NodeReader
{
    /// <summary>The file's single document, or null with an error recorded.</summary>
    public static Node? Read(string text, string file, ContentErrors errors)
    {
        var parser = new Parser(new StringReader(text));
        try
        {
            parser.Consume<StreamStart>();
            if (parser.TryConsume<StreamEnd>(out _))
            {
                errors.Add(ContentErrorKind.Structure, file, 1, "", "the file is empty");
                return null;
            }
            parser.Consume<DocumentStart>();
            var anchors = new Dictionary<AnchorName, Node>();
            var root = ReadNode(parser, anchors);
            parser.Consume<DocumentEnd>();
            if (parser.Accept<DocumentStart>(out var second))
            {
                errors.Add(ContentErrorKind.Structure, file, (int)second.Start.Line, "", "a file holds one YAML document");
                return null;
            }
            return root;
        }
        catch (YamlException ex)
        {
            var message = ex.Message.Length == 0 && ex.InnerException is { } inner ? inner.Message : ex.Message;
            errors.Add(ContentErrorKind.Syntax, file, (int)ex.Start.Line, "", $"YAML syntax: {message}");
            return null;
        }
    }

    private static Node ReadNode(IParser parser, Dictionary<AnchorName, Node> anchors)
    {
        if (parser.TryConsume<Scalar>(out var scalar))
            return Remember(anchors, scalar.Anchor, new ScalarNode(scalar.Value, scalar.Style == ScalarStyle.Plain, (int)scalar.Start.Line));
        if (parser.TryConsume<SequenceStart>(out var sequence))
        {
            var items = new List<Node>();
            while (!parser.TryConsume<SequenceEnd>(out _))
                items.Add(ReadNode(parser, anchors));
            return Remember(anchors, sequence.Anchor, new ListNode(items, (int)sequence.Start.Line));
        }
        if (parser.TryConsume<MappingStart>(out var mapping))
        {
            var pairs = new List<KeyValuePair<Node, Node>>();
            HashSet<string>? keys = null;
            while (!parser.TryConsume<MappingEnd>(out _))
            {
                var key = ReadNode(parser, anchors);
                if (key is ScalarNode { Value: var text } && !(keys ??= new HashSet<string>(StringComparer.Ordinal)).Add(text))
                    throw new YamlException(new Mark(0, key.Line, 1), new Mark(0, key.Line, 1), $"Duplicate key '{text}'");
                pairs.Add(new(key, ReadNode(parser, anchors)));
            }
            return Remember(anchors, mapping.Anchor, new MapNode(pairs, (int)mapping.Start.Line));
        }
        var alias = parser.Consume<AnchorAlias>();
        return anchors.TryGetValue(alias.Value, out var target)
            ? target
            : throw new YamlException(alias.Start, alias.End, $"Unknown alias '{alias.Value}'");
    }

    private static Node Remember(Dictionary<AnchorName, Node> anchors, AnchorName anchor, Node node)
    {
        if (!anchor.IsEmpty)
            anchors[anchor] = node;
        return node;
    }
}

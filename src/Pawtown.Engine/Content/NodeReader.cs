using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Pawtown.Engine.Content;

/// <summary>
/// Reads YAML text into <see cref="Node"/>s straight from the parser's events. The nodes keep only
/// what content needs (values, quoting, lines), which makes large scenes much cheaper to read than
/// a full document model. Anchors and aliases are followed; repeated keys are a syntax error.
/// The reader holds every file to <see cref="ContentLimits"/> as it goes: nesting is counted event
/// by event, so a deep file stops long before the reader's own recursion gets deep, and an alias
/// counts as all the values it repeats, since everything after the reader walks the tree it
/// stands for in full.
/// </summary>
internal sealed class NodeReader
{
    private readonly Scanner _scanner;
    private readonly Parser _parser;
    private readonly Dictionary<AnchorName, (Node Node, long Values, int Height)> _anchors = [];
    private long _values;

    private NodeReader(string text)
    {
        _scanner = new Scanner(new StringReader(text));
        _parser = new Parser(_scanner);
    }

    /// <summary>The file's single document, or null with an error recorded.</summary>
    public static Node? Read(string text, string file, ContentErrors errors) => new NodeReader(text).Read(file, errors);

    private Node? Read(string file, ContentErrors errors)
    {
        try
        {
            _parser.Consume<StreamStart>();
            if (_parser.TryConsume<StreamEnd>(out _))
            {
                errors.Add(ContentErrorKind.Structure, file, 1, "", "the file is empty");
                return null;
            }
            _parser.Consume<DocumentStart>();
            var root = ReadNode(depth: 1).Node;
            _parser.Consume<DocumentEnd>();
            if (_parser.Accept<DocumentStart>(out var second))
            {
                errors.Add(ContentErrorKind.Structure, file, (int)second.Start.Line, "", "a file holds one YAML document");
                return null;
            }
            return root;
        }
        catch (LimitExceeded ex)
        {
            errors.Add(ContentErrorKind.TooLarge, file, ex.Line, "", ex.Message);
            return null;
        }
        catch (YamlException ex)
        {
            var message = ex.Message.Length == 0 && ex.InnerException is { } inner ? inner.Message : ex.Message;
            errors.Add(ContentErrorKind.Syntax, file, LineOf(ex.Start), "", $"YAML syntax: {message}");
            return null;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The YAML library also fails with other exceptions on some broken input (an
            // InvalidOperationException for "- a: [b" followed by another item, for one): they
            // carry no position, so the scanner's says where reading stopped.
            errors.Add(ContentErrorKind.Syntax, file, LineOf(_scanner.CurrentPosition), "", $"YAML syntax: the text cannot be read from here on ({ex.Message})");
            return null;
        }
    }

    /// <summary>
    /// A node with the number of values it stands for and the levels of lists and mappings it
    /// nests, both with the aliases inside it expanded.
    /// </summary>
    private (Node Node, long Values, int Height) ReadNode(int depth)
    {
        if (_parser.TryConsume<Scalar>(out var scalar))
        {
            Count(1, scalar.Start);
            return Remember(scalar.Anchor, (new ScalarNode(scalar.Value, scalar.Style == ScalarStyle.Plain, LineOf(scalar.Start)), 1, 0));
        }
        if (_parser.TryConsume<SequenceStart>(out var sequence))
        {
            Enter(depth, 1, sequence.Start);
            Count(1, sequence.Start);
            long values = 1;
            int height = 1;
            var items = new List<Node>();
            while (!_parser.TryConsume<SequenceEnd>(out _))
            {
                var item = ReadNode(depth + 1);
                items.Add(item.Node);
                values += item.Values;
                height = Math.Max(height, item.Height + 1);
            }
            return Remember(sequence.Anchor, (new ListNode(items, LineOf(sequence.Start)), values, height));
        }
        if (_parser.TryConsume<MappingStart>(out var mapping))
        {
            Enter(depth, 1, mapping.Start);
            Count(1, mapping.Start);
            long values = 1;
            int height = 1;
            var pairs = new List<KeyValuePair<Node, Node>>();
            HashSet<string>? keys = null;
            while (!_parser.TryConsume<MappingEnd>(out _))
            {
                var key = ReadNode(depth + 1);
                if (key.Node is ScalarNode { Value: var text } && !(keys ??= new HashSet<string>(StringComparer.Ordinal)).Add(text))
                    throw new YamlException(new Mark(0, key.Node.Line, 1), new Mark(0, key.Node.Line, 1), $"Duplicate key '{text}'");
                var value = ReadNode(depth + 1);
                pairs.Add(new(key.Node, value.Node));
                values += key.Values + value.Values;
                height = Math.Max(height, Math.Max(key.Height, value.Height) + 1);
            }
            return Remember(mapping.Anchor, (new MapNode(pairs, LineOf(mapping.Start)), values, height));
        }
        var alias = _parser.Consume<AnchorAlias>();
        if (!_anchors.TryGetValue(alias.Value, out var target))
            throw new YamlException(alias.Start, alias.End, $"Unknown alias '{alias.Value}'");
        // What the alias repeats was measured where it was written; here it nests deeper by the alias's own depth.
        Enter(depth, target.Height, alias.Start);
        Count(target.Values, alias.Start, $"alias '*{alias.Value}' repeats {target.Values.ToString("N0", CultureInfo.InvariantCulture)} values");
        return target;
    }

    /// <summary>Refuses a node at <paramref name="depth"/> whose innermost list or mapping lies <paramref name="height"/> levels down.</summary>
    private static void Enter(int depth, int height, Mark start)
    {
        if (height > 0 && depth + height - 1 > ContentLimits.MaxDepth)
            throw new LimitExceeded(LineOf(start), $"lists and mappings are nested more than {ContentLimits.MaxDepth} deep here");
    }

    private void Count(long values, Mark at, string? why = null)
    {
        _values += values;
        if (_values > ContentLimits.MaxValues)
        {
            var limit = ContentLimits.MaxValues.ToString("N0", CultureInfo.InvariantCulture);
            throw new LimitExceeded(LineOf(at), why is null
                ? $"the file holds more than {limit} values (texts, lists and mappings)"
                : $"{why}, which takes the file past {limit} values");
        }
    }

    private (Node Node, long Values, int Height) Remember(AnchorName anchor, (Node Node, long Values, int Height) read)
    {
        if (!anchor.IsEmpty)
            _anchors[anchor] = read;
        return read;
    }

    private static int LineOf(Mark mark) => (int)Math.Clamp(mark.Line, 1, int.MaxValue);

    /// <summary>A file past one of the <see cref="ContentLimits"/>; it stops the read at once.</summary>
    private sealed class LimitExceeded(int line, string message) : Exception(message)
    {
        public int Line { get; } = line;
    }
}

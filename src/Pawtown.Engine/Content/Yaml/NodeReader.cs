using System.Globalization;
using Pawtown.Engine.Content.Checks;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Pawtown.Engine.Content.Yaml;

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

    /// <summary>The deepest list or mapping reached: in the whole file, or within the anchored node being read.</summary>
    private int _deepest;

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
            var root = ReadNode(depth: 1);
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
    /// A node, checked against the limits as its events arrive. An anchored node is remembered with
    /// the values it stands for and the levels of lists and mappings it nests, aliases inside it
    /// expanded: what an alias of it adds.
    /// </summary>
    private Node ReadNode(int depth)
    {
        if (_parser.TryConsume<Scalar>(out var scalar))
        {
            Count(1, scalar.Start);
            var text = new ScalarNode(scalar.Value, scalar.Style == ScalarStyle.Plain, (int)scalar.Start.Line);
            if (!scalar.Anchor.IsEmpty)
                _anchors[scalar.Anchor] = (text, 1, 0);
            return text;
        }
        if (_parser.TryConsume<SequenceStart>(out var sequence))
        {
            var (valuesBefore, deepestBefore) = Enter(depth, sequence.Anchor, sequence.Start);
            var items = new List<Node>();
            while (!_parser.TryConsume<SequenceEnd>(out _))
                items.Add(ReadNode(depth + 1));
            return Leave(depth, sequence.Anchor, valuesBefore, deepestBefore, new ListNode(items, (int)sequence.Start.Line));
        }
        if (_parser.TryConsume<MappingStart>(out var mapping))
        {
            var (valuesBefore, deepestBefore) = Enter(depth, mapping.Anchor, mapping.Start);
            var pairs = new List<KeyValuePair<Node, Node>>();
            HashSet<string>? keys = null;
            while (!_parser.TryConsume<MappingEnd>(out _))
            {
                var key = ReadNode(depth + 1);
                if (key is ScalarNode { Value: var text } && !(keys ??= new HashSet<string>(StringComparer.Ordinal)).Add(text))
                    throw new YamlException(new Mark(0, key.Line, 1), new Mark(0, key.Line, 1), $"Duplicate key '{text}'");
                pairs.Add(new(key, ReadNode(depth + 1)));
            }
            return Leave(depth, mapping.Anchor, valuesBefore, deepestBefore, new MapNode(pairs, (int)mapping.Start.Line));
        }
        var alias = _parser.Consume<AnchorAlias>();
        if (!_anchors.TryGetValue(alias.Value, out var target))
            throw new YamlException(alias.Start, alias.End, $"Unknown alias '{alias.Value}'");
        // What the alias repeats was measured where it was written; here it lies deeper by the alias's own depth.
        if (target.Height > 0)
            Reach(depth + target.Height - 1, alias.Start);
        Count(target.Values, alias.Start, $"alias '*{alias.Value}' repeats {target.Values.ToString("N0", CultureInfo.InvariantCulture)} values");
        return target.Node;
    }

    /// <summary>Starts a list or mapping at <paramref name="depth"/>; for an anchored one, starts measuring it.</summary>
    private (long ValuesBefore, int DeepestBefore) Enter(int depth, AnchorName anchor, Mark start)
    {
        var before = (_values, _deepest);
        if (!anchor.IsEmpty)
            _deepest = 0;
        Reach(depth, start);
        Count(1, start);
        return before;
    }

    /// <summary>Ends a list or mapping; an anchored one is remembered with what it measured.</summary>
    private Node Leave(int depth, AnchorName anchor, long valuesBefore, int deepestBefore, Node node)
    {
        if (!anchor.IsEmpty)
        {
            _anchors[anchor] = (node, _values - valuesBefore, _deepest - depth + 1);
            _deepest = Math.Max(_deepest, deepestBefore);
        }
        return node;
    }

    /// <summary>Notes a list or mapping at <paramref name="depth"/>, refusing one past the limit.</summary>
    private void Reach(int depth, Mark at)
    {
        if (depth > ContentLimits.MaxDepth)
            throw new LimitExceeded(LineOf(at), $"lists and mappings are nested more than {ContentLimits.MaxDepth} deep here");
        if (depth > _deepest)
            _deepest = depth;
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

    private static int LineOf(Mark mark) => (int)Math.Clamp(mark.Line, 1, int.MaxValue);

    /// <summary>A file past one of the <see cref="ContentLimits"/>; it stops the read at once.</summary>
    private sealed class LimitExceeded(int line, string message) : Exception(message)
    {
        public int Line { get; } = line;
    }
}

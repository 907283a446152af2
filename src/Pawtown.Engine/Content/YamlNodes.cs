using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Pawtown.Engine.Content;

/// <summary>Small helpers over YamlDotNet's node model: parsing with located errors, null tests, descriptions.</summary>
internal static class YamlNodes
{
    /// <summary>The file's single document, or null with a syntax error recorded.</summary>
    public static YamlNode? Parse(string text, string file, ContentErrors errors)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(text));
        }
        catch (YamlException ex)
        {
            var message = ex.InnerException is { } inner && ex.Message.Length == 0 ? inner.Message : ex.Message;
            errors.Add(ContentErrorKind.Syntax, file, (int)ex.Start.Line, "", $"YAML syntax: {message}");
            return null;
        }
        if (stream.Documents.Count == 0)
        {
            errors.Add(ContentErrorKind.Structure, file, 1, "", "the file is empty");
            return null;
        }
        if (stream.Documents.Count > 1)
        {
            errors.Add(ContentErrorKind.Structure, file, Line(stream.Documents[1].RootNode), "", "a file holds one YAML document");
            return null;
        }
        return stream.Documents[0].RootNode;
    }

    public static int Line(YamlNode node) => (int)node.Start.Line;

    /// <summary>YAML's null: a plain "~", "null" or nothing at all.</summary>
    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: ScalarStyle.Plain, Value: null or "" or "~" or "null" or "Null" or "NULL" };

    public static string Describe(YamlNode node) => node switch
    {
        YamlScalarNode scalar when IsNull(scalar) => "null",
        YamlScalarNode scalar => $"'{scalar.Value}'",
        YamlSequenceNode => "a list",
        YamlMappingNode => "a mapping",
        _ => "an alias",
    };

    /// <summary>The text of a scalar key or value; null for anything else.</summary>
    public static string? Text(YamlNode node) => node is YamlScalarNode scalar ? scalar.Value ?? "" : null;
}

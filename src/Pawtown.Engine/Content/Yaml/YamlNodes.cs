using Pawtown.Engine.Content.Checks;

namespace Pawtown.Engine.Content.Yaml;

/// <summary>Small helpers over content nodes: parsing with located errors, null tests, descriptions.</summary>
internal static class YamlNodes
{
    /// <summary>The file's single document, or null with a syntax error recorded.</summary>
    public static Node? Parse(string text, string file, ContentErrors errors) => NodeReader.Read(text, file, errors);

    public static int Line(Node node) => node.Line;

    /// <summary>YAML's null: a plain "~", "null" or nothing at all.</summary>
    public static bool IsNull(Node node) =>
        node is ScalarNode { Plain: true, Value: "" or "~" or "null" or "Null" or "NULL" };

    public static string Describe(Node node) => node switch
    {
        ScalarNode scalar when IsNull(scalar) => "null",
        ScalarNode scalar => $"'{scalar.Value}'",
        ListNode => "a list",
        _ => "a mapping",
    };

    /// <summary>The text of a scalar key or value; null for anything else.</summary>
    public static string? Text(Node node) => node is ScalarNode scalar ? scalar.Value : null;
}

using System.Xml;

namespace Pawtown.Engine.Localization;

/// <summary>
/// Reads the entries of a .resx file: each <c>&lt;data name="KEY"&gt;&lt;value&gt;TEXT&lt;/value&gt;&lt;/data&gt;</c>.
/// Only plain texts: an entry with a type or a mimetype (a picture, a serialized object) is refused,
/// and so are a document type, an entry without a name and a name given twice. Nothing outside the
/// file is ever opened.
/// </summary>
public static class ResxReader
{
    /// <summary>The entries in file order, and what is wrong, one message each with its line.</summary>
    public static (List<(string Key, string Text, int Line)> Entries, List<string> Problems) Read(TextReader source)
    {
        var entries = new List<(string, string, int)>();
        var problems = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreWhitespace = false,
            MaxCharactersInDocument = 16 * 1024 * 1024,
        };
        try
        {
            using var xml = XmlReader.Create(source, settings);
            var info = (IXmlLineInfo)xml;
            while (xml.Read())
            {
                if (xml.NodeType != XmlNodeType.Element || xml.Name != "data" || xml.Depth != 1)
                    continue;
                int line = info.LineNumber;
                var name = xml.GetAttribute("name");
                bool plain = xml.GetAttribute("type") is null && xml.GetAttribute("mimetype") is null;
                string? text = null;
                if (!xml.IsEmptyElement)
                {
                    int depth = xml.Depth;
                    while (xml.Read() && !(xml.NodeType == XmlNodeType.EndElement && xml.Depth == depth))
                    {
                        if (xml.NodeType == XmlNodeType.Element && xml.Name == "value" && xml.Depth == depth + 1)
                            text = xml.ReadElementContentAsString();
                        if (xml.NodeType == XmlNodeType.EndElement && xml.Depth == depth)
                            break;
                    }
                }
                if (string.IsNullOrEmpty(name))
                    problems.Add($"{line}: an entry without a name");
                else if (!plain)
                    problems.Add($"{line}: '{name}' is not a plain text (it has a type or a mimetype)");
                else if (text is null)
                    problems.Add($"{line}: '{name}' has no <value>");
                else if (!seen.Add(name))
                    problems.Add($"{line}: '{name}' is given twice");
                else
                    entries.Add((name, text.Replace("\r\n", "\n", StringComparison.Ordinal), line));
            }
        }
        catch (XmlException ex)
        {
            problems.Add($"{ex.LineNumber}: not a readable .resx file: {ex.Message}");
        }
        return (entries, problems);
    }
}

namespace Pawtown.Engine.Localization;

/// <summary>
/// The translation tables in a content folder: strings/Strings.resx holds English, and
/// strings/Strings.TAG.resx each other language ("Strings.de.resx", "Strings.pt-BR.resx").
/// </summary>
public static class StringTables
{
    public const string Folder = "strings";

    public const string BaseName = "Strings";

    /// <summary>The table file of a language, relative to the content folder.</summary>
    public static string FileOf(Language language) =>
        language == Languages.English ? $"{Folder}/{BaseName}.resx" : $"{Folder}/{BaseName}.{language.Code}.resx";

    /// <summary>Every shipped language's table that could be read, and each problem as "FILE:LINE: message".</summary>
    public static (List<StringTable> Tables, List<(string File, int Line, string Message)> Problems) Load(string contentRoot)
    {
        var tables = new List<StringTable>();
        var problems = new List<(string, int, string)>();
        foreach (var language in Languages.All)
        {
            var file = FileOf(language);
            var path = Path.Combine(contentRoot, file);
            if (!Content.Yaml.ContentFile.Exists(path))
            {
                problems.Add((file, 0, "is missing: every language needs its table"));
                continue;
            }
            var errors = new Content.Checks.ContentErrors();
            if (Content.Yaml.ContentFile.ReadText(path, file, errors) is not { } text)
            {
                foreach (var error in errors.All)
                    problems.Add((error.File, error.Line, error.Message));
                continue;
            }
            var (entries, found) = ResxReader.Read(new StringReader(text));
            foreach (var problem in found)
            {
                int colon = problem.IndexOf(':', StringComparison.Ordinal);
                int line = colon > 0 && int.TryParse(problem.AsSpan(0, colon), out int at) ? at : 0;
                problems.Add((file, line, colon > 0 ? problem[(colon + 2)..] : problem));
            }
            var table = new StringTable(language) { File = file };
            foreach (var (key, value, _) in entries)
                table.Set(key, value);
            tables.Add(table);
        }
        return (tables, problems);
    }
}

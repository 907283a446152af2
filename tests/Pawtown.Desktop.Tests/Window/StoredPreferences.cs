using System.Text.Json;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>The store a run left in its data folder, read straight from prefs.json: ints as int, texts as string.</summary>
internal static class StoredPreferences
{
    public static Dictionary<string, object> Read(string dataFolder)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataFolder, "prefs.json")));
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var entry in document.RootElement.GetProperty("values").EnumerateObject())
        {
            var value = entry.Value.GetProperty("value");
            switch (entry.Value.GetProperty("type").GetString())
            {
                case "int": values[entry.Name] = value.GetInt32(); break;
                case "string": values[entry.Name] = value.GetString()!; break;
            }
        }
        return values;
    }
}

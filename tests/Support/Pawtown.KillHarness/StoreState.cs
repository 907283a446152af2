using System.Globalization;
using System.Text.Json;

namespace Pawtown.KillHarness;

/// <summary>
/// One whole prefs.json as the harness reads it: every key with its value as invariant text and
/// its type ("int", "float" or "string"). The harness reads the file with its own parser, so a
/// fault in the program's reader cannot hide a torn file from the check.
/// </summary>
public sealed class StoreState
{
    private StoreState(IReadOnlyDictionary<string, StoredValue> values) => Values = values;

    /// <summary>The state of a data folder with no prefs.json yet.</summary>
    public static StoreState Empty { get; } = new(new Dictionary<string, StoredValue>(StringComparer.Ordinal));

    public IReadOnlyDictionary<string, StoredValue> Values { get; }

    public int Int(string key) =>
        Values.TryGetValue(key, out var value) && value.Type == "int" ? int.Parse(value.Text, CultureInfo.InvariantCulture) : 0;

    public string Text(string key) => Values.TryGetValue(key, out var value) && value.Type == "string" ? value.Text : "";

    /// <summary>
    /// Reads the bytes of a prefs.json. False, with the reason, for anything the program could not
    /// have written whole: empty, cut short, not the store's layout, a key twice, a value of the wrong type.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<byte> utf8, out StoreState state, out string problem)
    {
        state = Empty;
        if (utf8.IsEmpty)
        {
            problem = "the file is empty";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(utf8.ToArray());
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || version.GetInt32() != 1
                || !root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
            {
                problem = "it is not a store of version 1 with its values";
                return false;
            }
            var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
            foreach (var entry in entries.EnumerateObject())
            {
                if (!TryValue(entry.Value, out var value))
                {
                    problem = $"key \"{entry.Name}\" has no value of its type";
                    return false;
                }
                if (!values.TryAdd(entry.Name, value))
                {
                    problem = $"key \"{entry.Name}\" appears twice";
                    return false;
                }
            }
            state = new StoreState(values);
            problem = "";
            return true;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            problem = "not whole JSON: " + ex.Message;
            return false;
        }
    }

    private static bool TryValue(JsonElement entry, out StoredValue value)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("value", out var raw))
            return false;
        switch (type.GetString())
        {
            case "int" when raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out int i):
                value = new StoredValue("int", i.ToString(CultureInfo.InvariantCulture));
                return true;
            case "float" when raw.ValueKind == JsonValueKind.Number && raw.TryGetSingle(out float f):
                value = new StoredValue("float", f.ToString("R", CultureInfo.InvariantCulture));
                return true;
            case "float" when raw.ValueKind == JsonValueKind.String && raw.GetString() is "NaN" or "Infinity" or "-Infinity":
                value = new StoredValue("float", raw.GetString()!);
                return true;
            case "string" when raw.ValueKind == JsonValueKind.String:
                value = new StoredValue("string", raw.GetString()!);
                return true;
            default:
                return false;
        }
    }

    public override string ToString() =>
        "{" + string.Join(", ", Values.OrderBy(pair => pair.Key, StringComparer.Ordinal).Select(pair => $"{pair.Key}={pair.Value.Text}")) + "}";
}

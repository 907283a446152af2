using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Pawtown.Engine.Persistence;

/// <summary>
/// The file format: every value carries its type, so an int, a float and a text come back as what
/// they were. Floats are written in their shortest round-trip form (bit-exact); the three values
/// JSON has no number for are written as the texts "NaN", "Infinity" and "-Infinity".
/// <code>
/// { "version": 1, "values": { "Coins": { "type": "int", "value": 500 } } }
/// </code>
/// </summary>
internal static class PreferenceJson
{
    public const int FormatVersion = 1;

    private static readonly JsonDocumentOptions ReadOptions = new() { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow };

    public static void Write(Utf8JsonWriter writer, PreferenceSnapshot snapshot)
    {
        var entries = snapshot.Entries;
        // Sorted so the file reads the same from save to save and diffs stay small.
        Array.Sort(entries, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        writer.WriteStartObject();
        writer.WriteNumber("version", FormatVersion);
        writer.WriteStartObject("values");
        foreach (var (key, value) in entries)
        {
            writer.WriteStartObject(key);
            switch (value.Kind)
            {
                case PrefKind.Int:
                    writer.WriteString("type", "int");
                    writer.WriteNumber("value", value.Int);
                    break;
                case PrefKind.Float:
                    writer.WriteString("type", "float");
                    WriteFloat(writer, value.Float);
                    break;
                default:
                    writer.WriteString("type", "string");
                    writer.WriteString("value", value.Text);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>Reads a whole file. Anything that is not exactly a store written by <see cref="Write"/> fails with a reason.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, out Dictionary<string, PrefValue> values, out string problem) =>
        TryRead(bytes, out values, out problem, dropped: null);

    /// <summary>
    /// Reads a whole file. With a <paramref name="dropped"/> list, an entry that cannot be read
    /// (a value out of range or of the wrong kind, an unknown type, a key given twice) costs only
    /// itself: it is left out and the list says which and why. A file that is not UTF-8 text, not
    /// JSON, or not this format at its top level fails as a whole.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, out Dictionary<string, PrefValue> values, out string problem, List<string>? dropped)
    {
        values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        if (!TryDropByteOrderMark(ref bytes, out problem))
            return false;
        if (bytes.IsEmpty)
        {
            problem = "the file is empty";
            return false;
        }
        // The parser checks the structure but not the bytes inside texts; those fail only when read.
        if (!Utf8.IsValid(bytes.Span))
            return Fail("it is not UTF-8 text", out problem);
        try
        {
            using var document = JsonDocument.Parse(bytes, ReadOptions);
            return TryReadRoot(document.RootElement, values, out problem, dropped);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            problem = $"not valid JSON: {ex.Message}";
            return false;
        }
    }

    /// <summary>
    /// A file a player opened and saved in a text editor may start with a byte-order mark, and on
    /// Windows may have become UTF-16. The mark goes and UTF-16 becomes UTF-8; the values are the same.
    /// </summary>
    private static bool TryDropByteOrderMark(ref ReadOnlyMemory<byte> bytes, out string problem)
    {
        problem = "";
        var span = bytes.Span;
        if (span.StartsWith(Utf8Mark))
        {
            bytes = bytes[Utf8Mark.Length..];
            return true;
        }
        bool little = span.StartsWith(Utf16LittleEndianMark);
        if (!little && !span.StartsWith(Utf16BigEndianMark))
            return true;
        try
        {
            var utf16 = new UnicodeEncoding(bigEndian: !little, byteOrderMark: false, throwOnInvalidBytes: true);
            bytes = Encoding.UTF8.GetBytes(utf16.GetString(span[2..]));
            return true;
        }
        catch (DecoderFallbackException)
        {
            return Fail("it starts with a UTF-16 byte-order mark but is not UTF-16 text", out problem);
        }
    }

    private static ReadOnlySpan<byte> Utf8Mark => [0xEF, 0xBB, 0xBF];

    private static ReadOnlySpan<byte> Utf16LittleEndianMark => [0xFF, 0xFE];

    private static ReadOnlySpan<byte> Utf16BigEndianMark => [0xFE, 0xFF];

    private static bool TryReadRoot(JsonElement root, Dictionary<string, PrefValue> values, out string problem, List<string>? dropped)
    {
        if (root.ValueKind != JsonValueKind.Object)
            return Fail("the top level is not an object", out problem);
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out int v) || v != FormatVersion)
            return Fail($"\"version\" is not {FormatVersion}", out problem);
        if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
            return Fail("\"values\" is not an object", out problem);
        foreach (var entry in entries.EnumerateObject())
        {
            string bad;
            if (!TryReadName(entry, out string name))
            {
                bad = "an entry dropped: its key is not valid text";
            }
            else if (values.ContainsKey(name))
            {
                bad = $"key \"{name}\" dropped: it appears twice and its first value is kept";
            }
            else if (TryReadValue(entry.Value, out var value, out string why))
            {
                values.Add(name, value);
                continue;
            }
            else
            {
                bad = $"key \"{name}\" dropped: {why}";
            }
            if (dropped is null)
                return Fail(bad, out problem);
            dropped.Add(bad);
        }
        problem = "";
        return true;
    }

    /// <summary>A name may escape half of a surrogate pair, which no string can hold.</summary>
    private static bool TryReadName(JsonProperty entry, out string name)
    {
        try
        {
            name = entry.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    private static bool TryReadValue(JsonElement entry, out PrefValue value, out string problem)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object)
            return Fail("not an object with a type and a value", out problem);
        if (!entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String)
            return Fail("no \"type\"", out problem);
        if (!entry.TryGetProperty("value", out var raw))
            return Fail("no \"value\"", out problem);
        problem = "";
        if (type.ValueEquals("int"))
        {
            if (raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out int i))
            {
                value = PrefValue.Of(i);
                return true;
            }
        }
        else if (type.ValueEquals("float"))
        {
            if (TryReadFloat(raw, out float f))
            {
                value = PrefValue.Of(f);
                return true;
            }
        }
        else if (type.ValueEquals("string"))
        {
            if (raw.ValueKind == JsonValueKind.String)
            {
                if (!TryReadText(raw, out string text))
                    return Fail("the value is not valid text", out problem);
                value = PrefValue.Of(text);
                return true;
            }
        }
        else
        {
            return Fail(TryReadText(type, out string name) ? $"unknown type \"{name}\"" : "the type is not valid text", out problem);
        }
        return Fail($"the value does not fit the type \"{type.GetString()}\"", out problem);
    }

    /// <summary>A text may escape half of a surrogate pair, which no string can hold.</summary>
    private static bool TryReadText(JsonElement raw, out string text)
    {
        try
        {
            text = raw.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
            writer.WriteNumber("value", value);
        else
            writer.WriteString("value", float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
    }

    private static bool TryReadFloat(JsonElement raw, out float value)
    {
        if (raw.ValueKind == JsonValueKind.Number)
        {
            // The parser turns a number beyond float range into infinity; a file never holds one, so it is not ours.
            return raw.TryGetSingle(out value) && float.IsFinite(value);
        }
        value = raw.ValueKind != JsonValueKind.String ? 0f
            : raw.ValueEquals("NaN") ? float.NaN
            : raw.ValueEquals("Infinity") ? float.PositiveInfinity
            : raw.ValueEquals("-Infinity") ? float.NegativeInfinity
            : 0f;
        return !float.IsFinite(value);
    }

    private static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }
}

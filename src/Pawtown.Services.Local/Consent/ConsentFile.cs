using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Platform.Files;
using Pawtown.Services.Local.Overlay;

namespace Pawtown.Services.Local.Consent;

/// <summary>
/// consent.json in the data folder: { "answer": "accepted" | "declined" | "dismissed", "answeredUtc": ISO-8601 }.
/// Written through a temporary file that replaces the old one, so the file is always whole; a file
/// that cannot be read is moved aside with a timestamp and counts as no answer. It is read on the
/// main thread, inside the consent service's answer, so the read is bounded and never throws.
/// </summary>
internal sealed class ConsentFile(string path)
{
    public string Path => path;

    /// <summary>A bigger file is not one this program wrote.</summary>
    internal const int MaxFileBytes = 4096;

    /// <summary>
    /// The answer on disk, or null when there is none to trust. Never throws: a file that is not
    /// one of ours in every field is moved aside, and so is a folder in its place; any other entry
    /// that is not a regular file is left alone (the next answer replaces it); either way the log
    /// says so once.
    /// </summary>
    public ConsentRecord? Read()
    {
        var read = RegularFile.Read(path, MaxFileBytes);
        switch (read.Outcome)
        {
            case FileReadOutcome.Missing:
                return null;
            case FileReadOutcome.NotRegular when IsFolder(path):
                // An answer is renamed over the file, which replaces any entry but a folder: that one goes aside.
                MoveAside(read.Problem, folder: true);
                return null;
            case FileReadOutcome.NotRegular:
                Log.Warning($"Consent file {path} is not read ({read.Problem}). Consent is asked for again.");
                return null;
            case FileReadOutcome.Failed:
                Log.Error($"Consent file {path} could not be read: {read.Problem}. Consent is asked for again.");
                return null;
            case FileReadOutcome.TooLarge:
                MoveAside(read.Problem);
                return null;
        }
        if (TryParse(read.Bytes, out var record, out string problem))
            return record;
        MoveAside(problem);
        return null;
    }

    /// <summary>Checks every field: present, of its type, and one of its values.</summary>
    internal static bool TryParse(byte[] utf8, [NotNullWhen(true)] out ConsentRecord? record, out string problem)
    {
        record = null;
        if (!System.Text.Unicode.Utf8.IsValid(utf8))
        {
            problem = "it is not UTF-8 text";
            return false;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8);
        }
        catch (JsonException ex)
        {
            problem = ex.Message;
            return false;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"it holds {Describe(root.ValueKind)}, not an object";
                return false;
            }
            if (!TryText(root, "answer", out string? answerText, out problem) || !TryText(root, "answeredUtc", out string? timeText, out problem))
                return false;
            ConsentAnswer answer;
            switch (answerText)
            {
                case "accepted": answer = ConsentAnswer.Accepted; break;
                case "declined": answer = ConsentAnswer.Declined; break;
                case "dismissed": answer = ConsentAnswer.Dismissed; break;
                default:
                    problem = $"\"answer\" is '{answerText}', not accepted, declined or dismissed";
                    return false;
            }
            if (!DateTime.TryParse(timeText, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time))
            {
                problem = $"\"answeredUtc\" is '{timeText}', not a date and time";
                return false;
            }
            record = new ConsentRecord(answer, time);
            problem = "";
            return true;
        }
    }

    private static bool TryText(JsonElement root, string name, [NotNullWhen(true)] out string? text, out string problem)
    {
        text = null;
        if (!root.TryGetProperty(name, out var value))
        {
            problem = $"\"{name}\" is missing";
            return false;
        }
        if (value.ValueKind != JsonValueKind.String)
        {
            problem = $"\"{name}\" is {Describe(value.ValueKind)}, not a text";
            return false;
        }
        text = value.GetString()!;
        problem = "";
        return true;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        _ => "true or false",
    };

    /// <summary>Writes the answer; a failure is logged and reported as false, never thrown.</summary>
    public bool Write(ConsentRecord record)
    {
        string temporary = path + ".tmp";
        try
        {
            var folder = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    json.WriteStartObject();
                    json.WriteString("answer", record.Answer.ToString().ToLowerInvariant());
                    json.WriteString("answeredUtc", record.AnsweredUtc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
                    json.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Consent answer could not be saved to {path}: {ex.Message}");
            return false;
        }
    }

    /// <summary>A real folder, not a link to one (a link is replaced by the rename like a file).</summary>
    private static bool IsFolder(string path) => new DirectoryInfo(path) is { Exists: true, LinkTarget: null };

    private void MoveAside(string reason, bool folder = false)
    {
        string aside = $"{path}.unreadable-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        try
        {
            if (folder)
                Directory.Move(path, aside);
            else
                File.Move(path, aside, overwrite: true);
            Log.Warning($"Consent file {path} could not be read ({reason}); moved to {aside}. Consent is asked for again.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Consent file {path} could not be read ({reason}) nor moved aside ({ex.Message}). Consent is asked for again.");
        }
    }
}

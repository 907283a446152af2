using System.Globalization;
using System.Text.Json;
using Pawtown.Engine.Logging;
using Pawtown.Services.Local.Overlay;

namespace Pawtown.Services.Local.Consent;

/// <summary>
/// consent.json in the data folder: { "answer": "accepted" | "declined" | "dismissed", "answeredUtc": ISO-8601 }.
/// Written through a temporary file that replaces the old one, so the file is always whole; a file
/// that cannot be read is moved aside with a timestamp and counts as no answer.
/// </summary>
internal sealed class ConsentFile(string path)
{
    public string Path => path;

    public ConsentRecord? Read()
    {
        if (!File.Exists(path))
            return null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var root = document.RootElement;
            var answer = root.GetProperty("answer").GetString() switch
            {
                "accepted" => ConsentAnswer.Accepted,
                "declined" => ConsentAnswer.Declined,
                "dismissed" => ConsentAnswer.Dismissed,
                var other => throw new FormatException($"unknown answer '{other}'"),
            };
            var time = DateTime.Parse(root.GetProperty("answeredUtc").GetString()!, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
            return new ConsentRecord(answer, time);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or KeyNotFoundException or InvalidOperationException)
        {
            MoveAside(ex.Message);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Consent file {path} could not be read: {ex.Message}. Consent is asked for again.");
            return null;
        }
    }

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

    private void MoveAside(string reason)
    {
        string aside = $"{path}.unreadable-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(path, aside, overwrite: true);
            Log.Warning($"Consent file {path} could not be read ({reason}); moved to {aside}. Consent is asked for again.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Consent file {path} could not be read ({reason}) nor moved aside ({ex.Message}). Consent is asked for again.");
        }
    }
}

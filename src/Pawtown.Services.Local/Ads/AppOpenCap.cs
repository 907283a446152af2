using System.Globalization;
using System.Text.Json;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Platform.Files;

namespace Pawtown.Services.Local.Ads;

/// <summary>
/// At most one app-open ad per <see cref="LocalServiceOptions.AppOpenCap"/> of wall time, across
/// runs: when one last showed is kept in appopen.json in the data folder,
/// <c>{ "shownUtc": ISO-8601 }</c>, written through a temporary file renamed over the old one. The
/// file is read once, on the first question. Whatever stands in its place that is not such a file
/// (missing, broken, too big, a folder, a link, a device) counts as "not shown recently", with a
/// warning for all but a missing file, and a time later than now (a clock set back, a hand-made
/// file) counts so too: the worst it can do is let one app-open ad through. The next show
/// replaces a file or a link; a folder stays, and the cap then holds for the run only.
/// </summary>
internal sealed class AppOpenCap(LocalServiceOptions options)
{
    /// <summary>A bigger file is not one this program wrote.</summary>
    internal const int MaxFileBytes = 4096;

    private DateTimeOffset? _lastShown;
    private bool _read;
    private bool _writeFailed;

    public TimeSpan Cap => options.AppOpenCap > TimeSpan.Zero ? options.AppOpenCap : TimeSpan.Zero;

    /// <summary>Wall time until an app-open ad may show again; zero when one may now.</summary>
    public TimeSpan Left
    {
        get
        {
            if (Cap == TimeSpan.Zero || LastShown() is not { } shown)
                return TimeSpan.Zero;
            var since = options.WallClock.GetUtcNow() - shown;
            return since < TimeSpan.Zero || since >= Cap ? TimeSpan.Zero : Cap - since;
        }
    }

    public bool IsCapped => Left > TimeSpan.Zero;

    /// <summary>Why an app-open ad is refused now, for the log of whoever asked.</summary>
    public string Reason() => string.Create(CultureInfo.InvariantCulture,
        $"at most one app-open ad every {Cap.TotalHours:0.##} h (frequency cap), the next in {Math.Ceiling(Left.TotalMinutes):0} min");

    /// <summary>An app-open ad went up: kept in memory at once and written to the file (a failure is logged once, never thrown).</summary>
    public void NoteShown()
    {
        var now = options.WallClock.GetUtcNow();
        _read = true;
        _lastShown = now;
        Write(now);
    }

    private DateTimeOffset? LastShown()
    {
        if (!_read)
        {
            _read = true;
            _lastShown = Read();
        }
        return _lastShown;
    }

    private DateTimeOffset? Read()
    {
        string path = options.AppOpenFile;
        var read = RegularFile.Read(path, MaxFileBytes);
        if (read.Outcome == FileReadOutcome.Missing)
            return null;
        string? problem = read.Succeeded ? null : read.Problem;
        if (problem is null && TryParse(read.Bytes, out var shown, out problem))
            return shown;
        Log.Warning($"App-open record {path} is not read ({problem}); an app-open ad counts as not shown recently.");
        return null;
    }

    internal static bool TryParse(byte[] utf8, out DateTimeOffset shown, out string problem)
    {
        shown = default;
        try
        {
            using var document = JsonDocument.Parse(utf8);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("shownUtc", out var value) || value.ValueKind != JsonValueKind.String)
            {
                problem = "it holds no \"shownUtc\" text";
                return false;
            }
            string text = value.GetString()!;
            if (!DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out shown))
            {
                problem = $"\"shownUtc\" is '{text}', not a date and time";
                return false;
            }
            problem = "";
            return true;
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException)
        {
            problem = ex.Message;
            return false;
        }
    }

    private void Write(DateTimeOffset shown)
    {
        string path = options.AppOpenFile;
        string temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(options.DataFolder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var json = new Utf8JsonWriter(stream))
                {
                    json.WriteStartObject();
                    json.WriteString("shownUtc", shown.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
                    json.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (_writeFailed)
                return;
            _writeFailed = true;
            Log.Warning($"App-open record {path} could not be written ({ex.Message}); the app-open cap holds for this run only.");
        }
    }
}

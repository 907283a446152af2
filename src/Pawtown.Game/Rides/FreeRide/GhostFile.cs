using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Platform.Files;

namespace Pawtown.Game.Rides.FreeRide;

/// <summary>
/// The ghost of a ride's best lap on disk (<see cref="RideCatalog.GhostPath"/> under the data
/// folder): a small JSON file of the lap time and the 20 Hz samples, written whole or not at all
/// (<see cref="DurableFile"/>). A file that is not a ghost of this ride in this form (broken,
/// foreign, huge, a folder, a link, a device) is moved aside with a log line and the ride goes on
/// without a ghost; only a regular file is ever opened.
/// </summary>
public static class GhostFile
{
    public const string Kind = "pawtown-ghost";

    public const int Version = 1;

    /// <summary>Far above a full track (12,000 samples of four short numbers), far below trouble.</summary>
    public const int MaxBytes = 2 * 1024 * 1024;

    /// <summary>No sample of the world lies farther from its centre than this, in metres.</summary>
    private const float WorldReach = 100f;

    /// <summary>Reads the ghost of <paramref name="ride"/> at <paramref name="path"/> into <paramref name="into"/>; false when there is none to ride beside.</summary>
    public static bool TryLoad(string path, Ride ride, GhostTrack into)
    {
        into.Clear();
        var read = RegularFile.Read(path, MaxBytes);
        string? problem = read.Outcome switch
        {
            FileReadOutcome.Missing => null,
            FileReadOutcome.Read => Parse(read.Bytes, ride, into),
            FileReadOutcome.TooLarge => $"it is larger than {MaxBytes / (1024 * 1024)} MB",
            _ => read.Problem,
        };
        if (read.Outcome == FileReadOutcome.Missing)
            return false;
        if (problem is null)
            return true;
        into.Clear();
        if (read.Outcome == FileReadOutcome.Failed)
        {
            // A file the system will not let us read is the player's to sort out: leave it be.
            Log.Warning($"The ghost {path} cannot be read ({problem}); riding without a ghost.");
            return false;
        }
        SetAside(path, problem);
        return false;
    }

    /// <summary>Writes <paramref name="track"/> as the ghost of <paramref name="ride"/>; false (logged) when it could not be.</summary>
    public static bool Save(string path, Ride ride, GhostTrack track, Action? beforeRename = null)
    {
        var buffer = new ArrayBufferWriter<byte>(64 + (track.Count * 40));
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("kind", Kind);
            json.WriteNumber("version", Version);
            json.WriteString("ride", ride.Name);
            json.WriteNumber("rate", GhostTrack.SampleRate);
            json.WriteNumber("lap", MathF.Round(track.LapSeconds, 3));
            json.WriteStartArray("points");
            for (int i = 0; i < track.Count; i++)
            {
                var p = track.PositionAt(i);
                json.WriteNumberValue(MathF.Round(p.X, 3));
                json.WriteNumberValue(MathF.Round(p.Y, 3));
                json.WriteNumberValue(MathF.Round(p.Z, 3));
                json.WriteNumberValue(MathF.Round(track.YawAt(i), 4));
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        if (DurableFile.Replace(path, buffer.WrittenSpan, beforeRename) is { } problem)
        {
            Log.Error($"Could not save the ghost {path}: {problem}");
            return false;
        }
        return true;
    }

    /// <summary>Null when <paramref name="bytes"/> held a ghost of <paramref name="ride"/> (now in <paramref name="into"/>), else why not.</summary>
    private static string? Parse(byte[] bytes, Ride ride, GhostTrack into)
    {
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 4 });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return "it is not a JSON object";
            string? kind = null;
            string? name = null;
            int version = 0;
            int rate = 0;
            float lap = float.NaN;
            bool points = false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string property = reader.GetString() ?? "";
                if (!reader.Read())
                    return "it ends early";
                switch (property)
                {
                    case "kind" when reader.TokenType == JsonTokenType.String:
                        kind = reader.GetString();
                        break;
                    case "ride" when reader.TokenType == JsonTokenType.String:
                        name = reader.GetString();
                        break;
                    case "version" when reader.TokenType == JsonTokenType.Number:
                        version = reader.TryGetInt32(out int v) ? v : -1;
                        break;
                    case "rate" when reader.TokenType == JsonTokenType.Number:
                        rate = reader.TryGetInt32(out int r) ? r : -1;
                        break;
                    case "lap" when reader.TokenType == JsonTokenType.Number:
                        lap = reader.GetSingle();
                        break;
                    case "points" when reader.TokenType == JsonTokenType.StartArray:
                        if (ReadPoints(ref reader, into) is { } bad)
                            return bad;
                        points = true;
                        break;
                    default:
                        return $"it has an unexpected entry \"{property}\"";
                }
            }
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
                return "it does not end where its object ends";
            if (kind != Kind || version != Version)
                return "it is not a ghost file of this game";
            if (name != ride.Name)
                return $"it is the ghost of \"{name}\", not of the {ride.Title}";
            if (rate != GhostTrack.SampleRate)
                return string.Create(CultureInfo.InvariantCulture, $"its rate is {rate}, not {GhostTrack.SampleRate}");
            if (!points || into.Count < 2)
                return "it holds no lap";
            if (!float.IsFinite(lap) || lap < LapBook.ShortestLap)
                return "its lap time is no time";
            into.LapSeconds = lap;
            return null;
        }
        catch (JsonException ex)
        {
            return "it is not valid JSON: " + ex.Message;
        }
    }

    private static string? ReadPoints(ref Utf8JsonReader reader, GhostTrack into)
    {
        Span<float> sample = stackalloc float[4];
        int n = 0;
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndArray)
                return n == 0 ? null : "its points do not come in fours";
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out float value) || !float.IsFinite(value))
                return "a point is not a number";
            if (n < 3 && MathF.Abs(value) > WorldReach)
                return "a point lies outside the world";
            sample[n++] = value;
            if (n < 4)
                continue;
            n = 0;
            if (!into.Add(new System.Numerics.Vector3(sample[0], sample[1], sample[2]), sample[3]))
                return "it holds more points than a lap can have";
        }
        return "it ends early";
    }

    private static void SetAside(string path, string problem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.broken-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = string.Create(CultureInfo.InvariantCulture, $"{path}.broken-{stamp}-{n}");
        try
        {
            if (Directory.Exists(path) && RegularFile.KindOf(path) == EntryKind.Directory)
                Directory.Move(path, aside);
            else
                File.Move(path, aside);
            Log.Warning($"The ghost {path} could not be read ({problem}); moved it to {aside}, riding without a ghost.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The ghost {path} could not be read ({problem}) nor moved aside ({ex.Message}); riding without a ghost.");
        }
    }
}

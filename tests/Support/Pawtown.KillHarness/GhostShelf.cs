using System.Globalization;
using System.Text.Json;

namespace Pawtown.KillHarness;

/// <summary>
/// The ghost files of a data folder (ghosts/&lt;Ride&gt;.json) as the harness read them at one moment,
/// by ride name; a ride without a file is not on the shelf. The harness reads them with its own
/// parser, as it does prefs.json, so a fault in the program's reader cannot pass a torn ghost.
/// </summary>
public sealed class GhostShelf(IReadOnlyDictionary<string, byte[]> files)
{
    /// <summary>A folder without ghosts.</summary>
    public static GhostShelf Empty { get; } = new(new Dictionary<string, byte[]>(StringComparer.Ordinal));

    public IReadOnlyDictionary<string, byte[]> Files { get; } = files;

    /// <summary>Reads the ghosts of <paramref name="rides"/> in <paramref name="dataFolder"/> as they are now.</summary>
    public static GhostShelf Read(string dataFolder, IEnumerable<string> rides)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (string ride in rides)
        {
            try
            {
                files[ride] = File.ReadAllBytes(Path.Combine(dataFolder, "ghosts", ride + ".json"));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // No ghost yet; once there, the program replaces it by renaming, never removes it.
            }
        }
        return new GhostShelf(files);
    }

    /// <summary>
    /// Null when the shelf holds a whole ghost of <paramref name="ride"/> whose lap is no slower
    /// than <paramref name="bestLap"/>, else what is wrong: none, not a ghost of that ride (torn,
    /// foreign), or the ghost of a slower lap.
    /// </summary>
    public string? Problem(string ride, float bestLap)
    {
        if (!Files.TryGetValue(ride, out var bytes))
            return "there is no ghosts/" + ride + ".json";
        if (Lap(bytes, ride, out string problem) is not float lap)
            return $"ghosts/{ride}.json is not a whole ghost ({problem})";
        // The file keeps the lap to the thousandth.
        if (lap > bestLap + 0.001f)
            return string.Create(CultureInfo.InvariantCulture, $"ghosts/{ride}.json is of a lap of {lap} s, slower than the best {bestLap} s");
        return null;
    }

    /// <summary>The lap time of a whole ghost of <paramref name="ride"/>: its kind and version, its ride, 20 Hz, a lap time, and at least two samples of four finite numbers.</summary>
    private static float? Lap(byte[] bytes, string ride, out string problem)
    {
        problem = "";
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("kind", out var kind) || kind.ValueKind != JsonValueKind.String || kind.GetString() != "pawtown-ghost"
                || !root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || version.GetInt32() != 1)
                problem = "not a ghost file of version 1";
            else if (!root.TryGetProperty("ride", out var name) || name.ValueKind != JsonValueKind.String || name.GetString() != ride)
                problem = "not the ghost of the " + ride;
            else if (!root.TryGetProperty("rate", out var rate) || rate.ValueKind != JsonValueKind.Number || rate.GetInt32() != 20)
                problem = "no rate of 20 samples a second";
            else if (!root.TryGetProperty("lap", out var lap) || lap.ValueKind != JsonValueKind.Number || !float.IsFinite(lap.GetSingle()) || lap.GetSingle() <= 0f)
                problem = "no lap time";
            else if (!root.TryGetProperty("points", out var points) || points.ValueKind != JsonValueKind.Array
                     || points.GetArrayLength() < 8 || points.GetArrayLength() % 4 != 0
                     || points.EnumerateArray().Any(p => p.ValueKind != JsonValueKind.Number || !float.IsFinite(p.GetSingle())))
                problem = "no lap of whole samples";
            else
                return lap.GetSingle();
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            problem = "not whole JSON: " + ex.Message;
        }
        return null;
    }
}

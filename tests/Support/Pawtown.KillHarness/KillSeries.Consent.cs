using System.Globalization;
using System.Text.Json;

namespace Pawtown.KillHarness;

/// <summary>consent.json across kills: the answer to give at a start, and what the file must hold after a run.</summary>
public sealed partial class KillSeries
{
    /// <summary>The consent answer to give at this start, when the dialog will ask for one.</summary>
    private ConsentAnswer? PrepareConsent()
    {
        if (File.Exists(ConsentPath) && ConsentOnDisk() is not null)
            return null;
        return ConsentAnswer.All[_random.Next(ConsentAnswer.All.Count)];
    }

    /// <summary>The stored answer word, or null when consent.json is missing or not whole.</summary>
    private string? ConsentOnDisk()
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(ConsentPath));
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("answer", out var answer) && answer.ValueKind == JsonValueKind.String
                && ConsentAnswer.All.Any(a => a.Stored == answer.GetString())
                && root.TryGetProperty("answeredUtc", out var time) && time.ValueKind == JsonValueKind.String
                && DateTime.TryParse(time.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out _))
                return answer.GetString();
            return null;
        }
        catch (Exception ex) when (ex is JsonException or IOException)
        {
            return null;
        }
    }

    /// <summary>
    /// consent.json is absent or whole. The log keeps its lines in order but may lose its last ones
    /// to the kill, so when it records every answer the script gave, the file holds the last one.
    /// </summary>
    private void CheckConsent(string log, IReadOnlyList<ConsentAnswer> given)
    {
        string? stored = File.Exists(ConsentPath) ? ConsentOnDisk() : null;
        if (File.Exists(ConsentPath) && stored is null)
            Violation($"consent.json is not whole: {File.ReadAllText(ConsentPath)}");
        const string answered = "Consent answered: ";
        int logged = 0;
        for (int at = log.IndexOf(answered, StringComparison.Ordinal); at >= 0; at = log.IndexOf(answered, at + 1, StringComparison.Ordinal))
            logged++;
        _result.ConsentAnswers += logged;
        if (logged > given.Count)
            Violation($"the log records {logged} consent answers but the script gave {given.Count}");
        else if (logged == given.Count && logged > 0 && stored != given[^1].Stored)
            Violation($"the log records the last consent answer, \"{given[^1].Stored}\", but consent.json holds {stored ?? "no answer"}");
    }
}

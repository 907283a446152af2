/*
 * Adds up the results of several kill series into totals and renders them as text. KillHarness.Run
 * builds the report once the parallel series have finished, passing one result per data folder and
 * the measured time. The totals are not stored: reading one walks the series again, so it reflects
 * what the results hold at that moment. ToString draws on these totals and closes with the broken
 * rules, or with a line saying there are none.
 */
using System.Globalization;
using System.Text;

namespace Pawtown.KillHarness;

/// <summary>The figures of a whole kill run and every rule found broken.</summary>
public sealed class KillReport(IReadOnlyList<SeriesResult> series, TimeSpan elapsed)
{
    public IReadOnlyList<SeriesResult> Series { get; } = series;

    /// <summary>
    /// Wall time around the whole parallel run, not the sum of the series' own times.
    /// </summary>
    public TimeSpan Elapsed { get; } = elapsed;

    /// <summary>
    /// Flattened in series order into a new list on each read, so keep the result when using it
    /// more than once.
    /// </summary>
    public IReadOnlyList<string> Violations => [.. Series.SelectMany(s => s.Violations)];

    public int Kills => Series.Sum(s => s.Kills);

    public int KillsInPlay => Series.Sum(s => s.KillsInPlay);

    public int KillsMidWrite => Series.Sum(s => s.KillsMidWrite);

    public int KillsMidConsentWrite => Series.Sum(s => s.KillsMidConsentWrite);

    public int KillsMidGhostWrite => Series.Sum(s => s.KillsMidGhostWrite);

    public int Laps => Series.Sum(s => s.Laps);

    public int NewBestLaps => Series.Sum(s => s.NewBestLaps);

    public int KillsWithLevelsToOpen => Series.Sum(s => s.KillsWithLevelsToOpen);

    public int EndedBeforeKill => Series.Sum(s => s.EndedBeforeKill);

    public int ConsentAnswers => Series.Sum(s => s.ConsentAnswers);

    public long VideosPaidBeforeLastSecond => Series.Sum(s => s.VideosPaidBeforeLastSecond);

    public int StatesSeen => Series.Sum(s => s.StatesSeen);

    public int WinsBeforeLastSecond => Series.Sum(s => s.WinsBeforeLastSecond);

    public int KillsMidLevel => Series.Sum(s => s.KillsMidLevel);

    /// <summary>Levels won in the data folders at the end, both pets.</summary>
    public int LevelsWon => Series.Sum(s => s.Final.Bests?.Count ?? 0);

    public override string ToString()
    {
        var text = new StringBuilder();
        // Sorted ascending across all folders, because the median and the worst are picked by
        // position below.
        var stale = Series.SelectMany(s => s.StaleSeconds).Order().ToList();
        text.AppendLine(CultureInfo.InvariantCulture,
            $"{Kills} kills on {Series.Count} data folders in {Elapsed.TotalSeconds:0.0} s: {KillsInPlay} in play (after the run's own first save), "
            + $"{KillsWithLevelsToOpen} with menu levels still to buy or unlock, "
            + $"{KillsMidWrite} left the store's temporary file (mid-write), {KillsMidConsentWrite} left consent.json's; "
            + $"{EndedBeforeKill} runs ended before their kill; {ConsentAnswers} consent answers written; {StatesSeen} store contents seen on disk; "
            + $"{VideosPaidBeforeLastSecond} videos paid more than a second before a kill, each found in the store after it; "
            + $"{KillsMidLevel} kills in a level being played, {WinsBeforeLastSecond} levels won more than a second before a kill, each found in the store after it, "
            + $"{LevelsWon} levels won in the folders at the end; "
            + $"{Laps} laps ridden, {NewBestLaps} of them a new best, {KillsMidGhostWrite} kills left a ghost's temporary file.");
        // Without samples the indexing would throw, so the line is left out. For an even count the
        // median is the upper middle value: of four samples, index 2, the third smallest. The
        // samples are seconds, so 0.0123 prints as 12.3 ms.
        if (stale.Count > 0)
            text.AppendLine(CultureInfo.InvariantCulture,
                $"Newest store seen before a kill: median {stale[stale.Count / 2] * 1000:0.0} ms, worst {stale[^1] * 1000:0.0} ms before it.");
        foreach (var result in Series)
            text.AppendLine(CultureInfo.InvariantCulture, $"  final store: {result.Final}");
        foreach (var note in Series.SelectMany(s => s.EndedNotes))
            text.AppendLine("  " + note);
        // Read once, so that the count and the list below come from the same copy.
        var violations = Violations;
        text.AppendLine(violations.Count == 0 ? "Nothing lost, torn or mixed." : $"{violations.Count} broken rule(s):");
        foreach (var violation in violations)
            text.AppendLine("  " + violation);
        return text.ToString();
    }
}

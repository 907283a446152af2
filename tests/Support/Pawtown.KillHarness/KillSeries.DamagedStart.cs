/*
 * Checks that the program recovers from damaged files. RunDamagedStart overwrites the store, the
 * consent answer and an inbox message with the first half of valid JSON, plays one short script,
 * then has ExpectMovedAside look for the same torn bytes under a new name and for a matching log
 * line. It runs after CheckFinalFolder, which would report the moved files as violations.
 */
using System.Text;

namespace Pawtown.KillHarness;

/// <summary>The start on files cut in half: each is moved aside, the log says so, and the game starts from defaults.</summary>
public sealed partial class KillSeries
{
    /// <summary>
    /// Relies on earlier runs: prefs.json is read without an existence check, and DropMessage has
    /// created the inbox.
    /// </summary>
    private void RunDamagedStart()
    {
        _run++;
        string inbox = Path.Combine(_data, "inbox");
        var torn = new Dictionary<string, byte[]>(StringComparer.Ordinal)
        {
            [PrefsPath] = Half(File.ReadAllBytes(PrefsPath)),
            [ConsentPath] = Half(File.Exists(ConsentPath) ? File.ReadAllBytes(ConsentPath) : Encoding.UTF8.GetBytes("""{ "answer": "accepted", "answeredUtc": "2026-01-01T00:00:00Z" }""")),
            [Path.Combine(inbox, "torn.json")] = Half(Encoding.UTF8.GetBytes("""{ "from": "kill harness", "title": "cut in half", "data": { "run": "0" } }""")),
        };
        foreach (var (path, bytes) in torn)
            File.WriteAllBytes(path, bytes);
        // The inbox gives a file that is still being written a moment before it counts as broken; this one is old.
        File.SetLastWriteTimeUtc(Path.Combine(inbox, "torn.json"), DateTime.UtcNow.AddMinutes(-1));
        // With the old log gone, a matching line can only come from this start.
        TryDelete(LogPath);

        string script = Path.Combine(_work, "run.txt");
        // From defaults, so the consent question comes again and the coins start absent.
        var run = _playThrough.Script(StoreState.Empty, ConsentAnswer.All[0], rounds: 1, _random);
        File.WriteAllText(script, run.Text);
        var output = new OutputTail();
        using (var process = Start(script, output))
        {
            if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
            {
                process.Kill();
                Violation($"the start on damaged files did not end within 120 s; {output}");
            }
            // The wait with a timeout can return before the redirected output is drained; this one
            // waits for the rest.
            process.WaitForExit();
            if (process.ExitCode != 0)
                Violation($"the start on damaged files ended with exit code {process.ExitCode}; {output}");
        }
        string log = File.Exists(LogPath) ? File.ReadAllText(LogPath) : "";

        ExpectMovedAside(torn[PrefsPath], Directory.EnumerateFiles(_data, "prefs.json.broken-*"), "prefs.json",
            log, "Preferences file", "moved it to");
        ExpectMovedAside(torn[ConsentPath], Directory.EnumerateFiles(_data, "consent.json.unreadable-*"), "consent.json",
            log, "Consent file", "moved to");
        string rejected = Path.Combine(inbox, "rejected");
        ExpectMovedAside(torn[Path.Combine(inbox, "torn.json")], Directory.Exists(rejected) ? Directory.EnumerateFiles(rejected, "torn*.json") : [],
            "the inbox message", log, "Message file torn.json", "moved to");
        // Progress is not compared with earlier runs, because a start from defaults is rightly
        // behind them.
        if (TryReadStore(out _, out var fresh, "after the start on damaged files"))
            CheckInvariant(fresh, "after the start on damaged files", Ghosts());
    }

    private void ExpectMovedAside(byte[] torn, IEnumerable<string> asides, string what, string log, string lineStart, string lineMove)
    {
        // Comparing bytes proves the content survived; a matching file name alone is not enough.
        if (!asides.Any(path => File.ReadAllBytes(path).AsSpan().SequenceEqual(torn)))
            Violation($"{what} cut in half was not moved aside whole");
        bool said = log.Split('\n').Any(line => line.Contains(lineStart, StringComparison.Ordinal) && line.Contains(lineMove, StringComparison.Ordinal));
        if (!said)
            Violation($"the log has no line that {what} was moved aside (\"{lineStart} ... {lineMove}\")");
    }

    /// <summary>
    /// Integer division rounds down: 75 bytes keep the first 37, and a single byte leaves an empty
    /// file.
    /// </summary>
    private static byte[] Half(byte[] whole) => whole[..(whole.Length / 2)];
}

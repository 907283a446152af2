using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Pawtown.KillHarness;

/// <summary>
/// One data folder: start the program on the play-through, SIGKILL it at a random moment, check
/// what is on disk, and start it again on the same folder, as many times as asked. After the last
/// kill one more run plays to its end and quits, and must leave everything in order.
/// <para>
/// After each kill: prefs.json parses whole and obeys the play-through's invariant
/// (<see cref="PlayThrough.Violation"/>); it is at least as far as the store the run started from,
/// as every content seen on disk before the kill (the store never goes back, not even within the
/// last second), and in particular as the one on disk a second before the kill; it is one of the
/// contents seen or further than all of them (it existed). consent.json is absent or whole, and
/// holds the last answer the log says was given; every video the log says was paid more than a
/// second before the kill is paid in the store, and so is every level won more than a second
/// before it. Nothing was moved aside, and the next run's first
/// steps check that the program loaded exactly the store on disk. A message dropped in the inbox
/// before each start is, at the end, in the inbox or among the processed ones, never rejected or lost.
/// </para>
/// <para>
/// Last, the folder's files are cut in half, as a kill in the middle of writing them in place
/// would leave them, and the program must move each aside with a log line and start from
/// defaults (KillSeries.DamagedStart.cs).
/// </para>
/// </summary>
public sealed partial class KillSeries
{
    /// <summary>
    /// Headless frames run as fast as the machine allows, about a thousand seconds of play a second
    /// at speed 1 in the menu (a few tens in a level); at 0.1 the menu's levels open over several
    /// runs instead of within the first, and at 3 the longer levels are won before most kills come.
    /// </summary>
    private static readonly string[] Speeds = ["0.1", "0.3", "1", "3"];

    private readonly KillOptions _options;
    private readonly PlayThrough _playThrough;
    private readonly Random _random;
    private readonly string _work;
    private readonly string _data;
    private readonly string _name;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly SeriesResult _result = new();
    private readonly List<string> _dropped = [];
    private Observation? _newest;
    private int _run;

    public KillSeries(KillOptions options, PlayThrough playThrough, int index)
    {
        _options = options;
        _playThrough = playThrough;
        _random = new Random(HashCode.Combine(options.Seed, index));
        _name = "series-" + index.ToString(CultureInfo.InvariantCulture);
        _work = Path.Combine(options.WorkFolder, _name);
        _data = Path.Combine(_work, "data");
        if (Directory.Exists(_work))
            Directory.Delete(_work, recursive: true);
        Directory.CreateDirectory(_data);
    }

    private string PrefsPath => Path.Combine(_data, "prefs.json");

    private string ConsentPath => Path.Combine(_data, "consent.json");

    private string LogPath => Path.Combine(_data, "pawtown.log");

    public SeriesResult Run(int kills)
    {
        // A run that ends by itself is not a kill; the cap keeps a program that never lives long enough from looping forever.
        for (int runs = 0; _result.Kills < kills && runs < kills * 2 && _result.Violations.Count == 0; runs++)
            RunOnce(kill: true);
        if (_options.FinalRun && _result.Violations.Count == 0)
            RunOnce(kill: false);
        if (_options.FinalRun && _result.Violations.Count == 0)
            CheckFinalFolder();
        _result.Final = _newest?.State is { } state ? _playThrough.ProgressOf(state) : default;
        if (_options.FinalRun && _result.Violations.Count == 0)
            RunDamagedStart();
        return _result;
    }

    private void RunOnce(bool kill)
    {
        _run++;
        if (!TryReadStore(out var startBytes, out var start, "before the start"))
            return;
        var consent = PrepareConsent();
        DropMessage();
        string script = Path.Combine(_work, "run.txt");
        var run = _playThrough.Script(start, consent, kill ? _options.Rounds : 3, _random);
        File.WriteAllText(script, run.Text);
        TryDelete(LogPath);

        using var watcher = new StoreWatcher(PrefsPath, _clock, startBytes, _playThrough.RideNames);
        var output = new OutputTail();
        double started = _clock.Elapsed.TotalSeconds;
        using var process = Start(script, output);
        double killAt = double.NaN;
        var killedUtc = DateTime.MaxValue;
        bool ended;
        if (kill)
        {
            var delay = _options.MinKillDelay + ((_options.MaxKillDelay - _options.MinKillDelay) * _random.NextDouble());
            ended = process.WaitForExit(delay);
            if (!ended)
            {
                killAt = _clock.Elapsed.TotalSeconds;
                killedUtc = DateTime.UtcNow;
                process.Kill();
            }
        }
        else
        {
            ended = process.WaitForExit(TimeSpan.FromSeconds(120));
            if (!ended)
            {
                process.Kill();
                Violation($"the run to the end did not end within 120 s; {output}");
            }
        }
        process.WaitForExit();
        var seen = watcher.Stop();
        string log = File.Exists(LogPath) ? File.ReadAllText(LogPath) : "";

        if (ended && process.ExitCode != 0)
            Violation($"the program ended by itself with exit code {process.ExitCode} (a failed step or a fault); {output}");
        if (ended && kill)
        {
            _result.EndedBeforeKill++;
            if (_result.EndedNotes.Count < 3)
                _result.EndedNotes.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{_name} run {_run} ended by itself after {_clock.Elapsed.TotalSeconds - started:0.00} s with exit code {process.ExitCode}; {output}"));
        }
        if (!ended && kill)
            _result.Kills++;

        CheckLog(log);
        _result.Laps += LoggedBefore(log, LapLine(), DateTime.MaxValue);
        _result.NewBestLaps += LoggedBefore(log, NewBestLapLine(), DateTime.MaxValue);
        CheckSeen(seen, start);
        if (!double.IsNaN(killAt))
            _result.StaleSeconds.Add(killAt - Math.Max(started, _newest?.Time ?? started));
        if (!ended && seen.Count > 0)
            _result.KillsInPlay++;
        CountLeftovers(killed: !ended);
        if (!TryReadStore(out var afterBytes, out var after, "after the " + (kill ? "kill" : "run")))
            return;
        CheckAfter(startBytes, start, seen, afterBytes, after, killAt);
        var reached = _playThrough.ProgressOf(after);
        if (!ended && (reached.DogLevels < _playThrough.DogLevelPrices.Count || reached.CatLevels < _playThrough.CatLevels))
            _result.KillsWithLevelsToOpen++;
        CheckConsent(log, run.ConsentAnswers);
        if (!ended)
        {
            CheckPaidKept(log, start, after, killedUtc);
            if (LoggedBefore(log, LevelStartLine(), DateTime.MaxValue) > LoggedBefore(log, LevelEndLine(), DateTime.MaxValue))
                _result.KillsMidLevel++;
        }
    }

    /// <summary>
    /// Every change is on disk within a second: a video paid or a level won, as the log says, more
    /// than a second before the kill must be in the store after it. The log's lines carry the time
    /// they were logged, right after the pay; lines the kill cut off only make the counts smaller.
    /// </summary>
    private void CheckPaidKept(string log, StoreState start, StoreState after, DateTime killedUtc)
    {
        var cutoff = killedUtc.AddSeconds(-1);
        int paid = LoggedBefore(log, RewardLine(), cutoff);
        long kept = _playThrough.VideosPaid(after) - _playThrough.VideosPaid(start);
        if (kept < paid)
            Violation($"{paid} videos were paid more than a second before the kill, but the store after it holds the pay of {kept}: {after}");
        _result.VideosPaidBeforeLastSecond += paid;

        int won = LoggedBefore(log, LevelWinLine(), cutoff);
        int winsKept = _playThrough.ProgressOf(after).Bests.Count - _playThrough.ProgressOf(start).Bests.Count;
        if (winsKept < won)
            Violation($"{won} levels were won more than a second before the kill, but the store after it holds {winsKept} new wins: {after}");
        _result.WinsBeforeLastSecond += won;
    }

    /// <summary>Log lines matching <paramref name="line"/> (after their time stamp) logged at or before <paramref name="cutoff"/>.</summary>
    private static int LoggedBefore(string log, Regex line, DateTime cutoff)
    {
        int count = 0;
        foreach (var text in log.Split('\n'))
        {
            int space = text.IndexOf(' ', StringComparison.Ordinal);
            if (space > 0 && line.IsMatch(text.AsSpan(space + 1))
                && DateTime.TryParse(text.AsSpan(0, space), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out var logged)
                && logged <= cutoff)
                count++;
        }
        return count;
    }

    [GeneratedRegex(@"^Rewarded\d ad rewarded :")]
    private static partial Regex RewardLine();

    /// <summary>The analytics line the level controller logs as it pays a win, in the same call.</summary>
    [GeneratedRegex(@"^levelwin_ level_\d")]
    private static partial Regex LevelWinLine();

    /// <summary>The free ride's line as a lap ends, logged after its ghost and best are saved.</summary>
    [GeneratedRegex(@"^Lap on the .*: ")]
    private static partial Regex LapLine();

    [GeneratedRegex(@"^Lap on the .*, a new best\.")]
    private static partial Regex NewBestLapLine();

    [GeneratedRegex(@"^levelstart_ level_\d")]
    private static partial Regex LevelStartLine();

    [GeneratedRegex(@"^level(win|fail)_ level_\d")]
    private static partial Regex LevelEndLine();

    private Process Start(string script, OutputTail output)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = _work,
        };
        foreach (var arg in (string[])[_options.ProgramPath, "--headless", "--content", _options.ContentFolder, "--data-dir", _data,
                     "--script", script, "--network", "online", "--seed", _run.ToString(CultureInfo.InvariantCulture),
                     // Every run on the one data folder waits for its app-open ad, which the cap would keep to one per 4 hours.
                     "--ad-cap", "0",
                     "--speed", Speeds[_random.Next(Speeds.Length)]])
            start.ArgumentList.Add(arg);
        foreach (var (name, value) in _options.ProgramEnvironment)
            start.Environment[name] = value;
        var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => output.Add(e.Data);
        process.ErrorDataReceived += (_, e) => output.Add(e.Data);
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Reads prefs.json as it is now; a missing file is the empty store, anything unreadable a violation.</summary>
    private bool TryReadStore(out byte[] bytes, out StoreState state, string when)
    {
        state = StoreState.Empty;
        bytes = [];
        if (!File.Exists(PrefsPath))
        {
            if (_newest is not null)
            {
                Violation($"prefs.json is gone {when}, though it was on disk before");
                return false;
            }
            return true;
        }
        bytes = File.ReadAllBytes(PrefsPath);
        if (StoreState.TryParse(bytes, out state, out string problem))
            return true;
        Violation($"prefs.json {when} is not a whole store ({problem}): {Encoding.UTF8.GetString(bytes)}");
        return false;
    }

    /// <summary>A message is written beside the inbox and renamed into it, so the program never sees it half-written.</summary>
    private void DropMessage()
    {
        string inbox = Path.Combine(_data, "inbox");
        Directory.CreateDirectory(inbox);
        string name = $"kill-{_run.ToString(CultureInfo.InvariantCulture)}.json";
        string staging = Path.Combine(_work, name + ".tmp");
        File.WriteAllText(staging, $$"""{ "from": "kill harness", "title": "run {{_run}}", "data": { "run": "{{_run}}" } }""");
        File.Move(staging, Path.Combine(inbox, name));
        _dropped.Add(name);
    }

    private void CheckLog(string log)
    {
        foreach (var sign in (string[])["could not be read", "Could not save preferences", "The program stopped on an error", "Unhandled exception"])
        {
            int at = log.IndexOf(sign, StringComparison.Ordinal);
            if (at >= 0)
                Violation($"the run's log says \"{LineAround(log, at)}\"");
        }
    }

    /// <summary>Every content seen during the run is whole, obeys the invariant, and is at least as far as the one before.</summary>
    private void CheckSeen(IReadOnlyList<Observation> seen, StoreState start)
    {
        var previous = _newest?.State ?? start;
        foreach (var observation in seen)
        {
            _result.StatesSeen++;
            if (observation.State is not { } state)
            {
                Violation($"prefs.json was seen on disk not whole ({observation.Problem}): {Encoding.UTF8.GetString(observation.Bytes)}");
                continue;
            }
            CheckInvariant(state, "seen on disk", observation.Ghosts);
            if (!_playThrough.ProgressOf(state).IsAtLeast(_playThrough.ProgressOf(previous)))
                Violation($"prefs.json went back while the program ran: {previous} then {state}");
            previous = state;
            _newest = observation;
        }
    }

    private void CheckAfter(byte[] startBytes, StoreState start, IReadOnlyList<Observation> seen, byte[] afterBytes, StoreState after, double killAt)
    {
        string when = double.IsNaN(killAt) ? "after the run" : "after the kill";
        CheckInvariant(after, when, Ghosts());
        var progress = _playThrough.ProgressOf(after);
        if (!progress.IsAtLeast(_playThrough.ProgressOf(start)))
            Violation($"prefs.json {when} is behind the store the run started from: {start} then {after}");
        foreach (var observation in seen)
        {
            if (observation.State is { } state && !progress.IsAtLeast(_playThrough.ProgressOf(state)))
            {
                string age = double.IsNaN(killAt) ? "" : string.Create(CultureInfo.InvariantCulture, $", seen {killAt - observation.Time:0.000} s before the kill");
                string rule = !double.IsNaN(killAt) && observation.Time <= killAt - 1.0 ? "more than a second before the kill" : "before";
                Violation($"prefs.json {when} went back past what was on disk {rule}: {state}{age}, then {after}");
                break;
            }
        }
        bool existed = seen.Any(o => o.Bytes.AsSpan().SequenceEqual(afterBytes)) || afterBytes.AsSpan().SequenceEqual(startBytes);
        if (!existed && _newest?.State is { } newest && !progress.IsAtLeast(_playThrough.ProgressOf(newest)))
            Violation($"prefs.json {when} is neither a content seen on disk nor further than all of them: {after}");
        if (!existed && afterBytes.Length > 0)
        {
            // Written after the last look: it is the newest state, and now part of the record.
            _newest = new Observation(killAt, afterBytes, after, "");
            _result.StatesSeen++;
        }
    }

    /// <summary>The ghost files as they are now.</summary>
    private GhostShelf Ghosts() => GhostShelf.Read(_data, _playThrough.RideNames);

    private void CheckInvariant(StoreState state, string when, GhostShelf ghosts)
    {
        if (_playThrough.Violation(state, ghosts) is { } broken)
            Violation($"prefs.json {when} is not a state of the play-through ({broken}): {state}");
    }

    private void CountLeftovers(bool killed)
    {
        if (!killed)
            return;
        if (Directory.EnumerateFiles(_data, "prefs.json.*.tmp").Any())
            _result.KillsMidWrite++;
        if (File.Exists(ConsentPath + ".tmp"))
            _result.KillsMidConsentWrite++;
        string ghosts = Path.Combine(_data, "ghosts");
        if (Directory.Exists(ghosts) && Directory.EnumerateFiles(ghosts, "*.json.*.tmp").Any())
            _result.KillsMidGhostWrite++;
    }

    /// <summary>After the run that ended normally: nothing moved aside, no leftovers, every message kept.</summary>
    private void CheckFinalFolder()
    {
        string ghosts = Path.Combine(_data, "ghosts");
        if (Directory.Exists(ghosts))
        {
            foreach (var entry in Directory.EnumerateFileSystemEntries(ghosts, "*.broken-*"))
                Violation($"ghosts/{Path.GetFileName(entry)} was moved aside");
        }
        foreach (var entry in Directory.EnumerateFileSystemEntries(_data))
        {
            string name = Path.GetFileName(entry);
            if (name.Contains(".broken-", StringComparison.Ordinal) || name.Contains(".unreadable-", StringComparison.Ordinal))
                Violation($"{name} was moved aside");
            if (name.StartsWith("prefs.json.", StringComparison.Ordinal) && name.EndsWith(".tmp", StringComparison.Ordinal))
                Violation($"{name} is left over after a run that ended normally (the start removes a killed run's temporary files)");
        }
        string inbox = Path.Combine(_data, "inbox");
        string rejected = Path.Combine(inbox, "rejected");
        if (Directory.Exists(rejected) && Directory.EnumerateFileSystemEntries(rejected).Any())
            Violation($"messages were rejected: {string.Join(", ", Directory.EnumerateFileSystemEntries(rejected).Select(Path.GetFileName))}");
        foreach (var name in _dropped)
        {
            int copies = (File.Exists(Path.Combine(inbox, name)) ? 1 : 0) + (File.Exists(Path.Combine(inbox, "processed", name)) ? 1 : 0);
            if (copies != 1)
                Violation($"message {name} is {(copies == 0 ? "lost" : "both in the inbox and processed")}");
        }
    }

    private static string LineAround(string text, int at)
    {
        int start = text.LastIndexOf('\n', at) + 1;
        int end = text.IndexOf('\n', at);
        return text[start..(end < 0 ? text.Length : end)];
    }

    /// <summary>A store that breaks a rule usually breaks it on every look; the first few say enough.</summary>
    private const int MaxViolations = 20;

    private void Violation(string what)
    {
        if (_result.Violations.Count < MaxViolations)
            _result.Violations.Add($"{_name} run {_run.ToString(CultureInfo.InvariantCulture)}: {what}");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // The log only grows; a log that cannot go is read from the start instead.
        }
    }
}

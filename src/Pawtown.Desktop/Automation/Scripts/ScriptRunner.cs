/*
 * Plays a parsed script against the running game and reduces it to an exit code. Run hooks a log
 * watch in and hands over to RunSteps, which asks Execute for an iterator per step and pulls it to
 * its end, running one driver frame for each yield. Steps never throw to report a problem; they
 * put a reason in the StepOutcome they were given, and RunSteps reads it once the iterator has
 * ended. Steps that only act or check yield nothing, so they share the frame of the step before
 * them. The ad closer, the call watch and the static autoplay switch keep their state from step to
 * step.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.Events;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Platform;
using Pawtown.Engine.Ui;
using Pawtown.Game;
using Pawtown.Game.Route;
using Pawtown.Game.Ui;

namespace Pawtown.Desktop.Automation.Scripts;

/// <summary>
/// Runs a script against a running game. Each step is an iterator that yields once per frame it
/// needs; the driver runs a frame between yields. The first failing step ends the run with its line,
/// its text and what was found instead. The outcome is printed once, to <paramref name="output"/>,
/// and written straight into <paramref name="record"/> (the log file) rather than through the log,
/// whose console sink would print it a second time.
/// </summary>
public sealed class ScriptRunner(GameEngine engine, IFrameDriver driver, CapturingLogSink log, TextWriter output, ILogSink? record = null)
{
    /// <summary>
    /// Run returns this or Failed. A script with no steps passes too, with "0 steps" in the
    /// message.
    /// </summary>
    public const int Passed = 0;
    public const int Failed = 1;
    public const int Unreadable = 2;

    private readonly ScriptValues _values = new();
    private readonly CallErrorWatch _callErrors = new();
    private readonly AdCloser _adCloser = new(engine);

    /// <summary>
    /// The watch stays registered for the whole run, since Call relies on it to see errors that are
    /// logged and not thrown. The finally block takes it out even when a step throws, so a later
    /// run does not leave old watches on the static log.
    /// </summary>
    public int Run(IReadOnlyList<ScriptStep> steps)
    {
        Log.AddSink(_callErrors);
        try
        {
            return RunSteps(steps);
        }
        finally
        {
            Log.RemoveSink(_callErrors);
        }
    }

    private int RunSteps(IReadOnlyList<ScriptStep> steps)
    {
        // Counts steps started, the quit step included, for the closing message: 1 gives "1 step",
        // 3 gives "3 steps". Steps after a quit are not run and not counted.
        int ran = 0;
        foreach (var step in steps)
        {
            ran++;
            // A fresh outcome per step, so a reason can only belong to the step being run.
            var outcome = new StepOutcome();
            foreach (var _ in Execute(step, outcome))
            {
                // Looked at only when a step asks for a frame; a step that yields nothing
                // completes whether or not the driver still runs. Leaving the loop here disposes
                // the iterator, which runs its finally blocks, and FollowArrow needs that to
                // switch its follower off.
                if (!driver.IsRunning)
                {
                    outcome.Fail(engine.QuitRequested ? "the game quit before the step finished" : "the run was stopped (window closed or interrupted)");
                    break;
                }
                // Gets its turn before each frame a step yields for, so ads can be dealt with in
                // the middle of a long wait as well as between steps.
                _adCloser.BeforeFrame();
                driver.RunFrame();
            }
            // Read after the iterator has ended, because a step may fail in the code that follows
            // its last yield, as Screenshot and Layout do.
            if (outcome.Failure is { } failure)
            {
                output.WriteLine($"Script failed at line {step.Line}: {step.Source}");
                output.WriteLine($"  {failure}");
                Record(LogLevel.Error, $"Script failed at line {step.Line}: {step.Source}: {failure}");
                return Failed;
            }
            if (step.Kind == StepKind.Quit)
                break;
        }
        var passed = $"Script passed: {ran} step{(ran == 1 ? "" : "s")}.";
        output.WriteLine(passed);
        Record(LogLevel.Info, passed);
        return Passed;
    }

    /// <summary>
    /// Does nothing when no record sink was given; the outcome then goes to the output alone.
    /// </summary>
    private void Record(LogLevel level, string text) => record?.Write(new LogEntry(level, text, DateTime.UtcNow));

    /// <summary>
    /// Picks the iterator for a step. Iterator bodies start only when RunSteps pulls them, but the
    /// lookup for ClickIf is made here, while the switch is evaluated, and a subject that is
    /// missing or inactive counts as a pass with a log line. A kind without an arm fails the step
    /// instead of being passed over.
    /// </summary>
    private IEnumerable<bool> Execute(ScriptStep step, StepOutcome outcome) => step.Kind switch
    {
        StepKind.Wait => Wait(step.Seconds),
        StepKind.WaitScene => WaitUntil(step, outcome, () => engine.Scenes.ActiveScene?.Name == step.Subject,
            () => $"the active scene is {Quote(engine.Scenes.ActiveScene?.Name)}"),
        StepKind.WaitActive => WaitUntil(step, outcome, () => ObjectLookup.FindObject(step.Subject) is { ActiveInHierarchy: true },
            () => DescribeActive(step.Subject)),
        StepKind.LoadScene => LoadScene(step, outcome),
        StepKind.Click => Press(step, outcome, holdSeconds: null),
        StepKind.ClickIf => ObjectLookup.FindObject(step.Subject) is { ActiveInHierarchy: true }
            ? Press(step, outcome, holdSeconds: null)
            : Once(() => Log.Info($"Script line {step.Line}: {step.Subject} is not shown; nothing to click.")),
        StepKind.Hold => Press(step, outcome, holdSeconds: step.Seconds),
        StepKind.Key => Key(step),
        StepKind.Call => Once(() => Call(step, outcome)),
        StepKind.Set => Once(() => Set(step, outcome)),
        StepKind.ExpectText => Once(() => ExpectText(step, outcome)),
        StepKind.ExpectActive => Once(() => ExpectActive(step, outcome)),
        StepKind.ExpectPref => Once(() => ExpectPref(step, outcome)),
        StepKind.ExpectLog => Once(() => ExpectLog(step, outcome)),
        StepKind.ExpectFocus => Once(() => ExpectFocus(step, outcome)),
        StepKind.Stick => Stick(step),
        StepKind.Screenshot => Screenshot(step, outcome),
        StepKind.Layout => Layout(step, outcome),
        StepKind.Autoplay => Once(() => AutoPlayer.SwitchedOn = step.Flag),
        StepKind.CloseAds => Once(() => _adCloser.SwitchedOn = step.Flag),
        StepKind.FollowArrow => FollowArrow(step, outcome),
        StepKind.Quit => Quit(),
        _ => Once(() => outcome.Fail($"step {step.Kind} is not supported")),
    };

    /// <summary>
    /// Wraps an action as a step that takes no frame. The action runs on the first pull, and
    /// consecutive steps of this sort see the game in the same state, with no frame between them.
    /// </summary>
    private static IEnumerable<bool> Once(Action action)
    {
        action();
        yield break;
    }

    /// <summary>
    /// Waits on the unscaled clock, so a slowed or paused game time does not stretch it. Zero
    /// seconds yields no frame.
    /// </summary>
    private IEnumerable<bool> Wait(double seconds)
    {
        double end = engine.Clock.UnscaledTime + seconds;
        // The small margin absorbs rounding in the summed frame times. With an end of 2.5, a clock
        // at 2.4999999999 counts as there and does not cost one more frame.
        while (engine.Clock.UnscaledTime + 1e-9 < end)
            yield return true;
    }

    /// <summary>
    /// Yields until the condition holds. The condition is tested before the deadline, so one that
    /// is already true takes no frame, and one that comes true on the very last frame still passes.
    /// The found callback is called only on a timeout, so it describes the state at that moment.
    /// </summary>
    private IEnumerable<bool> WaitUntil(ScriptStep step, StepOutcome outcome, Func<bool> condition, Func<string> found)
    {
        var deadline = new Deadline(engine, step.Seconds, driver.Speed);
        while (!condition())
        {
            if (deadline.HasPassed)
            {
                outcome.Fail($"timed out after {step.Seconds:0.##} s: {found()}");
                yield break;
            }
            yield return true;
        }
    }

    private IEnumerable<bool> LoadScene(ScriptStep step, StepOutcome outcome)
    {
        if (!engine.Scenes.Source.Contains(step.Subject))
        {
            outcome.Fail($"there is no scene {Quote(step.Subject)}");
            yield break;
        }
        engine.Scenes.LoadScene(step.Subject);
        // One frame is run before the name is compared. When the scene asked for is already the
        // active one, the comparison would otherwise hold at once and the step would end without
        // running a frame.
        yield return true;
        // The copy carries the default timeout of 10 seconds into WaitUntil, which takes both its
        // deadline and the number in its message from the step.
        var wait = step with { Subject = step.Subject, Seconds = ScriptStep.DefaultTimeout };
        foreach (var frame in WaitUntil(wait, outcome, () => engine.Scenes.ActiveScene?.Name == step.Subject,
            () => $"the active scene is {Quote(engine.Scenes.ActiveScene?.Name)}"))
            yield return frame;
    }

    /// <summary>A click or a hold, through the same pointer queue a person's mouse feeds.</summary>
    private IEnumerable<bool> Press(ScriptStep step, StepOutcome outcome, double? holdSeconds)
    {
        // Looked up once and kept for the whole step, so a hold releases over the object it
        // pressed even if another one takes the same path meanwhile.
        var go = ObjectLookup.FindObject(step.Subject);
        if (go is null || !go.ActiveInHierarchy)
        {
            outcome.Fail(DescribeActive(step.Subject));
            yield break;
        }
        // A click is queued whole (move, press, release), so it lands in one frame and a pointer
        // that the display moves meanwhile cannot pull the release off the control.
        bool queued = holdSeconds is null ? engine.Ui.Click(go.Transform) : engine.Ui.Press(go.Transform);
        if (!queued)
        {
            // The press was refused, so the same centre point is tested again to name in the
            // message what the pointer meets there.
            var hit = engine.Ui.HitTest(engine.Ui.ScreenRectOf(go.Transform).Center);
            outcome.Fail($"{step.Subject} cannot be pressed: at its centre the pointer hits {(hit is null ? "nothing" : hit.Path)}");
            yield break;
        }
        yield return true;
        // A click is done after its one frame. A hold goes on: the press had its frame above, then
        // come the frames of the wait, then the release with a frame of its own.
        if (holdSeconds is not { } seconds)
            yield break;
        foreach (var frame in Wait(seconds))
            yield return frame;
        // The control may have moved or been destroyed during the hold. If it is alive the pointer
        // follows it to its present centre before letting go; the release is queued in both cases,
        // so the pointer does not stay down.
        if (go.Transform.IsAlive())
            engine.Ui.PointerMove(engine.Ui.ScreenRectOf(go.Transform).Center);
        engine.Ui.PointerUp();
        yield return true;
    }

    /// <summary>
    /// Presses the key, runs one frame, waits, then releases and runs another. The first frame lies
    /// outside the wait, so a step of 0 seconds still holds the key down for exactly one frame.
    /// </summary>
    private IEnumerable<bool> Key(ScriptStep step)
    {
        KeyNames.TryParse(step.Subject, out var key);
        engine.Input.Press(key);
        yield return true;
        foreach (var frame in Wait(step.Seconds))
            yield return frame;
        engine.Input.Release(key);
        yield return true;
    }

    /// <summary>
    /// Holds the stick where a pad's would stand: written again every frame, as the host writes a
    /// connected pad's each frame, then let go. A connected pad's own stick wins over it.
    /// </summary>
    private IEnumerable<bool> Stick(ScriptStep step)
    {
        // Any subject other than "left" means the right stick.
        bool left = step.Subject == "left";
        void Put(Vector2 value)
        {
            if (left)
                engine.Input.LeftStick = value;
            else
                engine.Input.RightStick = value;
        }
        Put(step.Stick);
        yield return true;
        foreach (var frame in Wait(step.Seconds))
        {
            Put(step.Stick);
            yield return frame;
        }
        // Centred again with a frame of its own, so the game gets to see the stick at rest before
        // the next step begins.
        Put(Vector2.Zero);
        yield return true;
    }

    /// <summary>
    /// Passes only when the focus ring is visible and rests on the named object. The checks go from
    /// the missing object, through a hidden ring or no focus, to a focus elsewhere, so the message
    /// names the first thing that is wrong.
    /// </summary>
    private void ExpectFocus(ScriptStep step, StepOutcome outcome)
    {
        var go = ObjectLookup.FindObject(step.Subject);
        var focused = engine.Ui.Focused;
        if (go is null)
            outcome.Fail($"there is no object {Quote(step.Subject)}");
        else if (!engine.Ui.FocusVisible || !focused.IsAlive())
            outcome.Fail(focused.IsAlive() ? $"the focus ring is hidden (the focus rests on {focused!.Transform.Path})" : "nothing has the focus");
        else if (focused!.GameObject != go)
            outcome.Fail($"the focus ring is on {focused.Transform.Path}");
    }

    /// <summary>
    /// Binds the call through ScriptValues and fires it as a scene event holding that one call. A
    /// target that is not found, or an operation that does not bind, fails the step before anything
    /// is invoked.
    /// </summary>
    private void Call(ScriptStep step, StepOutcome outcome)
    {
        if (ObjectLookup.FindTarget(step.Subject, out var error) is not { } target)
        {
            outcome.Fail(error);
            return;
        }
        if (!_values.TryBindCall(target, step.Member, step.Text, out var call, out error))
        {
            outcome.Fail(error);
            return;
        }
        // The event logs what a call throws; a watch on the log sees it without copying the captured lines.
        _callErrors.Reset();
        var scriptEvent = new SceneEvent();
        scriptEvent.Calls.Add(call!);
        scriptEvent.Invoke();
        if (_callErrors.First is { } thrown)
            outcome.Fail($"the call threw: {FirstLine(thrown)}");
    }

    private void Set(ScriptStep step, StepOutcome outcome)
    {
        if (ObjectLookup.FindTarget(step.Subject, out var error) is not { } target)
            outcome.Fail(error);
        else if (!_values.TrySet(target, step.Member, step.Text!, out error))
            outcome.Fail(error);
    }

    /// <summary>
    /// Takes the Text on the object itself, else one found among its children, inactive ones
    /// included. So a button can be named directly and its label is compared. The comparison is
    /// exact, and a step without text expects an empty one.
    /// </summary>
    private void ExpectText(ScriptStep step, StepOutcome outcome)
    {
        var go = ObjectLookup.FindObject(step.Subject);
        var text = go?.GetComponent<Text>() ?? go?.GetComponentInChildren<Text>(includeInactive: true);
        if (go is null)
            outcome.Fail($"there is no object {Quote(step.Subject)}");
        else if (text is null)
            outcome.Fail($"{step.Subject} has no Text");
        else if (text.Value != Expected(step.Text ?? ""))
            outcome.Fail($"found {Quote(text.Value)}");
    }

    /// <summary>
    /// The text a step expects. "@KEY name=value ..." is the entry KEY of the language the game
    /// speaks with its placeholders filled, where a value may itself be "@KEY" (a text) or
    /// "@KEY:N" (a counted one: "@Coins.Amount:150"), so one script checks every language.
    /// </summary>
    private static string Expected(string written)
    {
        // Text without a leading "@", and a lone "@", is taken literally.
        if (!written.StartsWith('@') || written.Length < 2)
            return written;
        var strings = GameEngine.Current.Strings;
        string Resolve(string token)
        {
            if (!token.StartsWith('@'))
                return token;
            int colon = token.LastIndexOf(':');
            return colon > 1 && long.TryParse(token.AsSpan(colon + 1), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out long count)
                ? strings.Count(token[1..colon], count)
                : strings.Get(token[1..]);
        }
        var parts = written.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var text = Resolve(parts[0]);
        foreach (var part in parts.Skip(1))
        {
            int equals = part.IndexOf('=', StringComparison.Ordinal);
            if (equals > 0)
                text = Pawtown.Engine.Localization.Translations.Fill(text, part[..equals], Resolve(part[(equals + 1)..]));
        }
        return text;
    }

    /// <summary>
    /// The step's flag is the wanted state, compared with the state in the hierarchy, so an object
    /// that is switched on under an inactive parent counts as inactive.
    /// </summary>
    private void ExpectActive(ScriptStep step, StepOutcome outcome)
    {
        var go = ObjectLookup.FindObject(step.Subject);
        if (go is null)
            outcome.Fail($"there is no object {Quote(step.Subject)}");
        else if (go.ActiveInHierarchy != step.Flag)
            outcome.Fail(DescribeActive(step.Subject));
    }

    private void ExpectPref(ScriptStep step, StepOutcome outcome)
    {
        var stored = PreferenceText.Read(engine.Prefs, step.Subject);
        // With the flag set the step expects the preference to be absent. Otherwise it must be
        // stored and match the text; an absent one does not match, whatever the text.
        bool matches = step.Flag ? stored is null : stored is { } value && value.Matches(step.Text!);
        if (!matches)
            outcome.Fail($"{step.Subject} is {(stored is { } found ? found.ToString() : "absent")}");
    }

    private void ExpectLog(ScriptStep step, StepOutcome outcome)
    {
        if (log.ContainsPart(step.Text!))
            return;
        // The last five lines, each cut to its first line so that a stack trace does not swamp the
        // message.
        var last = log.Lines.TakeLast(5).Select(l => "    " + FirstLine(l));
        outcome.Fail($"no logged line contains {Quote(step.Text)}; the last lines were:{Environment.NewLine}{string.Join(Environment.NewLine, last)}");
    }

    private IEnumerable<bool> Screenshot(ScriptStep step, StepOutcome outcome)
    {
        // One more frame, so the picture shows the state the previous steps left.
        yield return true;
        var path = Path.GetFullPath(step.Text!);
        if (!driver.TryScreenshot(path, out var error))
            outcome.Fail(error);
    }

    private IEnumerable<bool> Layout(ScriptStep step, StepOutcome outcome)
    {
        // One more frame, as for a screenshot, so the rectangles are those of the frame on screen.
        yield return true;
        var path = Path.GetFullPath(step.Text!);
        try
        {
            // A missing folder is created first. Only file system and permission errors become a
            // step failure here; other exceptions leave Run.
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder)
                Directory.CreateDirectory(folder);
            File.WriteAllText(path, LayoutReport.Write(engine, driver));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            outcome.Fail($"could not write {path}: {ex.Message}");
        }
    }

    /// <summary>
    /// Lets the <see cref="ArrowFollower"/> play until the level is won; a failed level or the
    /// timeout fails the step. The follower is switched off again however the step ends.
    /// </summary>
    private IEnumerable<bool> FollowArrow(ScriptStep step, StepOutcome outcome)
    {
        ArrowFollower.SwitchedOn = true;
        try
        {
            var deadline = new Deadline(engine, step.Seconds, driver.Speed);
            while (true)
            {
                // Read again on each pass, because the level may be null or replaced while the
                // follower plays. A win is tested before a loss and before the deadline, so a
                // level won on the last frame passes.
                var level = GameScreens.Instance.Level;
                if (level is { Won: true } won)
                {
                    // Formatted in the invariant culture, so the line reads the same on each
                    // machine, for example "Following the arrow won level 3 with 12.5 of 60 s
                    // left."
                    Log.Info(FormattableString.Invariant($"{FollowArrowWon} {won.Number} with {won.TimeLeft:0.0} of {won.TimeLimit:0.#} s left."));
                    yield break;
                }
                if (level is { Failed: true } failed)
                {
                    outcome.Fail($"level {failed.Number} failed: the time ran out; {WhereThePetIs()}");
                    yield break;
                }
                if (deadline.HasPassed)
                {
                    outcome.Fail($"timed out after {step.Seconds:0.##} s: {(level is { } playing ? $"level {playing.Number} is not won" : "no level is being played")}; {WhereThePetIs()}");
                    yield break;
                }
                yield return true;
            }
        }
        finally
        {
            ArrowFollower.SwitchedOn = false;
        }
    }

    /// <summary>The start of the line a follow-arrow step logs when the level is won.</summary>
    public const string FollowArrowWon = "Following the arrow won level";

    /// <summary>
    /// Adds the pet's ground position and the follower's counters to a failure message. Without a
    /// follower on the pet both counters read 0.
    /// </summary>
    private static string WhereThePetIs()
    {
        var pet = GameObject.FindWithTag(Constants.PlayerTag);
        var follower = pet?.GetComponent<ArrowFollower>();
        if (pet is null)
            return "no pet is shown";
        var at = pet.Transform.Position;
        return FormattableString.Invariant($"the pet is at ({at.X:0.0}, {at.Z:0.0}) after {follower?.Presses ?? 0} door presses and {follower?.Sidesteps ?? 0} steps aside");
    }

    /// <summary>Quits the way the game's own code does, and runs the frame whose end writes the preference store.</summary>
    private IEnumerable<bool> Quit()
    {
        Application.Quit();
        // The frame is run here and not yielded, so the check for a stopped driver in RunSteps
        // cannot turn a wanted quit into a failure.
        driver.RunFrame();
        yield break;
    }

    /// <summary>
    /// Says why an object is or is not active, for failure messages.
    /// </summary>
    private static string DescribeActive(string path)
    {
        var go = ObjectLookup.FindObject(path);
        if (go is null)
            return $"there is no object {Quote(path)}";
        if (go.ActiveInHierarchy)
            return $"{path} is active";
        // Climbs to the root and keeps the last switched-off object it meets, which is the
        // topmost. With A and B off in A/B/C, it first keeps B, then A, and reports "A/B/C is
        // inactive because A is".
        var inactive = go.Transform;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf)
                inactive = t;
        }
        return inactive == go.Transform ? $"{path} is inactive" : $"{path} is inactive because {inactive.Path} is";
    }

    private static string Quote(string? text) => text is null ? "none" : $"\"{text}\"";

    private static string FirstLine(string text)
    {
        int newline = text.IndexOf('\n');
        return newline < 0 ? text : text[..newline].TrimEnd('\r');
    }

    /// <summary>Keeps the first "Exception in event call" error logged since the last reset.</summary>
    private sealed class CallErrorWatch : ILogSink
    {
        private string? _first;

        public string? First => Volatile.Read(ref _first);

        public void Reset() => Volatile.Write(ref _first, null);

        public void Write(in LogEntry entry)
        {
            // The text prefix must match what the event writes when a call throws, or Call would
            // take a throwing call for a success. The exchange stores only over null, so the first
            // error stays even when several threads log at once.
            if (entry.Level == LogLevel.Error && entry.Text.StartsWith("Exception in event call", StringComparison.Ordinal))
                Interlocked.CompareExchange(ref _first, entry.Text, null);
        }
    }

    private sealed class StepOutcome
    {
        public string? Failure { get; private set; }

        /// <summary>
        /// The first reason stays; a later one for the same step is dropped.
        /// </summary>
        public void Fail(string reason) => Failure ??= reason;
    }
}

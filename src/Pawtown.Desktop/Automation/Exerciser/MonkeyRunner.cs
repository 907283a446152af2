using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Localization;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Ui;
using Pawtown.Game.Access;
using Pawtown.Game.Menu;

namespace Pawtown.Desktop.Automation.Exerciser;

/// <summary>
/// The random-input exerciser: plays a number of random events in the running game (clicks on the
/// controls the pointer can hit, presses and drags anywhere, movement and camera keys, Esc, focus
/// loss, the network and the ad fill changing, the menu keys), with a few frames between them and now and then a
/// longer wait, and holds the game to <see cref="MonkeyChecks"/> after every frame. Events go
/// through the same pointer and key queues as a person's. The events come from a random source of
/// its own, seeded from the run's seed, so the game's random numbers are drawn as in any other run;
/// headless, where each frame waits for scene reads to finish, the same seed replays the same run.
/// The first broken invariant ends the run with its seed, event number and the last events.
/// </summary>
public sealed class MonkeyRunner
{
    public const int Passed = 0;
    public const int Failed = 1;

    /// <summary>How many of the last events a failure lists.</summary>
    public const int RememberedEvents = 12;

    public static readonly TimeSpan DefaultHangLimit = TimeSpan.FromSeconds(5);

    private static readonly (MonkeyEventKind Kind, int Weight)[] Weights =
    [
        (MonkeyEventKind.ClickControl, 32),
        (MonkeyEventKind.HoldControl, 6),
        (MonkeyEventKind.Tap, 8),
        (MonkeyEventKind.Drag, 6),
        (MonkeyEventKind.CameraDrag, 4),
        (MonkeyEventKind.MoveKey, 12),
        (MonkeyEventKind.CameraKey, 4),
        (MonkeyEventKind.Interact, 3),
        (MonkeyEventKind.MenuKey, 3),
        (MonkeyEventKind.Escape, 4),
        (MonkeyEventKind.FocusLoss, 3),
        (MonkeyEventKind.Network, 2),
        (MonkeyEventKind.AdFill, 2),
        (MonkeyEventKind.AccessSetting, 2),
        (MonkeyEventKind.LongWait, 7),
    ];

    private static readonly int TotalWeight = Weights.Sum(w => w.Weight);
    private static readonly Key[] MoveKeys = [Key.W, Key.A, Key.S, Key.D, Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow];
    private static readonly Key[] CameraKeys = [Key.J, Key.L, Key.I, Key.K];
    private static readonly double[] FillSteps = [0, 0.5, 1];

    private readonly GameEngine _engine;
    private readonly IFrameDriver _driver;
    private readonly IServiceSwitches _switches;
    private readonly TextWriter _output;
    private readonly MonkeySettings _settings;
    private readonly Queue<string> _lastEvents = new();
    private readonly Lock _eventsLock = new();
    private readonly Dictionary<string, int> _sceneLoads = new(StringComparer.Ordinal);
    private readonly MonkeyChecks _checks = new();
    private Random _random = null!;
    private Random _languages = null!;
    private HangWatchdog? _watchdog;
    private int _event;
    private int _events;
    private long _frames;
    private int _restarts;
    private int _wardrobeBefore;
    private bool _online = true;
    private bool _playInput;

    public MonkeyRunner(GameEngine engine, IFrameDriver driver, IServiceSwitches switches, TextWriter output, MonkeySettings settings)
    {
        _engine = engine;
        _driver = driver;
        _switches = switches;
        _output = output;
        _settings = settings;
    }

    public MonkeyChecks Checks => _checks;

    /// <summary>The events played so far, one line each, when <see cref="MonkeySettings.KeepEventLog"/> is on.</summary>
    public List<string> EventLog { get; } = [];

    /// <summary>Plays <paramref name="events"/> random events; <see cref="Passed"/> or <see cref="Failed"/>.</summary>
    public int Run(int events)
    {
        _events = events;
        _random = new Random(DeriveSeed(_settings.Seed));
        // The language switches draw from a stream of their own, so the events a seed plays stay as they were.
        _languages = new Random(DeriveSeed(_settings.Seed) ^ 0x5EED_1A6E);
        _wardrobeBefore = Pawtown.Game.Wardrobe.WardrobeCard.TimesOpened;
        var wall = Stopwatch.StartNew();
        Log.AddSink(_checks);
        _engine.Scenes.SceneLoaded += CountLoad;
        _watchdog = new HangWatchdog(_settings.HangLimit, OnHang);
        try
        {
            if (_engine.Scenes.ActiveScene is { } first)
                CountLoad(first);
            if (Play(events) is { } failure)
                return Fail(failure);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return Fail($"the frame threw: {ex}");
        }
        finally
        {
            _watchdog.Dispose();
            _engine.Scenes.SceneLoaded -= CountLoad;
            Log.RemoveSink(_checks);
            _driver.SetFocus(true);
        }
        if (_watchdog.HasFired)
            return Failed;
        var scenes = string.Join(", ", _sceneLoads.OrderBy(s => s.Key, StringComparer.Ordinal).Select(s => $"{s.Key} {s.Value}"));
        var passed = string.Create(CultureInfo.InvariantCulture,
            $"Monkey passed: {events} events on seed {_settings.Seed}, {_frames} frames in {wall.Elapsed.TotalSeconds:0.0} s; scenes loaded: {scenes}; full-screen ads {_checks.AdsSeen}, videos earned {_checks.EarnedVideos}{EarnedVideos()}; wardrobe card opened {Pawtown.Game.Wardrobe.WardrobeCard.TimesOpened - _wardrobeBefore} times; restarts after a quit {_restarts}.");
        _output.WriteLine(passed);
        Record(LogLevel.Info, passed);
        return Passed;
    }

    /// <summary>
    /// What the earned videos were for, so that fewer coin payments than videos reads as it is:
    /// ": 8 for coins (8 paid), 3 to unlock a level". Empty when none was earned.
    /// </summary>
    private string EarnedVideos()
    {
        var kinds = _checks.EarnedByKind;
        int Count(string kind) => kinds.GetValueOrDefault(kind);
        int coins = Count("Coins");
        int unlocks = Count("UnlockLevel") + Count("UnlockCatLevel");
        int skips = Count("SkipLevel");
        int other = _checks.EarnedVideos - coins - unlocks - skips;
        var parts = new List<string>(4);
        if (coins > 0 || _checks.VideoPayments > 0)
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{coins} for coins ({_checks.VideoPayments} paid)"));
        if (unlocks > 0)
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{unlocks} to unlock a level"));
        if (skips > 0)
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{skips} to skip a level"));
        if (other > 0)
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{other} with no reward kind set"));
        return parts.Count == 0 ? "" : ": " + string.Join(", ", parts);
    }

    private string? Play(int events)
    {
        // A hang is reported by the watchdog; a frame that comes back after it ends the run quietly.
        for (int n = 1; n <= events && !_watchdog!.HasFired; n++)
        {
            Volatile.Write(ref _event, n);
            var (text, frames) = NextEvent();
            var language = NextLanguage();
            Remember(n, language is null ? text : $"{text}, then the language switches to {language.Code}");
            _checks.BeginEvent(_playInput);
            foreach (var _ in frames)
            {
                if (Frame() is { } failure)
                    return failure;
                if (_watchdog.HasFired)
                    return null;
            }
            if (_checks.EndEvent() is { } covered)
                return covered;
            if (language is not null && SwitchLanguage(language) is { } untranslated)
                return untranslated;
            // A few frames between events, as a person takes between actions.
            int pause = _random.Next(1, 9);
            for (int i = 0; i < pause; i++)
            {
                if (Frame() is { } failure)
                    return failure;
            }
        }
        return null;
    }

    /// <summary>Runs one frame and checks the invariants after it; the failure, or null.</summary>
    private string? Frame()
    {
        if (!_driver.IsRunning)
        {
            if (!_engine.QuitRequested)
                return "the run was stopped (window closed or interrupted)";
            // The game quit as a player may make it: it starts again, on the same data, from the first scene.
            _engine.CancelQuit();
            _restarts++;
            Remember(_event, $"the game quit; it starts again at {_settings.RestartScene}");
            _engine.Scenes.LoadScene(_settings.RestartScene);
        }
        if (_settings.Replayable)
            _engine.Scenes.WaitForBackgroundReads(_settings.HangLimit);
        _driver.RunFrame();
        _frames++;
        _watchdog!.Beat();
        return _checks.Check(_engine);
    }

    /// <summary>One event in this many is followed by a switch of the language, as the settings' row makes it.</summary>
    private const int LanguageSwitchOdds = 25;

    /// <summary>
    /// Picks another language as the settings panel does; after the next frame every text shown
    /// from the tables must read in it (or in English where its table lacks the entry) and the
    /// pick must be kept. The failure, or null.
    /// </summary>
    private string? SwitchLanguage(Language next)
    {
        PlayerSettings.PickLanguage(next);
        if (Frame() is { } failure)
            return failure;
        if (_engine.Strings.Current != next)
            return $"the language is {_engine.Strings.Current.Code} one frame after switching to {next.Code}";
        if (_engine.Prefs.GetString(PlayerSettings.LanguageKey) != next.Code)
            return $"the language switched to {next.Code} but {PlayerSettings.LanguageKey} holds \"{_engine.Prefs.GetString(PlayerSettings.LanguageKey)}\"";
        foreach (var text in EngineObject.FindObjectsOfType<Text>())
        {
            if (text.ShowsKey && text.IsActiveAndEnabled && text.Value != _engine.Strings.Get(text.Key))
                return $"{TextForm.Of(text)} reads \"{text.Value}\" after the switch to {next.Code}, not its entry {text.Key}";
        }
        return null;
    }

    /// <summary>The language this event ends by switching to (another than the current one), or null for most events.</summary>
    private Language? NextLanguage()
    {
        if (_languages.Next(LanguageSwitchOdds) != 0)
            return null;
        var all = Languages.All;
        return all[(IndexOf(all, _engine.Strings.Current) + 1 + _languages.Next(all.Count - 1)) % all.Count];
    }

    private static int IndexOf(IReadOnlyList<Language> all, Language language)
    {
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] == language)
                return i;
        }
        return 0;
    }

    private (string Text, IEnumerable<bool> Frames) NextEvent()
    {
        int roll = _random.Next(TotalWeight);
        var kind = Weights[^1].Kind;
        foreach (var (k, weight) in Weights)
        {
            if (roll < weight)
            {
                kind = k;
                break;
            }
            roll -= weight;
        }
        // The network, the ad fill and a wait give the game no input.
        _playInput = kind is not (MonkeyEventKind.Network or MonkeyEventKind.AdFill or MonkeyEventKind.AccessSetting or MonkeyEventKind.LongWait);
        return kind switch
        {
            MonkeyEventKind.ClickControl => PickControl() is { } control
                ? ($"click {control.Path}", Click(control))
                : TapAnywhere(),
            MonkeyEventKind.HoldControl => PickControl() is { } held
                ? HoldControl(held, _random.Next(6, 120))
                : TapAnywhere(),
            MonkeyEventKind.Tap => TapAnywhere(),
            MonkeyEventKind.Drag => Drag(),
            MonkeyEventKind.CameraDrag => CameraDrag(),
            MonkeyEventKind.MoveKey => MoveKey(),
            MonkeyEventKind.CameraKey => HoldKeys(_random.Next(6, 60), CameraKeys[_random.Next(CameraKeys.Length)]),
            MonkeyEventKind.Interact => HoldKeys(_random.Next(1, 6), Key.E),
            MonkeyEventKind.MenuKey => MenuKey(),
            MonkeyEventKind.Escape => HoldKeys(_random.Next(1, 4), Key.Escape),
            MonkeyEventKind.FocusLoss => FocusLoss(_random.Next(1, 90)),
            MonkeyEventKind.Network => Network(),
            MonkeyEventKind.AdFill => AdFill(),
            MonkeyEventKind.AccessSetting => AccessSetting(),
            _ => LongWait(_random.Next(60, 720)),
        };
    }

    /// <summary>A control the pointer can press at its centre now, chosen at random; null when there is none.</summary>
    private Transform? PickControl()
    {
        var controls = new List<Transform>();
        var seen = new HashSet<GameObject>();
        foreach (var handler in EngineObject.FindObjectsOfType<IPointerDownHandler>())
            Consider(handler);
        foreach (var handler in EngineObject.FindObjectsOfType<IPointerClickHandler>())
            Consider(handler);
        // Drawn even when there is nothing to press, so the next draws do not depend on it.
        int pick = _random.Next(1 << 20);
        return controls.Count == 0 ? null : controls[pick % controls.Count];

        void Consider(object handler)
        {
            if (handler is not Behaviour { IsActiveAndEnabled: true } behaviour || !seen.Add(behaviour.GameObject))
                return;
            if (behaviour is Selectable selectable && !selectable.IsInteractable())
                return;
            if (_engine.Ui.CanHit(behaviour.Transform))
                controls.Add(behaviour.Transform);
        }
    }

    private IEnumerable<bool> Click(Transform control)
    {
        // Queued whole (move, press, release), so it lands in one frame, as the script's click does.
        _engine.Ui.Click(control);
        yield return true;
    }

    private (string, IEnumerable<bool>) HoldControl(Transform control, int frames) =>
        ($"hold {control.Path} for {frames} frames", Hold(control, frames));

    private IEnumerable<bool> Hold(Transform control, int frames)
    {
        _engine.Ui.Press(control);
        for (int i = 0; i < frames; i++)
            yield return true;
        // Released where it was pressed, if it is still there; the release goes to the pressed control anyway.
        if (control.IsAlive())
            _engine.Ui.PointerMove(_engine.Ui.ScreenRectOf(control).Center);
        _engine.Ui.PointerUp();
        yield return true;
    }

    /// <summary>A drag with the primary button: half of them start on a control (a slider, a hold button).</summary>
    private (string, IEnumerable<bool>) Drag()
    {
        var control = _random.Next(2) == 0 ? PickControl() : null;
        var from = control is not null ? _engine.Ui.ScreenRectOf(control).Center : RandomPoint();
        var to = RandomPoint();
        int frames = _random.Next(2, 40);
        return ($"drag from {(control is null ? Show(from) : control.Path)} to {Show(to)} over {frames} frames", DragFrames(from, to, frames));
    }

    private IEnumerable<bool> DragFrames(Vector2 from, Vector2 to, int frames)
    {
        _engine.Ui.PointerMove(from);
        _engine.Ui.PointerDown();
        yield return true;
        for (int i = 1; i <= frames; i++)
        {
            _engine.Ui.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            yield return true;
        }
        _engine.Ui.PointerUp();
        yield return true;
    }

    /// <summary>The camera turned as the right button's drag turns it: pointer movement in pixels, frame by frame.</summary>
    private (string, IEnumerable<bool>) CameraDrag()
    {
        var step = new Vector2((float)((_random.NextDouble() * 60) - 30), (float)((_random.NextDouble() * 30) - 15));
        int frames = _random.Next(2, 60);
        return ($"turn the camera by {Show(step)} a frame for {frames} frames", CameraFrames(step, frames));
    }

    private IEnumerable<bool> CameraFrames(Vector2 step, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _engine.Input.AddLookDelta(step);
            yield return true;
        }
    }

    private (string, IEnumerable<bool>) MoveKey()
    {
        var key = MoveKeys[_random.Next(MoveKeys.Length)];
        bool run = _random.Next(10) < 3;
        int frames = _random.Next(6, 150);
        return run ? HoldKeys(frames, key, Key.LeftShift) : HoldKeys(frames, key);
    }

    private (string, IEnumerable<bool>) MenuKey()
    {
        int frames = _random.Next(1, 4);
        return _random.Next(4) switch
        {
            0 => HoldKeys(frames, Key.Tab),
            1 => HoldKeys(frames, Key.LeftShift, Key.Tab),
            2 => HoldKeys(frames, Key.Enter),
            _ => HoldKeys(frames, Key.Space),
        };
    }

    private (string, IEnumerable<bool>) HoldKeys(int frames, params Key[] keys) =>
        ($"hold {string.Join("+", keys)} for {frames} frames", KeyFrames(keys, frames));

    private IEnumerable<bool> KeyFrames(Key[] keys, int frames)
    {
        foreach (var key in keys)
            _engine.Input.Press(key);
        for (int i = 0; i < frames; i++)
            yield return true;
        foreach (var key in keys)
            _engine.Input.Release(key);
        yield return true;
    }

    private (string, IEnumerable<bool>) FocusLoss(int frames) => ($"focus lost for {frames} frames", FocusFrames(frames));

    private IEnumerable<bool> FocusFrames(int frames)
    {
        _driver.SetFocus(false);
        for (int i = 0; i < frames; i++)
            yield return true;
        _driver.SetFocus(true);
        yield return true;
    }

    private (string, IEnumerable<bool>) Network()
    {
        _online = !_online;
        bool online = _online;
        return (online ? "network on" : "network off", Once(() => _switches.SetNetwork(online)));
    }

    private (string, IEnumerable<bool>) AdFill()
    {
        double primary = FillSteps[_random.Next(FillSteps.Length)];
        double fallback = FillSteps[_random.Next(FillSteps.Length)];
        return (string.Create(CultureInfo.InvariantCulture, $"ad fill {primary},{fallback}"), Once(() => _switches.SetAdFill(primary, fallback)));
    }

    /// <summary>A text size picked at random, or one of the accessibility switches flipped, as the settings panel does.</summary>
    private (string, IEnumerable<bool>) AccessSetting()
    {
        int pick = _random.Next(AccessSettings.Switches.Count + 1);
        if (pick == AccessSettings.Switches.Count)
        {
            int size = AccessSettings.TextSizes[_random.Next(AccessSettings.TextSizes.Count)];
            return (string.Create(CultureInfo.InvariantCulture, $"text size {size} %"), Once(() => AccessSettings.PickTextSize(size)));
        }
        string key = AccessSettings.Switches[pick];
        return ($"flip {key}", Once(() => AccessSettings.Set(key, !AccessSettings.IsOn(key))));
    }

    private static IEnumerable<bool> Once(Action action)
    {
        action();
        yield return true;
    }

    private (string, IEnumerable<bool>) LongWait(int frames) => ($"wait {frames} frames", Idle(frames));

    private static IEnumerable<bool> Idle(int frames)
    {
        for (int i = 0; i < frames; i++)
            yield return true;
    }

    private (string, IEnumerable<bool>) TapAnywhere()
    {
        var at = RandomPoint();
        return ($"tap at {Show(at)}", Tap(at));
    }

    private IEnumerable<bool> Tap(Vector2 at)
    {
        _engine.Ui.PointerMove(at);
        _engine.Ui.PointerDown();
        yield return true;
        _engine.Ui.PointerUp();
        yield return true;
    }

    private Vector2 RandomPoint() => new(
        (float)(_random.NextDouble() * _engine.Ui.ScreenWidth),
        (float)(_random.NextDouble() * _engine.Ui.ScreenHeight));

    private static string Show(Vector2 point) => string.Create(CultureInfo.InvariantCulture, $"({point.X:0}, {point.Y:0})");

    private void Remember(int number, string text)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{number}: {text}");
        lock (_eventsLock)
        {
            _lastEvents.Enqueue(line);
            while (_lastEvents.Count > RememberedEvents)
                _lastEvents.Dequeue();
        }
        if (_settings.KeepEventLog)
            EventLog.Add(line);
    }

    private void CountLoad(Scene scene) => _sceneLoads[scene.Name] = _sceneLoads.GetValueOrDefault(scene.Name) + 1;

    private int Fail(string reason)
    {
        // After a hang the watchdog has printed the report; what the late frame found comes second.
        if (_watchdog!.HasFired)
            return Failed;
        var report = Report(reason);
        _output.Write(report);
        Record(LogLevel.Error, report.TrimEnd());
        return Failed;
    }

    /// <summary>The failure as printed: seed, event number, what broke, the last events.</summary>
    private string Report(string reason)
    {
        string[] last;
        lock (_eventsLock)
            last = [.. _lastEvents];
        var text = new System.Text.StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Monkey failed at event {Volatile.Read(ref _event)} of {_events} (seed {_settings.Seed}): {reason}").AppendLine();
        text.Append("  The last events:").AppendLine();
        foreach (var line in last)
            text.Append("    ").Append(line).AppendLine();
        return text.ToString();
    }

    private void OnHang(TimeSpan since)
    {
        var report = Report(string.Create(CultureInfo.InvariantCulture, $"no frame has ended for {since.TotalSeconds:0.0} s of real time (the game hangs)"));
        _output.Write(report);
        _output.Flush();
        Record(LogLevel.Error, report.TrimEnd());
        _settings.OnHang(report);
    }

    private void Record(LogLevel level, string text) => _settings.Record?.Write(new LogEntry(level, text, DateTime.UtcNow));

    private static int DeriveSeed(int seed) => unchecked((seed * 1_000_003) ^ 0x5eed);
}

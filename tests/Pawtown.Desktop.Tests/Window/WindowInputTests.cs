using Pawtown.Desktop.Cli;
using Pawtown.Desktop.Host;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Ui;
using Pawtown.Game.Controls;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>
/// A window opened in the test's own process, fed real keyboard and mouse events through the display
/// (xdotool), to check that what raylib reports reaches the engine's input state.
/// </summary>
public sealed class WindowInputTests
{
    private sealed class KeyWatcher : Behaviour
    {
        public List<string> Seen { get; } = [];

        /// <summary>
        /// A peak instead of the latest value, because W is released again before the assertion. It
        /// starts at 0, so a negative axis would not show.
        /// </summary>
        public float MaxVertical { get; private set; }

        public bool SawRun { get; private set; }

        protected override void Update()
        {
            var input = GameEngine.Current.Input;
            if (input.GetKeyDown(Key.E))
                Seen.Add("E down");
            if (input.GetKeyUp(Key.E))
                Seen.Add("E up");
            if (input.GetKeyDown(Key.Escape))
                Seen.Add("Escape down");
            if (input.GetKeyDown(Key.F11))
                Seen.Add("F11 down");
            MaxVertical = Math.Max(MaxVertical, input.GetAxis(GameActions.Vertical));
            SawRun |= input.GetButton(GameActions.Run);
        }
    }

    [DisplayFact(needsXdotool: true)]
    public void Keys_pressed_on_the_display_reach_the_engine_and_escape_does_not_close_the_window()
    {
        KeyWatcher? watcher = null;
        var scenes = new CodeSceneSource().Add("Keys", () => watcher = new GameObject("Watcher").AddComponent<KeyWatcher>());
        using var window = new WindowDriver(new ProgramOptions { Window = new WindowSize(640, 360) });
        using var engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map, Scenes = scenes });
        engine.Scenes.LoadNow("Keys");
        window.Attach(engine, ProgramProcess.RepositoryContent);

        var id = OwnWindow(window);
        var typing = Task.Run(() =>
        {
            // Without a window manager the keyboard follows the pointer, so both go to this window.
            ProgramProcess.Tool("xdotool", "mousemove", "--window", id, "320", "180", "windowfocus", id);
            ProgramProcess.Tool("xdotool", "sleep", "0.3", "keydown", "e", "sleep", "0.1", "keyup", "e",
                "sleep", "0.1", "keydown", "w", "keydown", "shift", "sleep", "0.2", "keyup", "shift", "keyup", "w",
                "sleep", "0.1", "keydown", "Escape", "sleep", "0.1", "keyup", "Escape", "sleep", "0.2");
        });
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!typing.IsCompleted && window.IsRunning && DateTime.UtcNow < deadline)
            window.RunFrame();
        for (int i = 0; i < 5 && window.IsRunning; i++)
            window.RunFrame();
        typing.GetAwaiter().GetResult();

        Assert.True(window.IsRunning, "Escape closed the window.");
        Assert.Equal(["E down", "E up", "Escape down"], watcher!.Seen);
        Assert.Equal(1f, watcher.MaxVertical);
        Assert.True(watcher.SawRun);

        // F11 switches full screen (the size of the display) and back; the window reads it from the engine's input.
        PressAndPump(window, "F11");
        Assert.Equal(Raylib_cs.Raylib.GetMonitorWidth(Raylib_cs.Raylib.GetCurrentMonitor()), Raylib_cs.Raylib.GetScreenWidth());
        PressAndPump(window, "F11");
        Assert.Equal(640, Raylib_cs.Raylib.GetScreenWidth());
        Assert.Equal(2, watcher.Seen.Count(s => s == "F11 down"));

        // The game's own quit ends the loop at the end of the frame.
        Pawtown.Engine.Platform.Application.Quit();
        window.RunFrame();
        Assert.False(window.IsRunning);
    }

    /// <summary>Counts what each frame showed of E and T and of the pointer on the button it sits on.</summary>
    private sealed class TapCounter : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public Dictionary<string, int> Seen { get; } = [];

        public void OnPointerDown(PointerEventData eventData) => Count("pointer down");

        public void OnPointerUp(PointerEventData eventData) => Count("pointer up");

        protected override void Update()
        {
            var input = GameEngine.Current.Input;
            foreach (var key in new[] { Key.E, Key.T })
            {
                if (input.GetKeyDown(key))
                    Count($"{key} down");
                if (input.GetKeyUp(key))
                    Count($"{key} up");
            }
        }

        public int this[string name] => Seen.GetValueOrDefault(name);

        private void Count(string name) => Seen[name] = this[name] + 1;
    }

    /// <summary>
    /// A key or a button pressed and released between two looks at the devices (xdotool's key and
    /// click send both at once) still counts as one press and one release; a press held over many
    /// frames, with the display's key repeat running, counts once; and a tapped key that a key
    /// binding waits for is taken once and reaches nothing else.
    /// </summary>
    [DisplayFact(needsXdotool: true)]
    public void Taps_inside_one_frame_count_once_as_do_a_short_hold_and_a_long_one()
    {
        const int Taps = 5;
        TapCounter? counter = null;
        var scenes = new CodeSceneSource().Add("Taps", () =>
        {
            var canvas = new GameObject("Canvas", new RectTransform());
            canvas.AddComponent<Canvas>();
            var rect = new RectTransform();
            var button = new GameObject("Button", rect);
            button.Transform.SetParent(canvas.Transform);
            rect.Place(new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(400, 400));
            button.AddComponent<Image>();
            button.AddComponent<Button>();
            counter = button.AddComponent<TapCounter>();
        });
        using var window = new WindowDriver(new ProgramOptions { Window = new WindowSize(640, 360) });
        using var engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map, Scenes = scenes });
        engine.Scenes.LoadNow("Taps");
        window.Attach(engine, ProgramProcess.RepositoryContent);
        int clicks = 0;
        engine.Ui.ButtonClicked += _ => clicks++;
        var id = OwnWindow(window);
        Send(window, "mousemove", "--window", id, "320", "180", "windowfocus", id, "sleep", "0.3");

        for (int i = 0; i < Taps; i++)
            Send(window, "key", "e", "sleep", "0.15");
        Assert.Equal((Taps, Taps), (counter!["E down"], counter["E up"]));
        for (int i = 0; i < Taps; i++)
            Send(window, "click", "1", "sleep", "0.15");
        Assert.Equal((Taps, Taps, Taps), (counter["pointer down"], counter["pointer up"], clicks));

        // A press held for a few frames, and one held long enough for the key to repeat.
        Send(window, "mousedown", "1", "sleep", "0.05", "mouseup", "1", "sleep", "0.15");
        Send(window, "keydown", "e", "sleep", "0.05", "keyup", "e", "sleep", "0.15");
        Send(window, "keydown", "e", "sleep", "1", "keyup", "e", "sleep", "0.15");
        Assert.Equal((Taps + 1, Taps + 1, Taps + 1), (counter["pointer down"], counter["pointer up"], clicks));
        Assert.Equal((Taps + 2, Taps + 2), (counter["E down"], counter["E up"]));

        engine.Input.Capture.Begin();
        Send(window, "key", "t", "sleep", "0.15");
        Assert.True(engine.Input.Capture.TryCollect(out var taken), "The tapped key was not taken.");
        Assert.Equal(Key.T, taken);
        Assert.False(engine.Input.Capture.TryCollect(out _));
        Assert.Equal(0, counter["T down"] + counter["T up"]);
        Send(window, "key", "t", "sleep", "0.15");
        Assert.Equal((1, 1), (counter["T down"], counter["T up"]));
    }

    /// <summary>Runs xdotool with these arguments while the window keeps drawing frames, then a few frames more.</summary>
    private static void Send(WindowDriver window, params string[] args)
    {
        var task = Task.Run(() => ProgramProcess.Tool("xdotool", args));
        while (!task.IsCompleted && window.IsRunning)
            window.RunFrame();
        task.GetAwaiter().GetResult();
        for (int i = 0; i < 3; i++)
            window.RunFrame();
    }

    /// <summary>
    /// This process's window, once it is on the display (focus and pointer need a mapped window),
    /// looked for while frames keep running. Windows of programs started by other tests may still
    /// be there, so the search is by process too.
    /// </summary>
    private static string OwnWindow(WindowDriver window)
    {
        var pid = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Once these 20 seconds are over the exception filter no longer matches, and the failure
        // of the search reaches the test.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (true)
        {
            try
            {
                // The name pattern is anchored at both ends, so a longer title does not match.
                // xdotool prints one id per line, and the last is taken.
                return ProgramProcess.Tool("xdotool", "search", "--onlyvisible", "--pid", pid, "--name", "^Pawtown$")
                    .Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1].Trim();
            }
            catch (InvalidOperationException) when (DateTime.UtcNow < deadline)
            {
                // Not mapped yet: let the window run a few frames and look again.
                for (int i = 0; i < 5; i++)
                    window.RunFrame();
            }
        }
    }

    /// <summary>
    /// Holds the key for 0.1 s while frames run, then keeps running them for 0.3 s and five frames
    /// more, so the window has acted on the key before the caller looks at its size.
    /// </summary>
    private static void PressAndPump(WindowDriver window, string key)
    {
        var task = Task.Run(() => ProgramProcess.Tool("xdotool", "keydown", key, "sleep", "0.1", "keyup", key, "sleep", "0.3"));
        while (!task.IsCompleted && window.IsRunning)
            window.RunFrame();
        task.GetAwaiter().GetResult();
        for (int i = 0; i < 5; i++)
            window.RunFrame();
    }

    [DisplayFact(needsXdotool: true)]
    public void Without_focus_the_game_waits_and_the_click_that_brings_focus_back_does_not_press()
    {
        int clicks = 0;
        var scenes = new CodeSceneSource().Add("Focus", () =>
        {
            var canvas = new GameObject("Canvas", new RectTransform());
            canvas.AddComponent<Canvas>();
            var rect = new RectTransform();
            var button = new GameObject("Button", rect);
            button.Transform.SetParent(canvas.Transform);
            rect.Place(new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(400, 400));
            button.AddComponent<Image>();
            button.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        });
        using var window = new WindowDriver(new ProgramOptions { Window = new WindowSize(640, 360) });
        using var engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map, Scenes = scenes });
        engine.Scenes.LoadNow("Focus");
        window.Attach(engine, ProgramProcess.RepositoryContent);
        var id = OwnWindow(window);
        var root = ProgramProcess.Tool("xdotool", "search", "--maxdepth", "0", "--name", "").Split('\n')[0].Trim();

        void Pump(double seconds)
        {
            var until = DateTime.UtcNow.AddSeconds(seconds);
            while (DateTime.UtcNow < until && window.IsRunning)
                window.RunFrame();
        }

        void Click(bool refocusFirst)
        {
            var steps = new List<string>();
            if (refocusFirst)
                steps.AddRange(["windowfocus", id]);
            steps.AddRange(["mousemove", "--window", id, "320", "180", "mousedown", "1", "sleep", "0.05", "mouseup", "1"]);
            var task = Task.Run(() => ProgramProcess.Tool("xdotool", [.. steps]));
            while (!task.IsCompleted && window.IsRunning)
                window.RunFrame();
            task.GetAwaiter().GetResult();
            Pump(0.3);
        }

        Pump(0.3);
        Click(refocusFirst: false);
        Assert.Equal(1, clicks);

        ProgramProcess.Tool("xdotool", "keydown", "w");
        Pump(0.2);
        Assert.True(engine.Input.GetKey(Key.W));
        ProgramProcess.Tool("xdotool", "windowfocus", "--sync", root);
        Pump(0.3);
        int framesBefore = engine.Clock.FrameCount;
        Pump(0.5);
        Assert.Equal(framesBefore, engine.Clock.FrameCount);
        Assert.True(engine.Audio.Paused);
        ProgramProcess.Tool("xdotool", "keyup", "w");

        Click(refocusFirst: true);
        Assert.True(engine.Clock.FrameCount > framesBefore, "The game did not go on when focus came back.");
        Assert.False(engine.Audio.Paused);
        Assert.False(engine.Input.GetKey(Key.W), "A key held when focus went stayed held.");
        Assert.Equal(1, clicks);

        Click(refocusFirst: false);
        Assert.Equal(2, clicks);
    }
}

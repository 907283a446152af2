/*
 * Builds a headless engine with two scenes made in code, Menu and Game, and runs script text on
 * it. The constructor loads Menu, so the first script starts there; Run parses the text, plays it
 * through a headless driver and leaves what the runner wrote in Output. The scenes' components
 * answer a script by logging, writing prefs or switching objects on, and the runner gets the same
 * sink that captures this log. That sink sits on the static Log until Dispose takes it off, so
 * each fixture must be disposed.
 */
using System.Numerics;
using Pawtown.Desktop.Automation.Scripts;
using Pawtown.Desktop.Host;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Ui;

namespace Pawtown.Desktop.Tests.Automation;

/// <summary>A headless game with two small scenes made in code, and a way to run a script on it.</summary>
public sealed class ScriptFixture : IDisposable
{
    public ScriptFixture()
    {
        // Added before the engine exists, so that what is logged while it is built and Menu loads
        // is captured too.
        Log.AddSink(Captured);
        var scenes = new CodeSceneSource().Add("Menu", BuildMenu).Add("Game", BuildGame);
        Engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map, Scenes = scenes, RethrowExceptions = false });
        Engine.Ui.SetScreenSize(1280, 720);
        Pawtown.Game.Audio.GameSounds.Register(Engine.Assets);
        Engine.Scenes.LoadNow("Menu");
    }

    public GameEngine Engine { get; }

    public CapturingLogSink Captured { get; } = new();

    public string Output { get; private set; } = "";

    /// <summary>
    /// The engine and its active scene carry over from one call to the next; the runner and writer
    /// are new. A script that does not parse throws here, and Output then keeps the text of the run
    /// before.
    /// </summary>
    public int Run(string script, ILogSink? record = null)
    {
        var writer = new StringWriter();
        var runner = new ScriptRunner(Engine, new HeadlessDriver(Engine), Captured, writer, record);
        int code = runner.Run(ScriptParser.Parse(script));
        Output = writer.ToString();
        return code;
    }

    public void Dispose()
    {
        // The engine goes first, while the sink can still take what it logs on the way out.
        Engine.Dispose();
        Log.RemoveSink(Captured);
    }

    private static void BuildMenu()
    {
        var canvasObject = new GameObject("Canvas", new RectTransform());
        canvasObject.AddComponent<Canvas>();

        var play = Child(canvasObject, "Play", new Vector2(0.5f, 0.5f), new Vector2(300, 90));
        play.AddComponent<Image>();
        var button = play.AddComponent<Button>();
        button.OnClick.AddListener(() =>
        {
            Log.Info("Play pressed");
            PlayerPrefs.SetString("Level1", "Unlocked");
        });
        var label = Child(play, "Label", new Vector2(0.5f, 0.5f), new Vector2(300, 90));
        label.AddComponent<Text>().Value = "Play";

        var walk = Child(canvasObject, "Walk", new Vector2(0.1f, 0.1f), new Vector2(120, 120));
        walk.AddComponent<Image>();
        walk.AddComponent<HoldRecorder>();

        var title = Child(canvasObject, "Title", new Vector2(0.5f, 0.9f), new Vector2(600, 80));
        title.AddComponent<Text>().Value = "Welcome";

        // A panel over the walk button once shown, to check that a covered control cannot be pressed.
        var cover = Child(canvasObject, "Cover", new Vector2(0.1f, 0.1f), new Vector2(400, 400));
        // It has Walk's anchor and is 400 wide against 120, so it hides the whole control.
        cover.AddComponent<Image>();
        cover.SetActive(false);

        var panel = Child(canvasObject, "Panel", new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        panel.SetActive(false);
        // Inner's own flag stays on; only its parent keeps it out of the active hierarchy.
        Child(panel, "Inner", new Vector2(0.5f, 0.5f), new Vector2(50, 50));

        var logic = new GameObject("Logic");
        logic.AddComponent<Counter>();
        logic.AddComponent<KeyRecorder>();
    }

    /// <summary>
    /// LateShow sits on Marker because Late starts inactive and could not wake itself.
    /// </summary>
    private static void BuildGame()
    {
        var marker = new GameObject("Marker");
        marker.AddComponent<LateShow>();
        var late = new GameObject("Late");
        late.Transform.SetParent(marker.Transform);
        late.SetActive(false);
    }

    private static GameObject Child(GameObject parent, string name, Vector2 anchor, Vector2 size)
    {
        var rect = new RectTransform();
        var go = new GameObject(name, rect);
        go.Transform.SetParent(parent.Transform);
        rect.Place(anchor, size);
        return go;
    }

    /// <summary>
    /// Targets of several types for scripts to set or call. Scripts name members as text, so
    /// renaming one breaks them without a compile error.
    /// </summary>
    public sealed class Counter : Behaviour
    {
        public int Count;

        public string Label { get; set; } = "";

        public float Speed;

        public GameObject? Focus;

        public Pawtown.Engine.Core.Color Tint;

        public Pawtown.Engine.Audio.AudioClip? Sound;

        public Quaternion Turn = Quaternion.Identity;

        public Pawtown.Engine.Ui.TextAlignment Align;

        public void Add(int amount) => Count += amount;

        public void Bump() => Count++;

        public void Say(string text) => Log.Info(text);

        public void Boom() => throw new InvalidOperationException("boom");

        public void Remember() => PlayerPrefs.SetInt("Count", Count);
    }

    public sealed class KeyRecorder : Behaviour
    {
        protected override void Update()
        {
            // Down and up are true only on the frame of the change, so a long hold still logs one
            // line of each.
            if (Input.GetKeyDown(Key.E))
                Log.Info("E down");
            if (Input.GetKeyUp(Key.E))
                Log.Info("E up");
            if (Input.GetButtonDown("Run"))
                Log.Info("Run down");
        }
    }

    public sealed class HoldRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        private float _downAt;

        public void OnPointerDown(PointerEventData eventData) => _downAt = Pawtown.Engine.Timing.Time.UnscaledTime;

        /// <summary>
        /// Unscaled time keeps the length right when the time scale changes, and the invariant
        /// format keeps the point: down at 10.0 and up at 12.04 logs "held 2.0".
        /// </summary>
        public void OnPointerUp(PointerEventData eventData) =>
            Log.Info(FormattableString.Invariant($"held {Pawtown.Engine.Timing.Time.UnscaledTime - _downAt:0.0}"));
    }

    public sealed class LateShow : Behaviour
    {
        protected override void Start() => Invoke(nameof(Show), 0.5f);

        /// <summary>
        /// Find has to reach Late while it is still inactive.
        /// </summary>
        public void Show() => Transform.Find("Late")!.GameObject.SetActive(true);
    }
}

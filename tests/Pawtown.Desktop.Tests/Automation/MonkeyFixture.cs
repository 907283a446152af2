using System.Numerics;
using Pawtown.Desktop.Automation;
using Pawtown.Desktop.Host;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Ui;

namespace Pawtown.Desktop.Tests.Automation;

/// <summary>
/// A headless game made in code for the exerciser: one scene of buttons, each doing what the test
/// gives it, and a fake full-screen ad on an "AdOverlay" root, laid out as the local ad overlay is.
/// </summary>
public sealed class MonkeyFixture : IDisposable
{
    private readonly List<(string Name, Action<MonkeyFixture> OnClick)> _buttons = [];

    /// <summary>The first scene, and more scenes with the same buttons that the buttons may load.</summary>
    public MonkeyFixture(string sceneName = "MainMenu", params string[] otherScenes)
    {
        SceneName = sceneName;
        Log.AddSink(Captured);
        var scenes = new CodeSceneSource().Add(sceneName, Build);
        foreach (var other in otherScenes)
            scenes.Add(other, Build);
        Engine = new GameEngine(new EngineOptions { Scenes = scenes, RethrowExceptions = false });
        Engine.Ui.SetScreenSize(1280, 720);
    }

    public string SceneName { get; }

    public GameEngine Engine { get; }

    public CapturingLogSink Captured { get; } = new();

    public RecordingSwitches Switches { get; } = new();

    public string Output { get; private set; } = "";

    public MonkeyRunner? Runner { get; private set; }

    /// <summary>A button in the scene; buttons are laid out in a row across the middle of the screen.</summary>
    public MonkeyFixture WithButton(string name, Action<MonkeyFixture> onClick)
    {
        _buttons.Add((name, onClick));
        return this;
    }

    public int Run(int events, int seed, TimeSpan? hangLimit = null, Action<string>? onHang = null)
    {
        Engine.Scenes.LoadNow(SceneName);
        var writer = new StringWriter();
        Runner = new MonkeyRunner(Engine, new HeadlessDriver(Engine), Switches, writer, new MonkeySettings
        {
            Seed = seed,
            RestartScene = SceneName,
            Replayable = true,
            HangLimit = hangLimit ?? MonkeyRunner.DefaultHangLimit,
            OnHang = onHang ?? (report => throw new InvalidOperationException("unexpected hang: " + report)),
            KeepEventLog = true,
        });
        int code = Runner.Run(events);
        Output = writer.ToString();
        return code;
    }

    /// <summary>
    /// Puts a full-screen ad up, covering the game: a video named "Rewarded" whose countdown reads
    /// "Reward earned!" after <paramref name="videoFrames"/> frames, or an interstitial. Its close
    /// control is missing when <paramref name="withClose"/> is false.
    /// </summary>
    public FakeAd ShowAd(string kind, bool withClose, int videoFrames = 30)
    {
        var root = GameObject.FindIncludingInactive(MonkeyChecks.AdOverlayRoot)!;
        var view = Stretched(kind, root);
        view.AddComponent<Image>();
        var countdown = Child(view, "Countdown", new Vector2(0.5f, 0.4f), new Vector2(600, 40));
        countdown.AddComponent<Text>().Value = "Watch to the end";
        var ad = view.AddComponent<FakeAd>();
        ad.VideoFrames = videoFrames;
        if (withClose)
        {
            var close = Child(view, "Close", new Vector2(0.9f, 0.9f), new Vector2(60, 60));
            close.AddComponent<Image>();
            close.AddComponent<Button>().OnClick.AddListener(ad.Close);
        }
        return ad;
    }

    public void Dispose()
    {
        Engine.Dispose();
        Log.RemoveSink(Captured);
    }

    private void Build()
    {
        var canvas = Stretched("Canvas", null);
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < _buttons.Count; i++)
        {
            var (name, onClick) = _buttons[i];
            var go = Child(canvas, name, new Vector2((i + 1f) / (_buttons.Count + 1f), 0.5f), new Vector2(120, 80));
            go.AddComponent<Image>();
            go.AddComponent<Button>().OnClick.AddListener(() => onClick(this));
        }
        var overlay = Stretched(MonkeyChecks.AdOverlayRoot, null);
        overlay.AddComponent<Canvas>().SortOrder = 900;
        Stretched("Banners", overlay);
    }

    private static GameObject Stretched(string name, GameObject? parent)
    {
        var rect = new RectTransform();
        var go = new GameObject(name, rect);
        if (parent is not null)
            go.Transform.SetParent(parent.Transform);
        rect.Stretch();
        return go;
    }

    private static GameObject Child(GameObject parent, string name, Vector2 anchor, Vector2 size)
    {
        var rect = new RectTransform();
        var go = new GameObject(name, rect);
        go.Transform.SetParent(parent.Transform);
        rect.Place(anchor, size);
        return go;
    }

    /// <summary>A full-screen ad: its countdown runs out after some frames; what it pays is the test's to say.</summary>
    public sealed class FakeAd : Behaviour
    {
        private int _frames;

        public int VideoFrames { get; set; }

        public Action? OnEarned { get; set; }

        public Action? OnClosed { get; set; }

        /// <summary>The reward is reported again on the frame after, as a faulty network might.</summary>
        public bool RepeatEarned { get; set; }

        protected override void Update()
        {
            _frames++;
            if (_frames == VideoFrames + 1 && RepeatEarned)
                OnEarned?.Invoke();
            if (_frames != VideoFrames)
                return;
            Transform.Find("Countdown")!.GameObject.GetComponent<Text>()!.Value = MonkeyChecks.RewardEarnedText;
            OnEarned?.Invoke();
        }

        public void Close()
        {
            GameObject.SetActive(false);
            Destroy(GameObject);
            OnClosed?.Invoke();
        }
    }

    /// <summary>Keeps what the exerciser switched.</summary>
    public sealed class RecordingSwitches : IServiceSwitches
    {
        public List<bool> Network { get; } = [];

        public List<(double, double)> Fill { get; } = [];

        public void SetNetwork(bool online) => Network.Add(online);

        public void SetAdFill(double primary, double fallback) => Fill.Add((primary, fallback));
    }
}

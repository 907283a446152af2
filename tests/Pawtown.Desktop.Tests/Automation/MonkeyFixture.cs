using System.Numerics;
using Pawtown.Desktop.Automation.Exerciser;
using Pawtown.Desktop.Host;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;
using Pawtown.Game.Controls;
using Pawtown.Services.Local.Overlay;

namespace Pawtown.Desktop.Tests.Automation;

/// <summary>
/// A headless game made in code for the exerciser: one scene of buttons, each doing what the test
/// gives it, and a fake full-screen ad on an "AdOverlay" root, laid out as the local ad overlay is;
/// on request a pet that walks on the move keys, and a dialog on a "ServiceOverlay" root.
/// </summary>
public sealed class MonkeyFixture : IDisposable
{
    private readonly List<(string Name, Action<MonkeyFixture> OnClick)> _buttons = [];
    private bool? _petHeedsCovers;

    /// <summary>The first scene, and more scenes with the same buttons that the buttons may load.</summary>
    public MonkeyFixture(string sceneName = "MainMenu", params string[] otherScenes)
    {
        SceneName = sceneName;
        Log.AddSink(Captured);
        var scenes = new CodeSceneSource().Add(sceneName, Build);
        foreach (var other in otherScenes)
            scenes.Add(other, Build);
        Engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map, Scenes = scenes, RethrowExceptions = false });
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

    /// <summary>A pet tagged "Player" that walks on the move keys; one that does not heed covers walks under them too.</summary>
    public MonkeyFixture WithPet(bool heedsCovers)
    {
        _petHeedsCovers = heedsCovers;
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
    /// "Reward earned!" (and says so) after <paramref name="videoFrames"/> frames, or an interstitial. Its close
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

    /// <summary>A dialog over everything, as the services' consent dialog is: it stops every click below it, and goes after <paramref name="frames"/> frames, or never with 0.</summary>
    public void ShowDialog(string name, int frames = 0)
    {
        var root = GameObject.FindIncludingInactive(MonkeyChecks.ServiceOverlayRoot);
        if (root is null)
        {
            root = Stretched(MonkeyChecks.ServiceOverlayRoot, null);
            root.AddComponent<Canvas>().SortOrder = 1000;
        }
        var dialog = Stretched(name, root);
        dialog.AddComponent<Image>();
        if (frames > 0)
            dialog.AddComponent<GoesAway>().Frames = frames;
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
        if (_petHeedsCovers is { } heeds)
            new GameObject("Player") { Tag = "Player" }.AddComponent<KeyWalker>().HeedsCovers = heeds;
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
    public sealed class FakeAd : Behaviour, IShownFullScreenAd
    {
        private int _frames;

        public int VideoFrames { get; set; }

        public bool RewardEarned { get; private set; }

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
            Transform.Find("Countdown")!.GameObject.GetComponent<Text>()!.Value = "Reward earned!";
            RewardEarned = true;
            OnEarned?.Invoke();
        }

        public void Close()
        {
            GameObject.SetActive(false);
            Destroy(GameObject);
            OnClosed?.Invoke();
        }
    }

    /// <summary>Walks 2.5 m/s along the move axes; heeding covers, it stands while something covers the window.</summary>
    public sealed class KeyWalker : Behaviour
    {
        public bool HeedsCovers { get; set; }

        protected override void Update()
        {
            if (HeedsCovers && GameEngine.Current.Ui.IsScreenCovered())
                return;
            var push = new Vector2(Input.GetAxis(GameActions.Horizontal), Input.GetAxis(GameActions.Vertical));
            Transform.Position += new Vector3(push.X, 0f, push.Y) * (2.5f * Time.DeltaTime);
        }
    }

    /// <summary>Takes its object away after some frames.</summary>
    public sealed class GoesAway : Behaviour
    {
        public int Frames { get; set; }

        protected override void Update()
        {
            if (--Frames > 0)
                return;
            GameObject.SetActive(false);
            Destroy(GameObject);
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

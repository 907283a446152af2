using Pawtown.Engine.Core;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Ui;
using Pawtown.Game.Ads;
using Pawtown.Game.Tests.Ads;
using Pawtown.Game.Tests.Doubles;

namespace Pawtown.Game.Tests.Loading;

/// <summary>
/// A loading screen in a scene of its own, over an ad manager kept offline with its debug lines
/// on, so each interstitial request leaves one gate line and each app-open request one "not ready"
/// line. The screen's object is "Screen" with a "Bar" image and a "Label" text as children; the
/// scene it leads to is "Next".
/// </summary>
public sealed class LoadingRig : IDisposable
{
    public const string InterstitialRequestLine = "Interstitial ad was Remove/ OR/  No Internet /OR/ Check Setting";
    public const string AppOpenRequestLine = "App open ad is not ready yet.";
    public const string Target = "Next";

    public LoadingRig(string screenScene, Action<GameObject, Image, Text> addScreen, bool withManager = true, bool screenActive = true, string? gatedScene = null, string target = Target)
    {
        Services = new TestServices();
        Settings = AdsRig.NewSettings();
        var code = new CodeSceneSource()
            .Add("Boot", BuildBoot)
            .Add(screenScene, () => BuildScreen(addScreen, screenActive))
            .Add(target, static () => _ = new GameObject("Arrived"));
        Scenes = gatedScene is null ? null : new GatedSceneSource(code, gatedScene);
        Test = new TestEngine(Scenes ?? (ISceneSource)code);
        AdsRig.Enable(Settings);
        if (withManager)
            Test.Engine.Scenes.LoadNow("Boot");
        Test.Engine.Scenes.LoadNow(screenScene);
    }

    public TestServices Services { get; }

    public AdSetting Settings { get; }

    public GatedSceneSource? Scenes { get; }

    public TestEngine Test { get; }

    public GameObject Screen => GameObject.FindIncludingInactive("Screen")!;

    public Image Bar => GameObject.FindIncludingInactive("Screen/Bar")!.GetComponent<Image>()!;

    public Text Label => GameObject.FindIncludingInactive("Screen/Label")!.GetComponent<Text>()!;

    public string ActiveScene => SceneManager.ActiveScene!.Name;

    public int InterstitialRequests => Test.Captured.Count(InterstitialRequestLine);

    public int AppOpenRequests => Test.Captured.Count(AppOpenRequestLine);

    /// <summary>Game time of the frame the screen started in.</summary>
    public double StartedAt { get; private set; }

    /// <summary>Runs the first frame, in which the screen starts (or, shown later, use <see cref="Show"/>).</summary>
    public void Begin(double frame)
    {
        Test.Step(frame);
        StartedAt = Test.Engine.Clock.GameTime;
    }

    /// <summary>Shows an inactive screen now; its start time is the current game time.</summary>
    public void Show()
    {
        Screen.SetActive(true);
        StartedAt = Test.Engine.Clock.GameTime;
    }

    /// <summary>Steps frames of <paramref name="frame"/> until <paramref name="seconds"/> of game time have passed since the start.</summary>
    public void RunTo(double seconds, double frame)
    {
        while (Test.Engine.Clock.GameTime - StartedAt + 1e-9 < seconds)
            Test.Step(frame);
    }

    /// <summary>Steps 60 Hz frames until the condition holds; fails after <paramref name="maxSeconds"/> of real time.</summary>
    public void StepUntil(Func<bool> condition, double maxSeconds = 10)
    {
        for (int frames = (int)(maxSeconds * 60); !condition(); frames--)
        {
            if (frames <= 0)
                throw new TimeoutException($"The condition did not come true within {maxSeconds} s of frames.");
            Test.Step();
        }
    }

    /// <summary>
    /// Runs frames until the condition holds, pausing a moment of real time between them: a
    /// background load finishes on a worker thread. The frames take no game time unless given one.
    /// </summary>
    public void SpinUntil(Func<bool> condition, double frame = 0)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException("The condition did not come true within 10 s of real time.");
            Thread.Sleep(1);
            Test.Step(frame);
        }
    }

    public void Dispose() => Test.Dispose();

    private void BuildBoot()
    {
        var root = new GameObject("Ads");
        var panel = new GameObject("AdLoadingPanel");
        panel.Transform.SetParent(root.Transform);
        panel.SetActive(false);
        root.AddComponent(new ZAVAds_Manager { adSetting = Settings, AdLoadingPanel = panel, DebugLogs = true });
    }

    private static void BuildScreen(Action<GameObject, Image, Text> addScreen, bool active)
    {
        var screen = new GameObject("Screen");
        var bar = new GameObject("Bar");
        bar.Transform.SetParent(screen.Transform);
        var image = bar.AddComponent(new Image { FillMethod = ImageFillMethod.Horizontal });
        var label = new GameObject("Label");
        label.Transform.SetParent(screen.Transform);
        var text = label.AddComponent<Text>();
        screen.SetActive(active);
        addScreen(screen, (Image)image, text);
    }
}

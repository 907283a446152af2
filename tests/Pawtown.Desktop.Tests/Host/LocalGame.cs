using Pawtown.Desktop.Cli;
using Pawtown.Desktop.Host;
using Pawtown.Desktop.Tests.Window;
using Pawtown.Engine;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Game.Menu;
using Pawtown.Services.Local;

namespace Pawtown.Desktop.Tests.Host;

/// <summary>
/// The program's engine, the shipped content and the local services on a fresh data folder,
/// headless, stepped by hand at 1/60 s of real time, starting in the bootstrap scene as the program
/// does after its splash. No consent is asked (the region is not regulated), so nothing but the
/// ads stands over the screens.
/// </summary>
public sealed class LocalGame : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    private readonly PreferenceStore _prefs;
    private readonly NetworkMonitor _network;
    private readonly LocalServices _services;
    private readonly string _data;

    public LocalGame(Func<string, LocalServiceOptions>? options = null)
    {
        ComponentAssemblies.Register(typeof(Pawtown.Game.Ads.ZAVAds_Manager).Assembly, typeof(LocalServices).Assembly);
        Log.AddSink(Captured);
        _data = Path.Combine(Path.GetTempPath(), "pawtown-localgame-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_data);
        _prefs = PreferenceStore.Open(_data);
        _network = new NetworkMonitor(NetworkMode.Online);
        Engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map, Prefs = _prefs, Host = new DesktopApplicationHost(_network, new MemoryClipboard()), Seed = 1 });
        Engine.Ui.SetScreenSize(1280, 720);
        DesktopProgram.RegisterBuiltInAssets(Engine.Assets);
        ContentLibrary.Load(Engine, ProgramProcess.RepositoryContent);
        _services = LocalServices.Install(options?.Invoke(_data)
            ?? new LocalServiceOptions { DataFolder = _data, Seed = 1, RegulatedRegion = false });
        Engine.Scenes.LoadNow("TestAdsbyulo");
    }

    public GameEngine Engine { get; }

    public CapturingLogSink Captured { get; } = new();

    public double Now => Engine.Clock.UnscaledTime;

    public string? Scene => Engine.Scenes.ActiveScene?.Name;

    public static bool IsShown(string path) => GameObject.Find(path) is { ActiveInHierarchy: true };

    public void Run(double seconds)
    {
        double end = Now + seconds - 1e-9;
        while (Now < end)
            Engine.Step(Frame);
    }

    /// <summary>Steps until the condition holds; false when it still does not after the time limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        double end = Now + maxSeconds;
        while (!condition())
        {
            if (Now >= end)
                return false;
            Engine.Step(Frame);
        }
        return true;
    }

    /// <summary>Presses the control the way a person does and runs the frame that delivers it.</summary>
    public void Click(string path)
    {
        var control = GameObject.Find(path) ?? throw new Xunit.Sdk.XunitException($"no active object at {path}");
        Assert.True(Engine.Ui.Click(control.Transform), $"{path} cannot be pressed: something covers it");
        Engine.Step(Frame);
    }

    /// <summary>From the bootstrap scene to the menu, closing the app-open ad if it comes.</summary>
    public void ReachMenu()
    {
        Assert.True(RunUntil(() => Scene == "MainMenu" || IsShown("AdOverlay/AppOpen/Close"), 20), "neither the menu nor the app-open ad came");
        if (IsShown("AdOverlay/AppOpen/Close"))
            Click("AdOverlay/AppOpen/Close");
        Assert.True(RunUntil(() => Scene == "MainMenu", 20), $"the menu did not come; the scene is {Scene}");
        Engine.Step(Frame);
    }

    /// <summary>From the menu, the dog's first level: its loading screen opens, as the level card's Start button opens it.</summary>
    public void OpenDogLevelZero()
    {
        ReachMenu();
        var menu = MainMenu.instance!;
        menu.SelectMode(1);
        menu.SelectLevel(0);
        GameObject.FindIncludingInactive("Canvas/LoadingScreen")!.SetActive(true);
    }

    private static readonly string[] InterstitialViews = ["AdOverlay/Interstitial", "AdOverlay/FallbackInterstitial"];

    /// <summary>The interstitial on screen, of either network, or null.</summary>
    public static string? ShownInterstitial() => InterstitialViews.FirstOrDefault(IsShown);

    public void Dispose()
    {
        _services.Dispose();
        Engine.Dispose();
        _prefs.Dispose();
        _network.Dispose();
        Log.RemoveSink(Captured);
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

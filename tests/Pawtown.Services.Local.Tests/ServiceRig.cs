using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Platform;
using Pawtown.Services.Local;

namespace Pawtown.Services.Local.Tests;

/// <summary>
/// An engine stepped by hand with the local services installed on a temporary data folder, its
/// log captured and its window 1280x720. Frames are 1/60 s of real time unless a test says so.
/// The preference store lives in memory unless a test gives one (the rig does not dispose it).
/// The frequency caps are the services' own unless a test gives others.
/// </summary>
public sealed class ServiceRig : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    private readonly bool _ownsFolder;

    // The overlays' components live in the services' assembly: register it so each rig's engine
    // resets their class-wide fields.
    static ServiceRig() => ComponentAssemblies.Register(typeof(LocalServices).Assembly, typeof(ServiceRig).Assembly);

    public ServiceRig(double primaryFill = 1, double fallbackFill = 1, int seed = 1, bool online = true,
        bool regulated = true, string? dataFolder = null, PreferenceStore? prefs = null,
        double? interstitialCap = null, TimeSpan? appOpenCap = null, TimeProvider? wallClock = null)
    {
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "pawtown-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Log.AddSink(Captured);
        Host = new HeadlessApplicationHost
        {
            InternetReachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable,
        };
        Engine = new GameEngine(new EngineOptions { Host = Host, Seed = seed, RethrowExceptions = true, Prefs = prefs });
        Engine.Ui.SetScreenSize(1280, 720);
        foreach (var table in ShippedTables.Value)
            Engine.Strings.Add(table);
        var defaults = new LocalServiceOptions { DataFolder = DataFolder };
        Services = LocalServices.Install(new LocalServiceOptions
        {
            DataFolder = DataFolder,
            PrimaryFill = primaryFill,
            FallbackFill = fallbackFill,
            Seed = seed,
            RegulatedRegion = regulated,
            InboxPollSeconds = 0.05,
            InterstitialCapSeconds = interstitialCap ?? defaults.InterstitialCapSeconds,
            AppOpenCap = appOpenCap ?? defaults.AppOpenCap,
            WallClock = wallClock ?? defaults.WallClock,
        });
    }

    /// <summary>The repository's translation tables, read once, so the overlays read as the game shows them.</summary>
    private static readonly Lazy<List<Pawtown.Engine.Localization.StringTable>> ShippedTables = new(() =>
        Pawtown.Engine.Content.ContentLibrary.FindRoot() is { } root ? Pawtown.Engine.Localization.StringTables.Load(root).Tables : []);

    public GameEngine Engine { get; }

    public HeadlessApplicationHost Host { get; }

    public LocalServices Services { get; }

    public CapturingLogSink Captured { get; } = new();

    public string DataFolder { get; }

    public double Now => Engine.Clock.UnscaledTime;

    public bool Online
    {
        set => Host.InternetReachability = value ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }

    public void Step(double seconds = Frame) => Engine.Step(seconds);

    /// <summary>Steps whole frames until at least the given real time has passed.</summary>
    public void Run(double seconds, double frame = Frame)
    {
        double end = Now + seconds - 1e-9;
        while (Now < end)
            Engine.Step(frame);
    }

    /// <summary>Steps until the condition holds; false when it still does not after the time limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 5, double frame = Frame)
    {
        double end = Now + maxSeconds;
        while (!condition())
        {
            if (Now >= end)
                return false;
            Engine.Step(frame);
        }
        return true;
    }

    /// <summary>Steps until the condition holds, also waiting in real time for work on other threads.</summary>
    public bool WaitUntil(Func<bool> condition, double maxWallSeconds = 5)
    {
        var end = DateTime.UtcNow.AddSeconds(maxWallSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow >= end)
                return false;
            Engine.Step(Frame);
            Thread.Sleep(5);
        }
        return true;
    }

    public GameObject? Find(string path) => GameObject.Find(path);

    public bool IsShown(string path) => Find(path) is { } go && go.ActiveInHierarchy;

    /// <summary>Clicks the control the way a person would and runs the frame that delivers it.</summary>
    public void Click(string path)
    {
        var go = Find(path) ?? throw new Xunit.Sdk.XunitException($"No active object at {path}.");
        Assert.True(Engine.Ui.Click(go.Transform), $"{path} cannot be clicked: something covers it.");
        Step();
    }

    /// <summary>Presses and releases a key, one frame each.</summary>
    public void Tap(Key key)
    {
        Engine.Input.Press(key);
        Step();
        Engine.Input.Release(key);
        Step();
    }

    public void Dispose()
    {
        Services.Dispose();
        Engine.Dispose();
        Log.RemoveSink(Captured);
        if (_ownsFolder)
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}

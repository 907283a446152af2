using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Platform;
using Pawtown.Engine.Scenes;

namespace Pawtown.Game.Tests;

/// <summary>An engine stepped by hand at a fixed frame length, with its log captured and a scriptable host.</summary>
public sealed class TestEngine : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    static TestEngine() => RegisterComponents();

    /// <summary>
    /// Makes the game's components and this project's test components known to scene files and to
    /// the reset of class-wide fields. Engines built here do it themselves; a test that reads
    /// scenes without one calls it.
    /// </summary>
    public static void RegisterComponents() =>
        ComponentAssemblies.Register(typeof(Pawtown.Game.Ads.ZAVAds_Manager).Assembly, typeof(TestEngine).Assembly);

    public TestEngine(ISceneSource? scenes = null, bool rethrow = true, PreferenceStore? prefs = null)
    {
        Log.AddSink(Captured);
        Engine = new Pawtown.Engine.GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map, Scenes = scenes, Host = Host, Prefs = prefs, RethrowExceptions = rethrow });
    }

    public Pawtown.Engine.GameEngine Engine { get; }

    public HeadlessApplicationHost Host { get; } = new();

    public CapturingLogSink Captured { get; } = new();

    public NetworkReachability Network
    {
        get => Host.InternetReachability;
        set => Host.InternetReachability = value;
    }

    public void Step(double seconds = Frame) => Engine.Step(seconds);

    public void Steps(int frames, double seconds = Frame)
    {
        for (int i = 0; i < frames; i++)
            Engine.Step(seconds);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(double seconds, double frame = Frame)
    {
        int frames = (int)Math.Ceiling((seconds / frame) - 1e-9);
        Steps(frames, frame);
    }

    public void Dispose()
    {
        Engine.Dispose();
        Log.RemoveSink(Captured);
    }
}

using Pawtown.Engine;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Platform;
using Pawtown.Engine.Scenes;

namespace Pawtown.Game.Tests;

/// <summary>An engine stepped by hand at a fixed frame length, with its log captured and a scriptable host.</summary>
public sealed class TestEngine : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public TestEngine(ISceneSource? scenes = null, bool rethrow = true, PreferenceStore? prefs = null)
    {
        Log.AddSink(Captured);
        Engine = new Pawtown.Engine.GameEngine(new EngineOptions { Scenes = scenes, Host = Host, Prefs = prefs, RethrowExceptions = rethrow });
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

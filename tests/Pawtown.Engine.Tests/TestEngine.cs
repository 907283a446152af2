using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Scenes;

namespace Pawtown.Engine.Tests;

/// <summary>An engine stepped by hand at a fixed frame length, with its log captured.</summary>
public sealed class TestEngine : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    static TestEngine() => RegisterComponents();

    /// <summary>
    /// Makes this project's test components known to scene files and to the reset of class-wide
    /// fields. Engines built here do it themselves; a test that reads scenes without one calls it.
    /// </summary>
    public static void RegisterComponents() => ComponentAssemblies.Register(typeof(TestEngine).Assembly);

    public TestEngine(ISceneSource? scenes = null, bool rethrow = true, InputActionMap? actions = null)
    {
        Log.AddSink(Captured);
        Engine = new GameEngine(new EngineOptions { Scenes = scenes, RethrowExceptions = rethrow, InputActions = actions });
    }

    public GameEngine Engine { get; }

    public CapturingLogSink Captured { get; } = new();

    public void Step(double seconds = Frame) => Engine.Step(seconds);

    public void Steps(int frames, double seconds = Frame)
    {
        for (int i = 0; i < frames; i++)
            Engine.Step(seconds);
    }

    public void Dispose()
    {
        Engine.Dispose();
        Log.RemoveSink(Captured);
    }
}

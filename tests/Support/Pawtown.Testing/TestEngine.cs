using System.Reflection;
using Pawtown.Engine;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Localization;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Platform;
using Pawtown.Engine.Scenes;

namespace Pawtown.Testing;

/// <summary>An engine stepped by hand at a fixed frame length, with its log captured and a scriptable host.</summary>
public sealed class TestEngine : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    private static Assembly[] _components = [];
    private static InputActionMap? _actions;

    static TestEngine() => RegisterComponents();

    /// <summary>
    /// Names the assemblies whose components the test project's scenes use (its own test
    /// components, the game's). Each test project calls it once, as its assembly loads.
    /// </summary>
    public static void UseComponentsOf(params Assembly[] assemblies)
    {
        _components = assemblies;
        RegisterComponents();
    }

    /// <summary>The input actions of the engines made here when a test gives none: the game's, in the game's tests; none in the engine's.</summary>
    public static void UseInputActions(InputActionMap actions) => _actions = actions;

    /// <summary>
    /// Makes the components named by <see cref="UseComponentsOf"/> known to scene files and to the
    /// reset of class-wide fields. Engines built here do it themselves; a test that reads scenes
    /// without one calls it.
    /// </summary>
    public static void RegisterComponents() => ComponentAssemblies.Register(_components);

    public TestEngine(ISceneSource? scenes = null, bool rethrow = true, PreferenceStore? prefs = null, InputActionMap? actions = null)
    {
        Log.AddSink(Captured);
        Engine = new GameEngine(new EngineOptions { InputActions = actions ?? _actions, Scenes = scenes, Host = Host, Prefs = prefs, RethrowExceptions = rethrow });
        foreach (var table in ShippedTables.Value)
            Engine.Strings.Add(table);
    }

    /// <summary>The repository's translation tables, read once: texts with keys read as the game shows them, in English unless a test picks another language.</summary>
    private static readonly Lazy<List<StringTable>> ShippedTables = new(() =>
        ContentLibrary.FindRoot() is { } root ? StringTables.Load(root).Tables : []);

    public GameEngine Engine { get; }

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

    /// <summary>
    /// Clicks the object at <paramref name="path"/> (inactive ones found too) through the pointer
    /// path, then steps <paramref name="frames"/> frames so what it opens finishes its intro;
    /// false when there is no such object or it cannot be clicked now.
    /// </summary>
    public bool ClickAndStep(string path, int frames = 20)
    {
        if (GameObject.FindIncludingInactive(path) is not { } target || !Engine.Ui.Click(target.Transform))
            return false;
        Steps(frames);
        return true;
    }

    /// <summary>A quick tap: pressed for one frame, released the next, then <paramref name="framesAfter"/> frames.</summary>
    public void Tap(Key key, int framesAfter)
    {
        Engine.Input.Press(key);
        Step();
        Engine.Input.Release(key);
        Steps(framesAfter);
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

using Pawtown.Engine.Audio;
using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Localization;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Physics;
using Pawtown.Engine.Platform;
using Pawtown.Engine.Routines;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Settings;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;

namespace Pawtown.Engine;

/// <summary>
/// One running game: its clock, world, scenes and services. The static facades the game's code
/// reads (<see cref="Time"/>, <see cref="PlayerPrefs"/>, <see cref="SceneManager"/>, ...) delegate
/// to the engine created last. <see cref="Step"/> runs one frame; the host calls it with the real
/// time that passed, tests call it with a fixed step.
/// </summary>
public sealed class GameEngine : IDisposable
{
    private static GameEngine? _current;

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        _current = this;
        StaticResetter.ResetBehaviourStatics();
        RethrowExceptions = options.RethrowExceptions;
        Host = options.Host ?? new HeadlessApplicationHost();
        Prefs = options.Prefs ?? new PreferenceStore();
        Random = new GameRandom(options.Seed);
        Input = new InputState(options.InputActions);
        World = new World(this);
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Physics = new PhysicsWorld(this);
        Scenes = new SceneLoader(this, options.Scenes ?? new CodeSceneSource());
        Display = new DisplaySettings(() => Scenes.ActiveScene);
    }

    public static GameEngine Current => _current ?? throw new InvalidOperationException("No engine is running.");

    public static bool IsRunning => _current is not null;

    public Clock Clock { get; } = new();

    public PreferenceStore Prefs { get; }

    public IApplicationHost Host { get; set; }

    public GameRandom Random { get; }

    public SceneLoader Scenes { get; }

    public UiSystem Ui { get; } = new();

    /// <summary>Master volume and the play requests the host's sound output takes each frame.</summary>
    public AudioSystem Audio { get; } = new();

    /// <summary>Sky, quality level, cursor and screen sleep.</summary>
    public DisplaySettings Display { get; }

    /// <summary>Keyboard and gamepad; the host queues events, the frame applies them.</summary>
    public InputState Input { get; }

    /// <summary>The window's focus, as the host reports it.</summary>
    public AppFocus Focus { get; } = new();

    /// <summary>The language the game speaks and the translation tables.</summary>
    public Translations Strings { get; } = new();

    /// <summary>Sprites, sounds, prefabs and settings assets, by name.</summary>
    public AssetLibrary Assets { get; } = new();

    /// <summary>Under test, a callback that throws fails the test instead of being logged.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Runs first in each frame: the host's input polling.</summary>
    public Action? InputPhase { get; set; }

    /// <summary>Runs after LateUpdate: the host's drawing.</summary>
    public Action? RenderPhase { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Objects in the world now: the active scene's and those kept across loads (for leak checks).</summary>
    public int ObjectCount => World.Objects.Count;

    internal World World { get; }

    internal RoutineScheduler Routines { get; }

    internal InvokeScheduler Invokes { get; }

    internal PhysicsWorld Physics { get; }

    /// <summary>Runs one frame. The order below is the engine's frame order.</summary>
    public void Step(double realSeconds)
    {
        _current = this;
        Clock.BeginFrame(realSeconds);
        Scenes.PublishProgress();

        InputPhase?.Invoke();
        Input.ApplyQueued();
        Ui.ProcessInput(Input);

        World.RunPendingStarts();

        int fixedSteps = Clock.TakeFixedSteps();
        for (int i = 0; i < fixedSteps; i++)
        {
            Clock.InFixedStep = true;
            Tick(World.FixedUpdates, CallbackKind.FixedUpdate);
            Physics.Step();
            Clock.InFixedStep = false;
        }

        Tick(World.Updates, CallbackKind.Update);
        Routines.ResumeDue();
        Invokes.FireDue();
        Tick(World.LateUpdates, CallbackKind.LateUpdate);

        RenderPhase?.Invoke();
        Routines.ResumeEndOfFrame();

        World.FlushDestroys();
        Scenes.ApplyPending();
        Prefs.Tick(Clock.UnscaledTime);

        if (QuitRequested)
            Prefs.Save();
    }

    internal void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Takes back a quit the game asked for, once the frame that wrote the preference store has
    /// run: for a driver that starts the game over in the same process instead of ending it.
    /// </summary>
    public void CancelQuit() => QuitRequested = false;

    private void Tick(BehaviourList list, CallbackKind kind)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var behaviour = list[i];
            if (behaviour is { HasStarted: true, IsEnabledState: true })
                Call(behaviour, kind);
        }
        list.Compact();
    }

    /// <summary>Calls one life-cycle method; an exception is logged with its object and the frame goes on.</summary>
    internal void Call(Behaviour behaviour, CallbackKind kind)
    {
        try
        {
            switch (kind)
            {
                case CallbackKind.Awake: behaviour.Awake(); break;
                case CallbackKind.OnEnable: behaviour.OnEnable(); break;
                case CallbackKind.Start: behaviour.Start(); break;
                case CallbackKind.Update: behaviour.Update(); break;
                case CallbackKind.FixedUpdate: behaviour.FixedUpdate(); break;
                case CallbackKind.LateUpdate: behaviour.LateUpdate(); break;
                case CallbackKind.OnDisable: behaviour.OnDisable(); break;
                case CallbackKind.OnDestroy: behaviour.OnDestroy(); break;
            }
        }
        catch (Exception ex) when (!RethrowExceptions)
        {
            Log.Error($"Exception in {kind} of {behaviour}: {ex}");
        }
    }

    /// <summary>Calls a trigger callback with the same exception rule as the life cycle.</summary>
    internal void CallTrigger(Behaviour behaviour, Collider other, bool enter)
    {
        try
        {
            if (enter)
                behaviour.OnTriggerEnter(other);
            else
                behaviour.OnTriggerExit(other);
        }
        catch (Exception ex) when (!RethrowExceptions)
        {
            Log.Error($"Exception in {(enter ? "OnTriggerEnter" : "OnTriggerExit")} of {behaviour}: {ex}");
        }
    }

    /// <summary>Writes the preference store out; the host calls it when the program ends.</summary>
    public void Dispose()
    {
        Prefs.Save();
        if (_current == this)
            _current = null;
    }
}

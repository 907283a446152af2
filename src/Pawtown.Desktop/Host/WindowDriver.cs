using System.Diagnostics;
using Pawtown.Desktop.Audio;
using Pawtown.Desktop.Automation;
using Pawtown.Desktop.Cli;
using Pawtown.Desktop.InputDevices;
using Pawtown.Desktop.Rendering;
using Pawtown.Engine;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Ui;
using Raylib_cs;

namespace Pawtown.Desktop.Host;

/// <summary>
/// The game's window and its frame loop. The window opens first (the renderer and the clipboard
/// need it; the engine may be made meanwhile), then <see cref="Attach"/> connects the engine: input
/// is polled in the engine's input phase, drawing happens in its render phase, and each frame the
/// engine is stepped by the real time that passed (times the speed). Without focus the engine does not tick and sound pauses.
/// </summary>
public sealed class WindowDriver : IFrameDriver, IDisposable
{
    public const string Title = "Pawtown";

    private const string NoWindow = "The window could not be opened. Use --headless to run without one.";

    private readonly ProgramOptions _options;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly FocusGate _focus = new();
    private readonly FrameTimer _frameTimer;
    private readonly FramePacer _pacer = new();
    private readonly FrameTimeRecorder? _frameTimes = FrameTimeRecorder.FromEnvironment();
    private GameEngine? _engine;
    private Renderer? _renderer;
    private RaylibAudioOutput? _audio;
    private RaylibInputPoller? _input;
    private bool _cursorVisible = true;
    private bool _cursorLocked;
    private volatile bool _stopRequested;
    private bool _focusTakenAway;
    private bool _fullScreen;
    private bool _hasIcon;

    public WindowDriver(ProgramOptions options)
    {
        _options = options;
        _frameTimer = new FrameTimer(options.Speed);
        if (!DisplayProbe.CanOpenWindow(out var reason))
            throw new InvalidOperationException($"The window could not be opened: {reason}. Use --headless to run without one.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Anti-aliasing is chosen when the window is made, so it follows the quality level a run starts with.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | RenderQuality.ConfigFlags(options.Quality));
        Raylib.InitWindow(options.Window.Width, options.Window.Height, Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException(NoWindow);
        // raylib keeps its config flags from one window to the next in a process, so a window that
        // was opened hidden earlier (an off-screen render) would make this one hidden too.
        if (Raylib.IsWindowState(ConfigFlags.HiddenWindow))
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // Escape belongs to the game (it pauses); closing is the window's close button.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSize.Minimum.Width, WindowSize.Minimum.Height);
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(refresh is > 0 and <= 240 ? refresh : 60);
        if (options.Fullscreen)
            ToggleFullscreen();
    }

    public int ScreenWidth => Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib.GetScreenHeight();

    public double Speed => _options.Speed;

    public bool IsRunning => !Raylib.WindowShouldClose() && !(_engine?.QuitRequested ?? false) && !_stopRequested;

    public void RequestStop() => _stopRequested = true;

    /// <summary>Taken away, the window counts as unfocused from the next frame on, whatever the system says.</summary>
    public void SetFocus(bool focused) => _focusTakenAway = !focused;

    /// <summary>Connects the engine: drawing, sound and input.</summary>
    public void Attach(GameEngine engine, string contentRoot)
    {
        _engine = engine;
        _renderer = new Renderer(contentRoot, engine);
        _audio = new RaylibAudioOutput(engine.Audio, contentRoot);
        _input = new RaylibInputPoller(engine, _focus);
        // The window opened in the state the run starts with; the engine's setting leads from here.
        engine.Display.FullScreen = _fullScreen;
        engine.Ui.SetScreenSize(ScreenWidth, ScreenHeight);
        engine.InputPhase = _input.Poll;
        engine.RenderPhase = _renderer.RenderFrame;
        if (_frameTimes is not null)
            FrameTimeRecorder.Uncap();
        _frameTimer.Restart();
    }

    /// <summary>Renders frames uncapped and prints the median and 95th percentile frame time.</summary>
    public FrameBenchmark.Result Benchmark(int frames, TextWriter output)
    {
        var engine = _engine ?? throw new InvalidOperationException("Attach the engine first.");
        GiveIcon();
        return FrameBenchmark.Run(engine, _renderer!, frames, output);
    }

    /// <summary>
    /// Sets the window's icon once. It is drawn on the GPU and read back, a few tens of
    /// milliseconds, so a window run does it after its first frame is shown rather than before.
    /// </summary>
    private void GiveIcon()
    {
        if (_hasIcon)
            return;
        _hasIcon = true;
        AppIcon.SetOnWindow();
    }

    public void RunFrame()
    {
        var engine = _engine ?? throw new InvalidOperationException("Attach the engine first.");
        double now = _clock.Elapsed.TotalSeconds;
        double delta = _frameTimer.Next(now);

        switch (_focus.Update(Raylib.IsWindowFocused() && !_focusTakenAway, Raylib.IsMouseButtonDown(MouseButton.Left), now))
        {
            case FocusChange.Lost:
                FocusEffects.Lost(engine);
                _input!.Reset();
                break;
            case FocusChange.Regained:
                FocusEffects.Regained(engine);
                break;
        }
        ApplyCursor(engine);
        bool draws = _pacer.Draws(FramePacer.PresenceOf(Raylib.IsWindowMinimized(), Raylib.IsWindowFocused()), now);
        _frameTimes?.BeginFrame();

        // Focused, every frame steps the game and draws, as the display paces it (minimised too,
        // should the desktop leave the window its focus).
        if (_focus.IsFocused)
        {
            engine.Step(delta);
            // F11 is read from the engine's input, where the keyboard and a script's key steps both
            // land; it switches the display's setting, which the settings panel switches too.
            if (engine.Input.GetKeyDown(Key.F11))
                engine.Display.FullScreen = !engine.Display.FullScreen;
            if (engine.Display.FullScreen != _fullScreen)
            {
                ToggleFullscreen();
                // Should the switch not take, the setting stays with the window instead of retrying each frame.
                engine.Display.FullScreen = _fullScreen;
            }
        }
        else if (draws)
        {
            _renderer!.RenderFrame();
        }
        else
        {
            // Nothing drawn: the window's events are still read (drawing reads them otherwise),
            // with a plain sleep between, which spins no core as raylib's own wait does at its end.
            Raylib.PollInputEvents();
            Thread.Sleep(TimeSpan.FromSeconds(FramePacer.IdleSliceSeconds));
        }
        _audio!.Update();
        _frameTimes?.EndFrame(_focus.IsFocused);
        GiveIcon();
    }

    public bool TryScreenshot(string path, out string error)
    {
        error = "";
        if (_renderer is null)
        {
            error = "the window has not drawn anything yet";
            return false;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _renderer.Screenshot(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            error = $"could not write {path}: {ex.Message}";
            return false;
        }
        if (File.Exists(path))
            return true;
        error = $"could not write {path}";
        return false;
    }

    public bool TryMeasureText(Text text, UiRect rect, float pixelsPerUnit, out UiRect drawn)
    {
        drawn = _renderer?.TextBounds(text, rect, pixelsPerUnit) ?? default;
        return _renderer is not null;
    }

    /// <summary>Full screen as a borderless window the size of the monitor: no mode switch, and it works on virtual displays.</summary>
    private void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        _fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        Log.Info(_fullScreen ? "Full screen on." : "Full screen off.");
    }

    private void ApplyCursor(GameEngine engine)
    {
        var display = engine.Display;
        if (display.CursorVisible != _cursorVisible)
        {
            _cursorVisible = display.CursorVisible;
            if (_cursorVisible)
                Raylib.ShowCursor();
            else
                Raylib.HideCursor();
        }
        bool locked = display.CursorLock != Pawtown.Engine.Settings.CursorLockMode.None;
        if (locked != _cursorLocked)
        {
            _cursorLocked = locked;
            if (locked)
                Raylib.DisableCursor();
            else
                Raylib.EnableCursor();
        }
    }

    public void Dispose()
    {
        _frameTimes?.Save(Console.Out, Console.Error);
        if (_engine is not null)
        {
            _engine.InputPhase = null;
            _engine.RenderPhase = null;
        }
        _renderer?.Dispose();
        _audio?.Dispose();
        _input?.Dispose();
        Raylib.CloseWindow();
    }
}

using Pawtown.Desktop.Automation;
using Pawtown.Desktop.Automation.Exerciser;
using Pawtown.Desktop.Automation.Scripts;
using Pawtown.Desktop.Cli;
using Pawtown.Desktop.Rendering;
using Pawtown.Engine;
using Pawtown.Engine.Audio;
using Pawtown.Engine.Content;
using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Platform;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Settings;
using Pawtown.Engine.Ui;
using Pawtown.Game.Audio;
using Pawtown.Game.Level;
using Pawtown.Game.Menu;
using Pawtown.Game.Ui;
using Pawtown.Services.Local;

namespace Pawtown.Desktop.Host;

/// <summary>
/// The program from command line to exit code: checks the options, opens the data folder and the
/// content, builds the engine and the local services, then plays in the window or headless, with or
/// without a script. Whatever happens, the preference store is written before the program ends,
/// a stop signal (SIGINT, SIGTERM, SIGHUP) included; and only one copy at a time uses a data folder.
/// </summary>
public static class DesktopProgram
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int UsageError = 2;

    /// <summary>The run ended, but changes to the preferences could not be written; the file on disk is as it was.</summary>
    public const int NotSaved = 3;

    /// <summary>Another copy of the game is running with the same data folder; this one touched nothing there.</summary>
    public const int AlreadyRunning = 4;

    public static int Run(string[] args)
    {
        // The assemblies whose components scene files name and whose class-wide fields each new
        // engine resets: the game's, and the local services' overlays.
        ComponentAssemblies.Register(typeof(Pawtown.Game.Ads.ZAVAds_Manager).Assembly, typeof(LocalServices).Assembly);

        var outcome = ProgramCommandLine.Parse(args, Console.Out, Console.Error);
        if (!outcome.ShouldRun)
            return outcome.ExitCode;
        var options = outcome.Options!;
        if (options.Level is not null)
            options = options with { Scene = LevelLaunch.Scene };

        if (FindContent(options) is not { } contentRoot)
            return UsageError;
        if (options.CheckContent)
            return CheckContent(contentRoot);
        // From here on a stop signal ends the run through its usual end, which writes the store; one
        // that comes before there is a game to stop is kept until there is.
        using var signals = StopSignals.Install();
        // Before the window opens: a wrong name ends the run at once, with the names there are.
        if (options.Scene is { } scene && SceneChoice.Check(contentRoot, scene) is { } sceneError)
        {
            Console.Error.WriteLine(sceneError);
            return UsageError;
        }
        if (!TryReadScript(options, out var script, out int scriptCode))
            return scriptCode;
        if (OpenDataFolder(options) is not { } dataFolder)
            return UsageError;
        // Before anything opens a file in the folder: a copy that finds it in use leaves it as it is.
        using var folderLock = DataFolderLock.Take(dataFolder);
        switch (folderLock.State)
        {
            case DataFolderLockState.HeldElsewhere:
                return SayAlreadyRunning(options, contentRoot, dataFolder, signals);
            case DataFolderLockState.Unusable:
                Console.Error.WriteLine($"The data folder cannot be used: its lock file {folderLock.FilePath} is in the way: {folderLock.Problem}.");
                return UsageError;
        }
        int code = Play(options, contentRoot, dataFolder, script, signals, folderLock, out string? unsaved);
        if (unsaved is null)
            return code;
        Console.Error.WriteLine($"The preferences could not be saved to {unsaved} (the log says why); the file there is left as it was.");
        return code == Ok ? NotSaved : code;
    }

    /// <summary>The content folder the options name or the one found near the program; null (said on standard error) when there is none.</summary>
    private static string? FindContent(ProgramOptions options)
    {
        var contentRoot = ProgramContent.FindRoot(options.ContentDirectory);
        if (contentRoot is null)
        {
            Console.Error.WriteLine(options.ContentDirectory is null
                ? "No content folder found: looked for content/build.yaml above the program's folder and the current folder. Give one with --content DIR."
                : $"--content: '{options.ContentDirectory}' is not a content folder (it has no build.yaml).");
        }
        return contentRoot;
    }

    /// <summary>Reads the script the options name, if any; false with the exit code when it cannot be read.</summary>
    private static bool TryReadScript(ProgramOptions options, out IReadOnlyList<ScriptStep>? script, out int code)
    {
        script = null;
        code = Ok;
        if (options.Script is not { } scriptPath)
            return true;
        try
        {
            script = ScriptParser.ParseFile(scriptPath);
            return true;
        }
        catch (ScriptParseException ex)
        {
            Console.Error.WriteLine(ex.Message);
            code = ScriptRunner.Unreadable;
            return false;
        }
    }

    /// <summary>The data folder, made when missing; null (said on standard error) when it cannot be used.</summary>
    private static string? OpenDataFolder(ProgramOptions options)
    {
        try
        {
            string dataFolder = DataFolder.Resolve(options.DataDirectory);
            Directory.CreateDirectory(dataFolder);
            return dataFolder;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException or NotSupportedException)
        {
            Console.Error.WriteLine($"The data folder cannot be used: {ex.Message}");
            return null;
        }
    }

    /// <summary>Plays; <paramref name="unsaved"/> names the preference file when changes could not be written to it.</summary>
    private static int Play(ProgramOptions options, string contentRoot, string dataFolder, IReadOnlyList<ScriptStep>? script,
        StopSignals signals, DataFolderLock folderLock, out string? unsaved)
    {
        unsaved = null;
        using var log = RunLog.Open(options, dataFolder, scripted: script is not null);
        if (folderLock.State == DataFolderLockState.NotWritable)
            Log.Warning($"The data folder is not locked for this run: {folderLock.FilePath} cannot be made ({folderLock.Problem}). Nothing can be saved there either.");
        // A run stopped before it played: plain play ends as a stop does; a script, the exerciser, a
        // dump or a benchmark did not do its work.
        bool tool = script is not null || options.Monkey > 0 || options.DumpScene || options.BenchFrames > 0;
        int stoppedEarly = tool ? Failed : Ok;
        bool headless = options.Headless || options.DumpScene;
        using var network = new NetworkMonitor(options.Network);
        WindowDriver? window = null;
        PreferenceStore? prefs = null;
        GameEngine? engine = null;
        LocalServices? services = null;
        try
        {
            // The store is read before the window opens: the player's quality (its anti-aliasing)
            // and full screen are chosen as the window is made.
            prefs = PreferenceStore.Open(dataFolder);
            if (signals.StopRequested)
                return stoppedEarly;
            var start = StartSettings(options, prefs, headless);
            var host = new DesktopApplicationHost(network, headless ? new MemoryClipboard() : new RaylibClipboard());
            // Opening the window (the display and the GL driver starting) is the longest part of the
            // start, and the engine and the content need no window: they are made meanwhile.
            (GameEngine Engine, ContentLibrary Content) Make()
            {
                var made = StartEngine(options, start, prefs, host, headless, window: null);
                return (made, ContentLibrary.Load(made, contentRoot));
            }
            var making = headless ? Task.FromResult(Make()) : Task.Run(Make);
            try
            {
                if (!headless)
                    window = new WindowDriver(start);
            }
            finally
            {
                // Waited for however the window went, so the end of the run finds the engine to close.
                ((IAsyncResult)making).AsyncWaitHandle.WaitOne();
                if (making.IsCompletedSuccessfully)
                    engine = making.Result.Engine;
            }
            (engine, var content) = making.GetAwaiter().GetResult();
            engine.Strings.Use(Pawtown.Game.Menu.PlayerSettings.StartLanguage(prefs, options.Language));
            if (window is not null)
                engine.Ui.SetScreenSize(window.ScreenWidth, window.ScreenHeight);
            services = InstallServices(options, dataFolder);
            host.NotOpened = services.AddressNotOpened;

            if (signals.StopRequested)
                return stoppedEarly;
            if (!TryLoadFirstScene(engine, content.Scenes, options.Scene, out int code))
                return code;
            log.Say($"Started in scene '{engine.Scenes.ActiveScene?.Name}' ({(headless ? "headless" : "window")}), data folder {dataFolder}");
            if (options.DumpScene)
            {
                engine.Step(HeadlessDriver.FrameSeconds);
                Console.Out.Write(SceneDumper.Dump(engine));
                return Ok;
            }
            return window is not null
                ? RunInWindow(options, contentRoot, engine, window, script, signals, log, stoppedEarly, new LocalServiceSwitches(network, services))
                : RunHeadless(options, engine, script, signals, log, stoppedEarly, new LocalServiceSwitches(network, services));
        }
        catch (InvalidOperationException ex) when (window is null && !headless)
        {
            Console.Error.WriteLine(ex.Message);
            return Failed;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Whatever stopped the program, the store is still written below and the error is on record.
            Log.Error($"The program stopped on an error: {ex}");
            Console.Error.WriteLine($"The program stopped on an error: {ex.Message}");
            return Failed;
        }
        finally
        {
            unsaved = Close(signals, log, services, engine, prefs, window);
        }
    }

    /// <summary>
    /// The engine with the run's display settings, the player's key bindings and the screen size
    /// (the first scene's own code may read it, so it is known before the scene loads).
    /// </summary>
    private static GameEngine StartEngine(ProgramOptions options, ProgramOptions start, PreferenceStore prefs, DesktopApplicationHost host,
        bool headless, WindowDriver? window)
    {
        var engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map, Prefs = prefs, Host = host, Seed = options.Seed });
        engine.Display.SetQualityLevel(start.Quality);
        engine.Display.QualityFixedForRun = options.QualityGiven;
        engine.Display.FullScreen = start.Fullscreen || (headless && PlayerSettings.StoredFullScreen(prefs) == true);
        // Set up after the start state, so only the player's own switches are stored (not --fullscreen).
        PlayerSettings.KeepFullScreen(prefs, engine.Display);
        PlayerSettings.RestoreBindings(prefs, engine.Input.Bindings);
        Pawtown.Game.Access.AccessSettings.Restore(prefs, engine.Ui);
        engine.Ui.SetScreenSize(window?.ScreenWidth ?? options.Window.Width, window?.ScreenHeight ?? options.Window.Height);
        RegisterBuiltInAssets(engine.Assets);
        // After the engine starts (a new engine forgets the last run's launch), before the first scene loads.
        if (options.Level is { } level)
            GameManager.Launch(level);
        return engine;
    }

    private static LocalServices InstallServices(ProgramOptions options, string dataFolder) => LocalServices.Install(new LocalServiceOptions
    {
        DataFolder = dataFolder,
        PrimaryFill = options.AdFill.Primary,
        FallbackFill = options.AdFill.Fallback,
        InterstitialCapSeconds = options.AdCap,
        AppOpenCap = options.AdCap > 0 ? LocalServiceOptions.DefaultAppOpenCap : TimeSpan.Zero,
        Seed = options.Seed,
    });

    /// <summary>Opens the game in the window, then benchmarks it or plays it as <see cref="Drive"/> does.</summary>
    private static int RunInWindow(ProgramOptions options, string contentRoot, GameEngine engine, WindowDriver window, IReadOnlyList<ScriptStep>? script,
        StopSignals signals, RunLog log, int stoppedEarly, IServiceSwitches switches)
    {
        window.Attach(engine, contentRoot);
        if (signals.StopRequested)
            return stoppedEarly;
        if (options.BenchFrames > 0)
        {
            window.Benchmark(options.BenchFrames, Console.Out);
            return Ok;
        }
        return Drive(options, engine, window, script, signals, log, stoppedEarly, switches, replayable: false);
    }

    private static int RunHeadless(ProgramOptions options, GameEngine engine, IReadOnlyList<ScriptStep>? script,
        StopSignals signals, RunLog log, int stoppedEarly, IServiceSwitches switches) =>
        Drive(options, engine, new HeadlessDriver(engine, options.Speed), script, signals, log, stoppedEarly, switches, replayable: true);

    /// <summary>Runs the frames: the script, the exerciser, or plain play until the game quits or a stop signal comes.</summary>
    private static int Drive(ProgramOptions options, GameEngine engine, IFrameDriver driver, IReadOnlyList<ScriptStep>? script,
        StopSignals signals, RunLog log, int stoppedEarly, IServiceSwitches switches, bool replayable)
    {
        // A signal from here on stops the driver; one that came already ends the run before it plays.
        signals.Attach(driver);
        if (signals.StopRequested)
            return stoppedEarly;
        if (script is not null)
            return new ScriptRunner(engine, driver, log.Captured, Console.Out, log.File).Run(script);
        if (options.Monkey > 0)
            return RunMonkey(options, engine, driver, switches, log.File, replayable);
        if (replayable)
            log.Say("Running headless with no script, until the game quits; press Ctrl+C to stop.");
        while (driver.IsRunning)
            driver.RunFrame();
        return Ok;
    }

    /// <summary>
    /// The end of every run, however it ended: the services and the engine go, the store is written
    /// (said on the console), then the window closes. Returns the preference file when it could not be written.
    /// </summary>
    private static string? Close(StopSignals signals, RunLog log, LocalServices? services, GameEngine? engine, PreferenceStore? prefs, WindowDriver? window)
    {
        string? unsaved = null;
        signals.Attach(null);
        if (signals.Received is { } signal)
            log.Say($"Stopped by {StopSignals.NameOf(signal)}.");
        services?.Dispose();
        engine?.Dispose();
        if (prefs is not null)
        {
            prefs.Dispose();
            log.Say(prefs.IsSaved ? "Closed; the preferences are saved." : "Closed; the preferences could not be saved.");
            if (!prefs.IsSaved)
                unsaved = prefs.FilePath;
        }
        window?.Dispose();
        return unsaved;
    }

    /// <summary>
    /// The second copy on a data folder says so on standard error and, in a window run, in a small
    /// window of its own, and leaves the folder as it found it.
    /// </summary>
    private static int SayAlreadyRunning(ProgramOptions options, string contentRoot, string dataFolder, StopSignals signals)
    {
        Console.Error.WriteLine($"Pawtown is already running with the data folder {dataFolder}; close that copy first, or give this one another folder with --data-dir.");
        if (!options.Headless && !options.DumpScene && DisplayProbe.CanOpenWindow(out _))
            AlreadyRunningWindow.Show(dataFolder, contentRoot, WindowLanguage(options), () => signals.StopRequested);
        return AlreadyRunning;
    }

    /// <summary>
    /// The language of the second copy's window: --language, else the system's. The player's stored
    /// pick is in the data folder the other copy holds, which this copy leaves alone.
    /// </summary>
    private static Pawtown.Engine.Localization.Language WindowLanguage(ProgramOptions options) =>
        Pawtown.Engine.Localization.Languages.Find(options.Language) ?? Pawtown.Engine.Localization.SystemLocale.Current();

    /// <summary>
    /// The quality and full screen the run starts with: what the command line says, else what the
    /// player picked in the settings (kept in the store), else the defaults. A window starts full
    /// screen when either asks for it; headless there is no window to switch.
    /// </summary>
    internal static ProgramOptions StartSettings(ProgramOptions options, PreferenceStore prefs, bool headless)
    {
        int quality = options.QualityGiven ? options.Quality : PlayerSettings.StoredQuality(prefs) ?? options.Quality;
        bool fullscreen = !headless && (options.Fullscreen || PlayerSettings.StoredFullScreen(prefs) == true);
        return options with { Quality = quality, Fullscreen = fullscreen };
    }

    private static int RunMonkey(ProgramOptions options, GameEngine engine, IFrameDriver driver, IServiceSwitches switches, ILogSink? record, bool replayable)
    {
        var settings = new MonkeySettings
        {
            Seed = options.Seed,
            RestartScene = engine.Scenes.ActiveScene?.Name ?? "",
            Replayable = replayable,
            Record = record,
            OnHang = _ =>
            {
                // The main thread is stuck in the frame: the report is out, and the program ends here.
                Console.Out.Flush();
                Environment.Exit(MonkeyRunner.Failed);
            },
        };
        return new MonkeyRunner(engine, driver, switches, Console.Out, settings).Run(options.Monkey);
    }

    /// <summary>The scene named on the command line (any scene file), else the first of the build list.</summary>
    private static bool TryLoadFirstScene(GameEngine engine, YamlSceneSource scenes, string? requested, out int code)
    {
        code = Ok;
        var name = requested ?? scenes.SceneNames.FirstOrDefault();
        if (name is null)
        {
            Console.Error.WriteLine("The build list (content/build.yaml) has no scenes; give one with --scene NAME.");
            code = UsageError;
            return false;
        }
        if (!scenes.Exists(name))
        {
            Console.Error.WriteLine($"--scene: there is no scene '{name}' (content/scenes/{name}.yaml).");
            code = UsageError;
            return false;
        }
        try
        {
            engine.Scenes.LoadNow(name);
            return true;
        }
        catch (SceneLoadException ex)
        {
            Console.Error.WriteLine($"Scene '{name}' could not be loaded:");
            Console.Error.WriteLine(ex.Message);
            code = Failed;
            return false;
        }
    }

    private static int CheckContent(string contentRoot)
    {
        var builtIns = new AssetLibrary();
        RegisterBuiltInAssets(builtIns);
        var errors = ContentChecker.CheckAll(contentRoot, builtIns);
        foreach (var error in errors)
            Console.Out.WriteLine(error.ToString());
        Console.Out.WriteLine(errors.Count == 0
            ? $"Content is sound: {contentRoot}"
            : $"{errors.Count} content error{(errors.Count == 1 ? "" : "s")} in {contentRoot}");
        return errors.Count == 0 ? Ok : Failed;
    }

    /// <summary>The sprites, sounds and skies the program makes itself, so content can name them.</summary>
    internal static void RegisterBuiltInAssets(AssetLibrary assets)
    {
        GameIcons.Register(assets);
        GameSounds.Register(assets);
        SkyMaterial.RegisterBuiltIns(assets);
    }
}

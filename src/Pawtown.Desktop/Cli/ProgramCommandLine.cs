/*
 * Turns the argument array into a ProgramOptions record, or into an exit code once help or an
 * error has been written. Each option is a static field, and the same instance is registered in
 * BuildRootCommand and used by Parse as the key to read its value. Control goes in three stages:
 * the library runs the custom parsers on the values given, Parse stops on errors or on help, and
 * only then are the values copied and checked against each other. A custom parser refuses a value
 * through Fail, which records the message on the result instead of throwing. A new option
 * therefore needs its field, its place in the list of BuildRootCommand and its line in Parse.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Pawtown.Engine.Platform;
using Pawtown.Game.Level;

namespace Pawtown.Desktop.Cli;

/// <summary>The program's command line. A bad or unknown option is reported and the program exits with 2.</summary>
public static class ProgramCommandLine
{
    /// <summary>
    /// Returned both for a value that a parser refuses and for options that are fine alone but
    /// clash. The --script help text gives 2 for an unreadable script too, so the code alone does
    /// not tell these apart.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>
    /// The folder need not exist yet: FolderOrNew accepts a path whose nearest existing parent is a
    /// folder. The hint is added only when the path is empty.
    /// </summary>
    private static readonly Option<string?> DataDir = new("--data-dir")
    {
        Description = "Folder for saved progress, logs and service files (default: the per-user data folder).",
        HelpName = "DIR",
        CustomParser = r => CheckPath(r, "--data-dir", PathCheck.FolderOrNew, "; leave the option out to use the per-user folder"),
    };

    /// <summary>
    /// Unlike --data-dir, this folder must already exist, since it is only read from a place that
    /// has to hold the content.
    /// </summary>
    private static readonly Option<string?> ContentDir = new("--content")
    {
        Description = "The content folder (the one holding build.yaml); found next to the program or the current folder when left out.",
        HelpName = "DIR",
        CustomParser = r => CheckPath(r, "--content", PathCheck.ExistingFolder),
    };

    /// <summary>
    /// The match is case-sensitive, so "Auto" is refused. A missing value reaches the last arm as
    /// empty text.
    /// </summary>
    private static readonly Option<NetworkMode> Network = new("--network")
    {
        Description = "Network reachability the game sees: auto (from the machine's interfaces), online or offline.",
        HelpName = "auto|online|offline",
        DefaultValueFactory = _ => NetworkMode.Auto,
        CustomParser = r => Single(r) switch
        {
            "auto" => NetworkMode.Auto,
            "online" => NetworkMode.Online,
            "offline" => NetworkMode.Offline,
            var other => Fail<NetworkMode>(r, $"--network: '{other}' is not one of auto, online, offline."),
        },
    };

    /// <summary>
    /// A switch without a parser of its own: the bare name gives true and leaving it out gives
    /// false.
    /// </summary>
    private static readonly Option<bool> Headless = new("--headless")
    {
        Description = "Run without a window, stepping the clock at 1/60 s as fast as it can (for scripts).",
    };

    private static readonly Option<double> Speed = new("--speed")
    {
        Description = "Run the clock N times faster than real time.",
        HelpName = "N",
        DefaultValueFactory = _ => 1.0,
        CustomParser = r => ParseNumber(r, "--speed", min: 0.01, max: 100.0),
    };

    /// <summary>
    /// Only the form of the name is checked here. Whether the scene exists depends on the content
    /// folder, and SceneChoice.Check answers that separately.
    /// </summary>
    private static readonly Option<string?> Scene = new("--scene")
    {
        Description = "Start in this scene instead of the first of the build list.",
        HelpName = "NAME",
        CustomParser = ParseSceneName,
    };

    /// <summary>
    /// A null from LevelLaunch.Parse means refusal, and its error text then becomes the message
    /// after the option's name.
    /// </summary>
    private static readonly Option<LevelLaunch?> Level = new("--level")
    {
        Description = "Start straight in this level of the dog or the cat, with its instructions card; the level is open for this run only (nothing is saved that was not won).",
        HelpName = "dog:N|cat:N",
        CustomParser = r => LevelLaunch.Parse(Single(r), out var error) ?? Fail<LevelLaunch?>(r, "--level: " + error),
    };

    private static readonly Option<string?> Script = new("--script")
    {
        Description = "Run an automation script, then quit with 0 (all steps passed), 1 (a step failed) or 2 (unreadable script).",
        HelpName = "FILE",
        CustomParser = r => CheckPath(r, "--script", PathCheck.ExistingFile),
    };

    private static readonly Option<bool> CheckContent = new("--check-content")
    {
        Description = "Check every scene file and exit: 0 when all load, 1 with file and line for each error.",
    };

    private static readonly Option<bool> DumpScene = new("--dump-scene")
    {
        Description = "Load the scene (--scene, or the first) and print its object tree, then exit.",
    };

    private static readonly Option<int> Seed = new("--seed")
    {
        Description = "Seed of the game's random numbers.",
        HelpName = "N",
        DefaultValueFactory = _ => 1,
        CustomParser = ParseSeed,
    };

    /// <summary>
    /// WindowSize.TryParse sets both the form and the range, so "800x300" fails with "--window:
    /// Window size 800x300 is out of range (640x360 to 16384x16384)."
    /// </summary>
    private static readonly Option<WindowSize> Window = new("--window")
    {
        Description = "Window size in pixels.",
        HelpName = "WxH",
        DefaultValueFactory = _ => WindowSize.Default,
        CustomParser = r => WindowSize.TryParse(Single(r), out var size, out var error) ? size : Fail<WindowSize>(r, "--window: " + error),
    };

    private static readonly Option<bool> Fullscreen = new("--fullscreen")
    {
        Description = "Start in full screen (F11 switches).",
    };

    private static readonly Option<AdFill> AdFillOption = new("--ad-fill")
    {
        Description = "Chance that the local primary and fallback ad networks have an ad, each 0..1.",
        HelpName = "PRIMARY,FALLBACK",
        DefaultValueFactory = _ => AdFill.Full,
        CustomParser = r => AdFill.TryParse(Single(r), out var fill, out var error) ? fill : Fail<AdFill>(r, "--ad-fill: " + error),
    };

    /// <summary>
    /// Zero is inside the range because it has a meaning of its own, and fractions of a second are
    /// accepted since the integer flag is not set.
    /// </summary>
    private static readonly Option<double> AdCap = new("--ad-cap")
    {
        Description = "Frequency cap of the local ad networks: at most one interstitial per SECONDS of play (default 90); 0 turns the caps off, the app-open ad's 4 hours too.",
        HelpName = "SECONDS",
        DefaultValueFactory = _ => ProgramOptions.DefaultAdCap,
        CustomParser = r => ParseNumber(r, "--ad-cap", min: 0, max: ProgramOptions.MaxAdCap),
    };

    /// <summary>
    /// There is no default factory, so leaving the option out reads as 0, which means play
    /// normally. The minimum of 1 keeps a given value from meaning the same as none. The cast is
    /// exact, as the integer style lets no fraction through and the maximum fits an int.
    /// </summary>
    private static readonly Option<int> BenchFrames = new("--bench-frames")
    {
        Description = "Render N frames uncapped, print median and 95th percentile frame time, and exit.",
        HelpName = "N",
        CustomParser = r => (int)ParseNumber(r, "--bench-frames", min: 1, max: 1_000_000, integer: true),
    };

    private static readonly Option<int> Monkey = new("--monkey")
    {
        Description = "Play N random events (clicks, drags, keys, focus loss, network and ad fill changes), checking the game after each; exit 0 when it held, 1 with the seed, the event and the last events when not. The events follow --seed.",
        HelpName = "N",
        CustomParser = r => (int)ParseNumber(r, "--monkey", min: 1, max: 10_000_000, integer: true),
    };

    /// <summary>
    /// The default makes a left-out option read like one given with that level. Parse therefore
    /// also asks whether the result was implicit and stores the answer in QualityGiven.
    /// </summary>
    private static readonly Option<int> Quality = new("--quality")
    {
        Description = "Quality level to start with, for this run: 1 (low), 2 (medium) or 3 (high, with anti-aliasing and a shadow map). Without it the level picked in the settings is used, else 2.",
        HelpName = "1|2|3",
        DefaultValueFactory = _ => Pawtown.Engine.Settings.DisplaySettings.DefaultQualityLevel,
        CustomParser = r => (int)ParseNumber(r, "--quality", min: 1, max: 3, integer: true),
    };

    /// <summary>
    /// The stored value is the code from the language table, not the text as typed. Help and the
    /// error message list the codes from that same table, so a language added there shows up in
    /// both.
    /// </summary>
    private static readonly Option<string?> LanguageOption = new("--language")
    {
        Description = "Language for this run, not stored: " + string.Join(", ", Pawtown.Engine.Localization.Languages.All.Select(l => l.Code)) + ". Without it the language picked in the settings, else the system's, else English.",
        HelpName = "CODE",
        CustomParser = r => Pawtown.Engine.Localization.Languages.Find(Single(r)) is { } language
            ? language.Code
            : Fail<string?>(r, $"--language must be one of {string.Join(", ", Pawtown.Engine.Localization.Languages.All.Select(l => l.Code))}, not '{Single(r)}'."),
    };

    private static readonly Option<bool> Verbose = new("--verbose")
    {
        Description = "Print every log line on the console, not only warnings and errors (pawtown.log in the data folder has them all).",
    };

    /// <summary>Parses the arguments; help and errors are written here and end the program.</summary>
    public static CommandLineOutcome Parse(string[] args, TextWriter output, TextWriter error)
    {
        var root = BuildRootCommand();
        var result = root.Parse(args);
        // This must come before any value is read, because a refused option holds only the
        // placeholder that Fail returned. All the errors are printed, not just the first.
        if (result.Errors.Count > 0)
        {
            foreach (var parseError in result.Errors)
                error.WriteLine(parseError.Message);
            error.WriteLine("Run with --help to see the options.");
            return new CommandLineOutcome(null, UsageError);
        }
        // BuildRootCommand sets no action on the root command, so a plain run has none here.
        // Giving the root an action would make ordinary runs end at this point with code 0.
        if (result.Action is not null)
        {
            // --help or --version: the library prints the answer and the program has nothing else to do.
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return new CommandLineOutcome(null, 0);
        }
        var options = new ProgramOptions
        {
            DataDirectory = result.GetValue(DataDir),
            ContentDirectory = result.GetValue(ContentDir),
            Network = result.GetValue(Network),
            Headless = result.GetValue(Headless),
            Speed = result.GetValue(Speed),
            Scene = result.GetValue(Scene),
            Level = result.GetValue(Level),
            Script = result.GetValue(Script),
            CheckContent = result.GetValue(CheckContent),
            DumpScene = result.GetValue(DumpScene),
            Seed = result.GetValue(Seed),
            Window = result.GetValue(Window),
            Fullscreen = result.GetValue(Fullscreen),
            AdFill = result.GetValue(AdFillOption),
            AdCap = result.GetValue(AdCap),
            BenchFrames = result.GetValue(BenchFrames),
            Monkey = result.GetValue(Monkey),
            Quality = result.GetValue(Quality),
            QualityGiven = result.GetResult(Quality) is { Implicit: false },
            Language = result.GetValue(LanguageOption),
            Verbose = result.GetValue(Verbose),
        };
        // From here on the checks concern pairs of options, which a parser that sees one value
        // cannot judge. The first clash found ends the parse, so later ones are not reported in
        // the same run.
        if (options.CheckContent && options.DumpScene)
        {
            error.WriteLine("--check-content and --dump-scene cannot be used together.");
            return new CommandLineOutcome(null, UsageError);
        }
        if (options.Level is not null && options.Scene is not null)
        {
            error.WriteLine($"--level starts in the {LevelLaunch.Scene} scene, so it cannot be used with --scene.");
            return new CommandLineOutcome(null, UsageError);
        }
        if (options.Monkey > 0)
        {
            // The order of this array is the order in the message: --monkey 500 with --dump-scene
            // and --script names "--script or --dump-scene".
            string[] others = [.. new[]
                {
                    (options.Script is not null, "--script"), (options.CheckContent, "--check-content"),
                    (options.DumpScene, "--dump-scene"), (options.BenchFrames > 0, "--bench-frames"),
                }
                .Where(o => o.Item1).Select(o => o.Item2)];
            if (others.Length > 0)
            {
                error.WriteLine($"--monkey plays the game itself, so it cannot be used with {string.Join(" or ", others)}.");
                return new CommandLineOutcome(null, UsageError);
            }
        }
        if (options.Headless)
        {
            // Name only the options that were given, so the message points at what to change.
            string[] windowOnly = [.. new[] { (options.BenchFrames > 0, "--bench-frames"), (options.Fullscreen, "--fullscreen") }
                .Where(o => o.Item1).Select(o => o.Item2)];
            if (windowOnly.Length > 0)
            {
                // With both options given this reads "--bench-frames and --fullscreen need a
                // window"; with one, the verb becomes "needs".
                error.WriteLine($"{string.Join(" and ", windowOnly)} {(windowOnly.Length == 1 ? "needs" : "need")} a window; leave out --headless.");
                return new CommandLineOutcome(null, UsageError);
            }
        }
        return new CommandLineOutcome(options, 0);
    }

    /// <summary>
    /// An option left out of this list is unknown to the parser, even though its field exists and
    /// Parse reads it.
    /// </summary>
    private static RootCommand BuildRootCommand()
    {
        var root = new RootCommand("Pawtown: play a dog or a cat through short timed levels.\n" + DataFolderLine());
        foreach (var option in new Option[]
        {
            DataDir, ContentDir, Network, Headless, Speed, Scene, Level, Script, CheckContent, DumpScene,
            Seed, Window, Fullscreen, AdFillOption, AdCap, BenchFrames, Monkey, Quality, LanguageOption, Verbose,
        })
            root.Options.Add(option);
        return root;
    }

    /// <summary>Where progress and the log go unless --data-dir says otherwise, so a player can find them.</summary>
    internal static string DataFolderLine()
    {
        // The line is built on every parse, not only for --help, because it is part of the root
        // command's description. Without the catch, a machine that has no default data folder
        // could not start even with --data-dir.
        try
        {
            return $"Data folder (progress, settings, pawtown.log): {DataFolder.Default()}";
        }
        catch (InvalidOperationException ex)
        {
            return $"Data folder: none by default ({ex.Message})";
        }
    }

    /// <summary>
    /// Anything but exactly one value becomes empty text, which the path, number, seed, scene,
    /// window and network parsers refuse by their ordinary rules, so none of them needs a separate
    /// case for it.
    /// </summary>
    private static string Single(ArgumentResult result) => result.Tokens.Count == 1 ? result.Tokens[0].Value : "";

    /// <summary>
    /// The returned default only satisfies the parser's return type. The recorded error makes Parse
    /// stop before that value is read.
    /// </summary>
    private static T Fail<T>(ArgumentResult result, string error)
    {
        result.AddError(error);
        return default!;
    }

    /// <summary>
    /// Both bounds are inclusive. The integer flag refuses "1.5" and "1e3", while the other style
    /// accepts them. The invariant culture makes the point the decimal mark on every machine, so
    /// "0,5" is refused. NaN needs its own test because it compares false with both bounds and
    /// would pass the range check; infinity parses but fails that check.
    /// </summary>
    private static double ParseNumber(ArgumentResult result, string name, double min, double max, bool integer = false)
    {
        var text = Single(result);
        var style = integer ? NumberStyles.Integer : NumberStyles.Float;
        if (!double.TryParse(text, style, CultureInfo.InvariantCulture, out double value) || double.IsNaN(value))
            return Fail<double>(result, $"{name}: '{text}' is not a number.");
        if (value < min || value > max)
            return Fail<double>(result, string.Create(CultureInfo.InvariantCulture, $"{name}: {text} is out of range ({min} to {max})."));
        return value;
    }

    /// <summary>
    /// The check returns null for a path that will do, and the path is then passed on as typed, not
    /// made absolute. Otherwise the fault is put after the option's name, as in "--content: there
    /// is no folder 'x'."
    /// </summary>
    private static string? CheckPath(ArgumentResult result, string name, Func<string, string?> check, string emptyHint = "")
    {
        var path = Single(result);
        if (check(path) is not { } fault)
            return path;
        return Fail<string?>(result, $"{name}: {fault}{(fault == PathCheck.Empty ? emptyHint : "")}.");
    }

    /// <summary>A scene is named like its file in content/scenes, without folders, so a name cannot reach outside that folder.</summary>
    private static string? ParseSceneName(ArgumentResult result)
    {
        var name = Single(result);
        if (IsPlainSceneName(name))
            return name;
        return Fail<string?>(result, $"--scene: '{name}' is not a scene name: give the plain name of a scene file in content/scenes, such as Gallery (no '/', '\\' or '..').");
    }

    /// <summary>
    /// Tests the text alone and touches no file. Spaces at either end are refused, and so is ".."
    /// anywhere, even in "a..b"; a single dot inside the name is allowed. The backslash is refused
    /// on every platform, also where it is a legal file name character.
    /// </summary>
    public static bool IsPlainSceneName(string name) =>
        name.Length > 0 && name.Trim() == name && name.IndexOfAny(['/', '\\', '\0']) < 0 && !name.Contains("..", StringComparison.Ordinal);

    /// <summary>
    /// The whole int range is accepted, zero and negative seeds included. A number beyond it, such
    /// as 3000000000, fails to parse and gets the same message as a word would.
    /// </summary>
    private static int ParseSeed(ArgumentResult result)
    {
        var text = Single(result);
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)
            ? seed
            : Fail<int>(result, $"--seed: '{text}' is not a whole number.");
    }
}

/*
 * Checks how ProgramCommandLine turns arguments into options, or into a message and an exit code.
 * Every test goes through the local Parse helper, which hands back the outcome with the text
 * written to the two streams. A good command line gives options and ShouldRun; a bad one gives
 * exit code 2 and an explanation on the error stream, and help gives 0 without running. The path
 * tests first build real files, folders and links with MakePath, because the parser looks at the
 * disk.
 */
using Pawtown.Desktop.Cli;
using Pawtown.Game.Level;

namespace Pawtown.Desktop.Tests.Cli;

public sealed class ProgramCommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each row has an empty folder
    /// of its own and the fixed names used by MakePath cannot clash.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-cli-test-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Gives the parser string writers in place of the console, so a test can read the normal and
    /// the error text separately.
    /// </summary>
    private static (CommandLineOutcome Outcome, string Output, string Error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var outcome = ProgramCommandLine.Parse(args, output, error);
        return (outcome, output.ToString(), error.ToString());
    }

    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var options = Parse().Outcome.Options!;

        // Compares by value, so an option whose parsed default strays from the one in
        // ProgramOptions fails here. The lines below pin a few defaults to actual numbers, which
        // this comparison cannot do.
        Assert.Equal(new ProgramOptions(), options);
        Assert.Equal(new WindowSize(1280, 720), options.Window);
        Assert.Equal(new AdFill(1f, 1f), options.AdFill);
        Assert.Equal(90, options.AdCap);
        Assert.Equal(NetworkMode.Auto, options.Network);
    }

    /// <summary>
    /// Uses a value other than the default for the options it names, so an option that was read but
    /// dropped would show. The window-only ones are tested separately, because --headless is given
    /// here.
    /// </summary>
    [Fact]
    public void Every_option_is_read()
    {
        string data = Path.Combine(_folder, "data");
        // The content folder and the script file have to exist before parsing, or the parser would
        // refuse them. The data folder need not, as it may be missing.
        string content = Directory.CreateDirectory(Path.Combine(_folder, "content")).FullName;
        string script = Path.Combine(_folder, "s.txt");
        File.WriteAllText(script, "quit");
        var (outcome, _, error) = Parse(
            "--data-dir", data, "--content", content, "--network", "offline", "--headless", "--speed", "2.5", "--scene", "Gallery",
            "--script", script, "--seed", "-7", "--window", "800x600", "--ad-fill", "0.25,0", "--ad-cap", "0", "--dump-scene", "--verbose");
        // Options is null when the command line is refused; throwing the error text then shows the
        // reason in place of a null reference.
        var options = outcome.Options ?? throw new Xunit.Sdk.XunitException(error);

        Assert.Equal(data, options.DataDirectory);
        Assert.Equal(content, options.ContentDirectory);
        Assert.Equal(NetworkMode.Offline, options.Network);
        Assert.True(options.Headless);
        Assert.Equal(2.5, options.Speed);
        Assert.Equal("Gallery", options.Scene);
        Assert.Equal(script, options.Script);
        Assert.Equal(-7, options.Seed);
        Assert.Equal(new WindowSize(800, 600), options.Window);
        Assert.Equal(new AdFill(0.25f, 0f), options.AdFill);
        Assert.Equal(0, options.AdCap);
        Assert.True(options.DumpScene);
        Assert.True(options.Verbose);
    }

    /// <summary>
    /// These cannot join the test above: --fullscreen and --bench-frames are refused with
    /// --headless, and --check-content is refused with --dump-scene.
    /// </summary>
    [Fact]
    public void Window_only_options_are_read()
    {
        var options = Parse("--fullscreen", "--bench-frames", "300", "--check-content", "--network", "online", "--quality", "3").Outcome.Options!;

        Assert.True(options.Fullscreen);
        Assert.Equal(3, options.Quality);
        Assert.Equal(300, options.BenchFrames);
        Assert.True(options.CheckContent);
        Assert.Equal(NetworkMode.Online, options.Network);
    }

    /// <summary>
    /// Each row gives arguments and a part of the message they must produce. Many sit right at a
    /// limit: 639x480 and 1920x359 are each one pixel under the smallest window of 640x360, 86401
    /// is one over the largest ad cap, and dog:10 is one past the last level. "1,5" is refused
    /// because the decimal sign is a point whatever the machine's language.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "--bogus")]
    [InlineData(new[] { "extra" }, "extra")]
    [InlineData(new[] { "--speed", "fast" }, "not a number")]
    [InlineData(new[] { "--speed", "0" }, "out of range")]
    [InlineData(new[] { "--speed", "1,5" }, "not a number")]
    [InlineData(new[] { "--speed" }, "--speed")]
    [InlineData(new[] { "--seed", "1.5" }, "whole number")]
    [InlineData(new[] { "--window", "1280" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "1280x-1" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "10x10" }, "out of range")]
    [InlineData(new[] { "--window", "1600x160" }, "Window size 1600x160 is out of range (640x360 to 16384x16384).")]
    [InlineData(new[] { "--window", "320x1000" }, "Window size 320x1000 is out of range (640x360 to 16384x16384).")]
    [InlineData(new[] { "--window", "639x480" }, "out of range")]
    [InlineData(new[] { "--window", "1920x359" }, "out of range")]
    [InlineData(new[] { "--network", "sometimes" }, "sometimes")]
    [InlineData(new[] { "--ad-fill", "1" }, "PRIMARY,FALLBACK")]
    [InlineData(new[] { "--ad-fill", "1.5,0" }, "PRIMARY,FALLBACK")]
    [InlineData(new[] { "--ad-fill", "-0.1,0" }, "PRIMARY,FALLBACK")]
    [InlineData(new[] { "--ad-cap", "-1" }, "--ad-cap: -1 is out of range (0 to 86400).")]
    [InlineData(new[] { "--ad-cap", "86401" }, "out of range")]
    [InlineData(new[] { "--ad-cap", "often" }, "--ad-cap: 'often' is not a number.")]
    [InlineData(new[] { "--ad-cap" }, "--ad-cap")]
    [InlineData(new[] { "--bench-frames", "0" }, "out of range")]
    [InlineData(new[] { "--quality", "4" }, "out of range")]
    [InlineData(new[] { "--quality", "high" }, "not a number")]
    [InlineData(new[] { "--check-content", "--dump-scene" }, "cannot be used together")]
    [InlineData(new[] { "--headless", "--bench-frames", "10" }, "--bench-frames needs a window")]
    [InlineData(new[] { "--headless", "--fullscreen" }, "--fullscreen needs a window")]
    [InlineData(new[] { "--headless", "--fullscreen", "--bench-frames", "10" }, "--bench-frames and --fullscreen need a window")]
    [InlineData(new[] { "--scene", "../x" }, "'../x' is not a scene name")]
    [InlineData(new[] { "--scene", "a/b" }, "'a/b' is not a scene name")]
    [InlineData(new[] { "--scene", "..\\x" }, "is not a scene name")]
    [InlineData(new[] { "--scene", ".." }, "'..' is not a scene name")]
    [InlineData(new[] { "--scene", "" }, "'' is not a scene name")]
    [InlineData(new[] { "--scene", " Gallery" }, "' Gallery' is not a scene name")]
    [InlineData(new[] { "--monkey", "0" }, "out of range")]
    [InlineData(new[] { "--monkey", "many" }, "not a number")]
    [InlineData(new[] { "--monkey", "10", "--dump-scene" }, "cannot be used with --dump-scene")]
    [InlineData(new[] { "--monkey", "10", "--check-content", "--bench-frames", "5" }, "cannot be used with --check-content or --bench-frames")]
    [InlineData(new[] { "--level", "dog:10" }, "--level: 'dog:10' is not a level: give dog:N or cat:N with N from 0 to 9")]
    [InlineData(new[] { "--level", "cat:-1" }, "'cat:-1' is not a level")]
    [InlineData(new[] { "--level", "bird:2" }, "'bird:2' is not a level")]
    [InlineData(new[] { "--level", "Dog:2" }, "'Dog:2' is not a level")]
    [InlineData(new[] { "--level", "dog" }, "'dog' is not a level")]
    [InlineData(new[] { "--level", "dog:" }, "'dog:' is not a level")]
    [InlineData(new[] { "--level", "4" }, "'4' is not a level")]
    [InlineData(new[] { "--level", "dog:4.0" }, "'dog:4.0' is not a level")]
    [InlineData(new[] { "--level", "dog: 4" }, "'dog: 4' is not a level")]
    [InlineData(new[] { "--level", "dog:4:1" }, "'dog:4:1' is not a level")]
    [InlineData(new[] { "--level", "" }, "'' is not a level")]
    [InlineData(new[] { "--level" }, "--level")]
    [InlineData(new[] { "--level", "dog:4", "--scene", "Gallery" }, "--level starts in the GamePlay scene, so it cannot be used with --scene.")]
    public void A_bad_option_is_explained_and_exits_with_2(string[] args, string expectedInMessage)
    {
        // Some rows match a whole sentence and others a few words, so the wording around a short
        // fragment can change without breaking its row.
        var (outcome, _, error) = Parse(args);

        Assert.False(outcome.ShouldRun);
        Assert.Equal(2, outcome.ExitCode);
        Assert.Contains(expectedInMessage, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The text before the colon becomes the mode, 1 for dog and 2 for cat, and the number after it
    /// is the level, counted from 0: cat:9 gives mode 2, level 9.
    /// </summary>
    [Theory]
    [InlineData("dog:0", 1, 0)]
    [InlineData("dog:4", 1, 4)]
    [InlineData("cat:9", 2, 9)]
    public void A_level_names_its_pet_and_number(string text, int mode, int level) =>
        Assert.Equal(new LevelLaunch(mode, level), Parse("--level", text).Outcome.Options!.Level);

    /// <summary>The smallest window at the narrowest and the widest shapes the screens are laid out for.</summary>
    [Theory]
    [InlineData("640x360", 640, 360)]
    [InlineData("640x480", 640, 480)]
    [InlineData("840x360", 840, 360)]
    public void A_window_of_the_smallest_size_is_taken(string text, int width, int height) =>
        Assert.Equal(new WindowSize(width, height), Parse("--window", text).Outcome.Options!.Window);

    /// <summary>
    /// The row for this pair in the table above looks for text that is present; this test adds that
    /// the option which was not given stays out of the message.
    /// </summary>
    [Fact]
    public void Window_only_options_with_headless_name_only_the_one_given()
    {
        var (_, _, error) = Parse("--headless", "--fullscreen");

        Assert.DoesNotContain("--bench-frames", error, StringComparison.Ordinal);
    }

    /// <summary>Paths given to --script (a file), --content (a folder) and --data-dir (a folder, made when missing), each of every wrong kind.</summary>
    [Theory]
    [InlineData("--script", "", "--script: the path is empty.")]
    [InlineData("--script", "folder", "--script: '{0}' is a folder, not a file.")]
    [InlineData("--script", "missing", "--script: there is no file '{0}'.")]
    [InlineData("--script", "dangling", "--script: '{0}' is a link to '{1}', which does not exist.")]
    [InlineData("--script", "loop", "--script: '{0}' is a link that leads back to itself.")]
    [InlineData("--content", "", "--content: the path is empty.")]
    [InlineData("--content", "file", "--content: '{0}' is not a folder.")]
    [InlineData("--content", "missing", "--content: there is no folder '{0}'.")]
    [InlineData("--content", "device", "--content: '{0}' is not a folder.")]
    [InlineData("--content", "dangling", "--content: '{0}' is a link to '{1}', which does not exist.")]
    [InlineData("--data-dir", "", "--data-dir: the path is empty; leave the option out to use the per-user folder.")]
    [InlineData("--data-dir", " ", "--data-dir: the path is empty; leave the option out to use the per-user folder.")]
    [InlineData("--data-dir", "file", "--data-dir: '{0}' is not a folder.")]
    [InlineData("--data-dir", "under-file", "--data-dir: '{0}' cannot be made: '{1}' is not a folder.")]
    [InlineData("--data-dir", "device", "--data-dir: '{0}' is not a folder.")]
    [InlineData("--data-dir", "dangling", "--data-dir: '{0}' is a link to '{1}', which does not exist.")]
    public void A_path_of_the_wrong_kind_is_named_and_exits_with_2(string option, string kind, string message)
    {
        // On Windows these kinds are passed over and the row counts as passed: there is no
        // /dev/null there, and making symbolic links may need special rights.
        if (OperatingSystem.IsWindows() && kind is "device" or "dangling" or "loop")
            return;
        // The second path is filled in for the kinds whose message names two places, a link with
        // its target or a path with the file that blocks it.
        var (path, other) = MakePath(kind);

        var (outcome, _, error) = Parse(option, path);

        Assert.Equal(2, outcome.ExitCode);
        // The rows cannot know the temporary folder, so they hold {0} for the path given and {1}
        // for the other one. Rows without placeholders come through the formatting unchanged.
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, message, path, other), error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The accepted counterparts of the rows above. Links are followed to what they point at, and
    /// "missing" is good for --data-dir alone, since that folder is made when needed.
    /// </summary>
    [Theory]
    [InlineData("--script", "file")]
    [InlineData("--script", "link-to-file")]
    [InlineData("--content", "folder")]
    [InlineData("--content", "link-to-folder")]
    [InlineData("--data-dir", "folder")]
    [InlineData("--data-dir", "missing")]
    [InlineData("--data-dir", "link-to-folder")]
    public void A_path_of_the_right_kind_is_taken(string option, string kind)
    {
        var (path, _) = MakePath(kind);

        var (outcome, _, error) = Parse(option, path);

        // The error text is the failure message, so a refused path tells why.
        Assert.True(outcome.ShouldRun, error);
    }

    /// <summary>A path of the named kind in this test's folder, and the other path its message names (a link's target, a file above).</summary>
    private (string Path, string Other) MakePath(string kind)
    {
        // The kind doubles as the file name, so the path in a failure message shows which case it
        // was.
        string at = Path.Combine(_folder, kind);
        string target = Path.Combine(_folder, "target");
        switch (kind)
        {
            // Blank kinds are returned as they stand. Joined to the folder, they would no longer
            // be an empty path.
            case "" or " ":
                return (kind, "");
            case "folder":
                Directory.CreateDirectory(at);
                return (at, "");
            // The content is a valid one-line script, so the same file serves as a good --script
            // and as a wrong --content or --data-dir.
            case "file":
                File.WriteAllText(at, "quit");
                return (at, "");
            // A path below a plain file can never become a folder. The file itself is returned as
            // the other path, because the message names it as the obstacle.
            case "under-file":
                File.WriteAllText(at, "");
                return (Path.Combine(at, "data"), at);
            // Something that exists but is neither a plain file nor a folder.
            case "device":
                return ("/dev/null", "");
            // The target is never created, which is what leaves the link dangling. It is returned
            // so that the message can be checked for it.
            case "dangling":
                File.CreateSymbolicLink(at, target);
                return (at, target);
            // The link is its own target, so following it never arrives at a file.
            case "loop":
                File.CreateSymbolicLink(at, at);
                return (at, "");
            // Here the target is made before the link, so the link leads to a real file.
            case "link-to-file":
                File.WriteAllText(target, "quit");
                File.CreateSymbolicLink(at, target);
                return (at, "");
            // Uses the folder form of the link call, as Windows keeps file links and folder links
            // apart.
            case "link-to-folder":
                Directory.CreateDirectory(target);
                Directory.CreateSymbolicLink(at, target);
                return (at, "");
            // Covers "missing": the path is well formed, but nothing is created there.
            default:
                return (at, "");
        }
    }

    /// <summary>
    /// Help ends without running, like an error, but with exit code 0 and its text on the normal
    /// stream.
    /// </summary>
    [Fact]
    public void Help_lists_the_options_and_exits_with_0()
    {
        var (outcome, output, _) = Parse("--help");

        Assert.False(outcome.ShouldRun);
        Assert.Equal(0, outcome.ExitCode);
        // Looks for the names alone, so descriptions can be reworded freely. An option given here
        // must stay in the help text.
        foreach (var name in new[] { "--data-dir", "--content", "--network", "--headless", "--speed", "--scene", "--script", "--check-content",
            "--dump-scene", "--seed", "--window", "--fullscreen", "--ad-fill", "--bench-frames", "--quality" })
            Assert.Contains(name, output, StringComparison.Ordinal);
        // The help must show the actual default folder on this machine, so the expected line is
        // built from the same DataFolder.Default() call instead of a fixed path.
        Assert.Contains($"Data folder (progress, settings, pawtown.log): {Pawtown.Engine.Platform.DataFolder.Default()}", output, StringComparison.Ordinal);
    }
}

/*
 * Runs the built program as a separate process and judges it only by what can be seen from
 * outside: its exit code, its two output streams and its log file. Each test prepares a
 * TestContent folder, hands arguments to ProgramProcess.Run with that folder as working directory,
 * and checks the ProgramResult. The tests share one convention for exit codes: 0 for a run that
 * went well, 1 for content errors, a failed script step or no usable display, and 2 for options,
 * scenes or scripts the program cannot accept. The assertions on exit codes pass the whole result
 * as their message, so a failure shows what the program printed.
 */
namespace Pawtown.Desktop.Tests.Window;

/// <summary>The real program, started as a process, without a window.</summary>
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so this
    /// is created before each case and disposed after it; no case relies on what another left here.
    /// </summary>
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The first string of a row is the option at fault, and the error text must name it: for
    /// "--speed", "-1" the test looks for "--speed" on the error stream.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--window", "big")]
    [InlineData("--speed", "-1")]
    [InlineData("--network", "maybe")]
    [InlineData("--ad-fill", "2,2")]
    [InlineData("--ad-cap", "-5")]
    public void A_bad_option_exits_with_2_and_says_what_is_wrong(params string[] args)
    {
        var result = ProgramProcess.Run(_content.Root, args);

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains(args[0], result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_prints_the_version_of_the_build_alone()
    {
        var result = ProgramProcess.Run(_content.Root, ["--version"]);

        Assert.True(result.ExitCode == 0, result.ToString());
        string version = typeof(Pawtown.Desktop.Cli.ProgramCommandLine).Assembly.GetName().Version!.ToString(3);
        Assert.Equal(version, result.Output.Trim());
    }

    [Fact]
    public void Check_content_passes_on_the_repository_content()
    {
        var result = ProgramProcess.Run(_content.Root, ["--check-content", "--content", ProgramProcess.RepositoryContent]);

        Assert.True(result.ExitCode == 0, result.ToString());
    }

    [Fact]
    public void Check_content_names_the_file_and_line_of_a_broken_scene()
    {
        // The broken scene goes into a copy, so the repository's own content folder is never
        // written to.
        var copy = Path.Combine(_content.Root, "copy");
        CopyFolder(ProgramProcess.RepositoryContent, copy);
        Directory.CreateDirectory(Path.Combine(copy, "scenes"));
        File.WriteAllText(Path.Combine(copy, "scenes", "Broken.yaml"), """
            objects:
              - name: Canvas
                components:
                  - Canvas: {}
                  - NoSuchComponent: {}
            """);

        var result = ProgramProcess.Run(_content.Root, ["--check-content", "--content", copy]);

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("scenes/Broken.yaml:5:", result.Output, StringComparison.Ordinal);
        Assert.Contains("NoSuchComponent", result.Output, StringComparison.Ordinal);
    }

    // Each of these once ended the check with a stack overflow, a stack trace or a hang.
    [UnixTheory]
    [InlineData("scenes/Deep.yaml", "nesting", "scenes/Deep.yaml:3: lists and mappings are nested more than 128 deep")]
    [InlineData("scenes/Broken.yaml", "plain", "scenes/Broken.yaml:3: YAML syntax:")]
    [InlineData("prefabs/Dangling.yaml", "link", "prefabs/Dangling.yaml: is a link to '/nonexistent/pawtown.yaml', which does not exist")]
    [InlineData("settings/Pipe.yaml", "pipe", "settings/Pipe.yaml: is a FIFO, not a file")]
    public void Check_content_reports_a_hostile_file_with_its_place_and_exits_with_1(string relative, string what, string expected)
    {
        var copy = Path.Combine(_content.Root, "copy");
        CopyFolder(ProgramProcess.RepositoryContent, copy);
        var path = Path.Combine(copy, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (what)
        {
            case "nesting":
                File.WriteAllText(path, "objects:\n  - name: A\n    tag: " + new string('[', 100_000) + "\n");
                break;
            case "plain":
                File.WriteAllText(path, "objects:\n  - name: [broken\n  - name: B\n");
                break;
            case "link":
                File.CreateSymbolicLink(path, "/nonexistent/pawtown.yaml");
                break;
            default:
                ProgramProcess.Tool("mkfifo", path);
                break;
        }

        // Opening a FIFO for reading normally blocks until something writes to it, so a check that
        // tried would hang; after 30 seconds Run kills the process and throws instead.
        var result = ProgramProcess.Run(_content.Root, ["--check-content", "--content", copy], TimeSpan.FromSeconds(30));

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains(expected, result.Output, StringComparison.Ordinal);
        // The rest of the copy has to pass the check, so that the planted file is the one error
        // counted.
        Assert.Contains("1 content error in", result.Output, StringComparison.Ordinal);
        // .NET begins each frame of a stack trace with "   at ", so this fails when an exception
        // trace reaches either stream.
        Assert.DoesNotContain("   at ", result.Output + result.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("expect-active Canvas/Badge false\nclick Canvas/Right\nexpect-active Canvas/Badge true\nquit", 0, "Script passed")]
    [InlineData("click Canvas/Left\nexpect-active Canvas/Badge true", 1, "Script failed at line 2: expect-active Canvas/Badge true")]
    [InlineData("wait 0.1\nfly away", 2, ":2: unknown step 'fly'")]
    public void A_headless_script_exits_with_0_1_or_2(string script, int exitCode, string expected)
    {
        // The rows separate a step that runs and fails (1) from a step the program does not know
        // (2). Output and error are joined because the expected text is not tied to one stream.
        var result = ProgramProcess.Run(_content.Root, _content.Arguments("--headless", "--script", _content.Script(script)));

        Assert.True(result.ExitCode == exitCode, result.ToString());
        Assert.Contains(expected, result.Output + result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_that_cannot_be_read_exits_with_2()
    {
        var result = ProgramProcess.Run(_content.Root, _content.Arguments("--headless", "--script", _content.PathOf("missing.txt")));

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("missing.txt", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_scene_exits_with_2()
    {
        var result = ProgramProcess.Run(_content.Root, ["--content", _content.ContentFolder, "--data-dir", _content.DataFolder, "--headless", "--scene", "Nowhere"]);

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("Nowhere", result.Error, StringComparison.Ordinal);
    }

    /// <summary>Checked before the window opens, so the run ends with the same message where no display exists.</summary>
    [Fact]
    public void An_unknown_scene_in_a_window_run_lists_the_scenes_there_are_before_any_window_opens()
    {
        // A second, empty scene makes the list in the message hold two names, which pins its order
        // and separator as well.
        File.WriteAllText(Path.Combine(_content.ContentFolder, "scenes", "Second.yaml"), "objects: []\n");

        // A null value makes Run remove the variable from the child's environment, so the run
        // cannot find a display even on a desktop machine.
        var result = ProgramProcess.Run(_content.Root, ["--content", _content.ContentFolder, "--data-dir", _content.DataFolder, "--scene", "Nope"],
            environment: new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("--scene: there is no scene 'Nope'. The scenes are: Probe, Second.", result.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("display", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_script_step_is_printed_once_and_kept_in_the_log_file()
    {
        var script = _content.Script("wait 0.05\nexpect-active Canvas/Badge true");

        var result = ProgramProcess.Run(_content.Root, _content.Arguments("--headless", "--script", script));

        Assert.True(result.ExitCode == 1, result.ToString());
        var printed = (result.Output + result.Error).Split('\n');
        // Assert.Single demands exactly one matching line over both streams together, so a message
        // written to output and again to error fails. The step and its reason are looked for
        // separately here, while the log must hold both in one line.
        Assert.Single(printed, l => l.Contains("Script failed at line 2", StringComparison.Ordinal));
        Assert.Single(printed, l => l.Contains("Canvas/Badge is inactive", StringComparison.Ordinal));
        var log = File.ReadAllLines(Path.Combine(_content.DataFolder, "pawtown.log"));
        Assert.Single(log, l => l.Contains("Script failed at line 2: expect-active Canvas/Badge true: Canvas/Badge is inactive", StringComparison.Ordinal));
    }

    [UnixFact]
    public void A_script_that_is_a_device_exits_with_2_instead_of_reading_forever()
    {
        // The device never ends and reports no length, so only a limit on the bytes actually read
        // can stop it. Without one, Run's default timeout of 60 seconds would end the test with an
        // exception.
        var result = ProgramProcess.Run(_content.Root, _content.Arguments("--headless", "--script", "/dev/zero"));

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("/dev/zero: cannot read the script: it is larger than 32 MB", result.Error, StringComparison.Ordinal);
    }

    [UnixFact]
    public void Headless_without_a_script_says_how_to_stop_and_ctrl_c_stops_it_cleanly()
    {
        var logFile = Path.Combine(_content.DataFolder, "pawtown.log");

        const string Running = "Running headless with no script, until the game quits; press Ctrl+C to stop.";
        bool running = false;

        // The callback watches the log file because Run is already reading both output streams to
        // their end. Run starts counting its 60 seconds only after the callback returns, so the
        // wait of up to 30 seconds comes on top.
        var result = ProgramProcess.Run(_content.Root, _content.Arguments("--headless"), TimeSpan.FromSeconds(60), process =>
        {
            // The interrupt is sent as soon as the program says it runs.
            running = Host.RunningProgram.WaitForLog(process, logFile, Running, seconds: 30);
            // Sent even when the line never appeared, so the program can still end and its output
            // reach the assertion on the flag. Asserting inside the callback would make Run kill
            // the process and rethrow, losing that output.
            Host.RunningProgram.Signal(process, "INT");
        });

        Assert.True(running, result.ToString());
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains(Running, result.Output, StringComparison.Ordinal);
        Assert.Contains("Closed; the preferences are saved.", result.Output, StringComparison.Ordinal);
        Assert.Contains("Closed; the preferences are saved.", File.ReadAllText(logFile), StringComparison.Ordinal);
    }

    [UnixFact]
    public void Without_a_display_the_window_run_says_so_and_exits_with_1()
    {
        // Two different failures: no display named at all, and one named that does not answer.
        // WAYLAND_DISPLAY is removed in both, so a Wayland session on the machine cannot offer the
        // program another way to a window.
        var unset = ProgramProcess.Run(_content.Root, _content.Arguments(), environment: new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        var unreachable = ProgramProcess.Run(_content.Root, _content.Arguments(), environment: new() { ["DISPLAY"] = ":987", ["WAYLAND_DISPLAY"] = null });

        Assert.True(unset.ExitCode == 1, unset.ToString());
        Assert.Contains("there is no display", unset.Error, StringComparison.Ordinal);
        Assert.True(unreachable.ExitCode == 1, unreachable.ToString());
        Assert.Contains("the display :987 cannot be reached", unreachable.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Dump_scene_prints_the_live_tree()
    {
        // No script and no quit step are given: the dump has to end the run by itself. The badge
        // is listed although it starts inactive, as the first script row above shows.
        var result = ProgramProcess.Run(_content.Root, _content.Arguments("--dump-scene"));

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("scene Probe", result.Output, StringComparison.Ordinal);
        Assert.Contains("Canvas/Badge", result.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_logs_to_the_data_folder_and_expect_log_sees_the_same_lines()
    {
        // The step gives only the beginning of the message; the log line checked below goes on
        // with the data folder. The message is written at the start of the run, and the step must
        // still find it.
        var script = _content.Script("expect-log Started in scene 'Probe' (headless)\nquit");

        var result = ProgramProcess.Run(_content.Root, _content.Arguments("--headless", "--script", script));

        Assert.True(result.ExitCode == 0, result.ToString());
        var log = File.ReadAllText(Path.Combine(_content.DataFolder, "pawtown.log"));
        Assert.Contains($"Started in scene 'Probe' (headless), data folder {_content.DataFolder}", log, StringComparison.Ordinal);
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create them, and the target itself is
        // created for a source without subfolders. The listed paths begin with the source path, so
        // replacing it gives the matching place under the target. File.Copy throws when a file
        // exists already, so the target must be fresh.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }
}

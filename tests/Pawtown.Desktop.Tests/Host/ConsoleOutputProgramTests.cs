using Pawtown.Desktop.Tests.Parallel;
using Pawtown.Desktop.Tests.Window;

namespace Pawtown.Desktop.Tests.Host;

/// <summary>
/// What a run started from a terminal prints: the program's own lines and the log's warnings and
/// errors, every log line with --verbose; the log file keeps them all either way. The loading
/// screen of the ad test scene logs the time scale ("1") every frame, and the ad code its steps.
/// </summary>
[RunsInParallel]
public sealed class ConsoleOutputProgramTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("pawtown-console-test-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private string Data => Path.Combine(_root, "data");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_console_shows_the_programs_lines_and_warnings_and_with_verbose_every_log_line(bool verbose)
    {
        Directory.CreateDirectory(Data);
        // A stored quality level out of range: a warning at the start.
        File.WriteAllText(Path.Combine(Data, "prefs.json"), """{"version":1,"values":{"Settings.Quality":{"type":"int","value":9}}}""");
        string script = Path.Combine(_root, "wait.txt");
        File.WriteAllText(script, "wait 0.5\nquit\n");

        var result = ProgramProcess.Run(_root, [
            "--content", ProgramProcess.RepositoryContent, "--data-dir", Data, "--scene", "TestAdsbyulo", "--network", "offline",
            "--headless", "--script", script, .. verbose ? new[] { "--verbose" } : []]);

        Assert.True(result.ExitCode == 0, result.ToString());
        var printed = result.Output.Split('\n', StringSplitOptions.TrimEntries);
        var logged = File.ReadAllLines(Path.Combine(Data, "pawtown.log"));
        // Printed once each, whether or not the log's lines are printed too.
        Assert.Single(printed, $"Started in scene 'TestAdsbyulo' (headless), data folder {Data}");
        Assert.Single(printed, "Script passed: 2 steps.");
        Assert.Single(printed, "Closed; the preferences are saved.");
        Assert.Single(printed, l => l.StartsWith("[warning] ", StringComparison.Ordinal) && l.Contains("Settings.Quality", StringComparison.Ordinal));
        Assert.Equal(verbose, printed.Contains("1"));
        Assert.Equal(verbose, printed.Contains("Loading Ad: Rewarded_Android"));
        Assert.True(logged.Count(l => l.EndsWith(" 1", StringComparison.Ordinal)) >= 10, string.Join('\n', logged));
        Assert.Contains(logged, l => l.EndsWith(" Loading Ad: Rewarded_Android", StringComparison.Ordinal));
        Assert.Contains(logged, l => l.EndsWith($" Started in scene 'TestAdsbyulo' (headless), data folder {Data}", StringComparison.Ordinal));
        Assert.Contains(logged, l => l.EndsWith(" Closed; the preferences are saved.", StringComparison.Ordinal));
    }
}

/*
 * Plays 30 seeded random events from the main menu in a real window, then requires a zero exit
 * code and the same pass message in two places, the process output and the log in the data folder.
 */
using Pawtown.Desktop.Tests.Parallel;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>The random-input exerciser in the real program's window, on the repository's content.</summary>
[RunsInParallel]
public sealed class MonkeyWindowTests : IDisposable
{
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    [DisplayFact]
    public void Random_events_play_in_the_window_from_the_main_menu_and_the_run_passes()
    {
        using var display = TestDisplay.Open();
        var result = display.Run(_content.Root,
            ["--content", ProgramProcess.RepositoryContent, "--scene", "MainMenu", "--monkey", "30", "--seed", "1", "--speed", "4",
                "--data-dir", _content.DataFolder],
            timeout: TimeSpan.FromSeconds(120));

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.StartsWith("Monkey passed: 30 events on seed 1, ", result.Output, StringComparison.Ordinal);
        // The output has to begin with the message, while the log may hold it anywhere, so lines
        // around it do no harm.
        Assert.Contains("Monkey passed: 30 events", File.ReadAllText(Path.Combine(_content.DataFolder, "pawtown.log")), StringComparison.Ordinal);
    }
}

/*
 * Starts the real program as a separate process, headless, with 1500 random events on seed 1, and
 * reads from its report how often the wardrobe card was opened.
 */
using System.Text.RegularExpressions;
using Pawtown.Desktop.Tests.Window;

namespace Pawtown.Desktop.Tests.Automation;

/// <summary>The random-input exerciser on the shipped game finds the wardrobe card from the menu, and its checks hold there.</summary>
public sealed partial class WardrobeMonkeyTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-wardrobe-monkey-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Random_events_from_the_menu_open_the_wardrobe_card_and_the_run_passes()
    {
        // The data folder lies inside the test's own temporary folder, so the run starts without
        // saved progress.
        var result = ProgramProcess.Run(_folder,
            ["--content", ProgramProcess.RepositoryContent, "--data-dir", Path.Combine(_folder, "data"), "--scene", "MainMenu", "--headless",
             "--monkey", "1500", "--seed", "1"],
            TimeSpan.FromSeconds(180));

        Assert.True(result.ExitCode == 0, result.ToString());
        var opened = OpenedLine().Match(result.Output);
        Assert.True(opened.Success, result.Output);
        Assert.True(int.Parse(opened.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, result.Output);
    }

    /// <summary>
    /// The count and seed repeat the arguments above and must change with them. Multiline lets the
    /// pattern match one line anywhere in the output.
    /// </summary>
    [GeneratedRegex(@"^Monkey passed: 1500 events on seed 1, .*; wardrobe card opened (\d+) times; restarts after a quit \d+\.$", RegexOptions.Multiline)]
    private static partial Regex OpenedLine();
}

/*
 * Starts the real program headless with a script that plays the part of the user, then judges the
 * run by its exit code, the log file and the stored appopen.json. Runs within one test share a
 * data folder, and that is how the time of the last ad reaches the next start. Each test has its
 * own root folder, so no record passes between tests.
 */
using System.Text.Json;
using Pawtown.Desktop.Tests.Parallel;
using Pawtown.Desktop.Tests.Window;

namespace Pawtown.Desktop.Tests.Host;

/// <summary>
/// The app-open ad comes at most once per four hours of wall time, also across runs: the program
/// started a second time on the same data folder shows none, and its network says why, while
/// `--ad-cap 0` turns the cap off for runs that need the ad every time.
/// </summary>
[RunsInParallel]
public sealed class AppOpenCapProgramTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("pawtown-appopen-cap-").FullName;

    public void Dispose()
    {
        // Deleting can fail while a file is still in use; that must not turn a passed test into a
        // failed one.
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private string Data => Path.Combine(_root, "data");

    private string LogFile => Path.Combine(Data, "pawtown.log");

    /// <summary>
    /// Writes the script and the consent answer anew, but leaves the rest of the data folder as the
    /// previous run left it, including the log and the ad record. The extra arguments go last on
    /// the command line.
    /// </summary>
    private ProgramResult Run(string name, string script, params string[] extra)
    {
        string path = Path.Combine(_root, name);
        File.WriteAllText(path, script);
        // Consent answered before: no dialog comes over the ad.
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "consent.json"), """{ "answer": "accepted", "answeredUtc": "2025-01-01T00:00:00Z" }""");
        return ProgramProcess.Run(_root, ["--headless", "--content", ProgramProcess.RepositoryContent, "--data-dir", Data,
            "--network", "online", "--speed", "2", "--script", path, .. extra], TimeSpan.FromSeconds(120));
    }

    private const string ShowsTheAd = """
        wait-scene TestAdsbyulo 30
        wait-active AdOverlay/AppOpen/Close 15
        click AdOverlay/AppOpen/Close
        wait-scene MainMenu 20
        quit
        """;

    private const string ShowsNoAd = """
        wait-scene MainMenu 40
        wait 3
        expect-log App open ad is not ready yet.
        quit
        """;

    [Fact]
    public void A_second_start_on_the_same_data_folder_shows_no_app_open_ad()
    {
        var first = Run("first.txt", ShowsTheAd);
        Assert.True(first.ExitCode == 0, first.ToString());
        using (var record = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "appopen.json"))))
        {
            var shown = DateTimeOffset.Parse(record.RootElement.GetProperty("shownUtc").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
            // The stored time may not lie in the future, and five minutes leaves room for a run
            // that uses its full 120 s limit.
            Assert.InRange(DateTimeOffset.UtcNow - shown, TimeSpan.Zero, TimeSpan.FromMinutes(5));
        }
        // The second run appends to the same log. Cutting off this many characters leaves only its
        // own lines; otherwise the first run's "Showing app open ad." would fail the check below.
        int firstLog = File.ReadAllText(LogFile).Length;

        var second = Run("second.txt", ShowsNoAd);

        Assert.True(second.ExitCode == 0, second.ToString());
        string log = File.ReadAllText(LogFile)[firstLog..];
        Assert.DoesNotContain("Showing app open ad.", log, StringComparison.Ordinal);
        Assert.Contains("App open ad failed to load an ad with error : ", log, StringComparison.Ordinal);
        Assert.Contains("at most one app-open ad every 4 h (frequency cap)", log, StringComparison.Ordinal);
    }

    [Fact]
    public void With_ad_cap_0_every_start_shows_the_app_open_ad()
    {
        // Both runs use the same data folder minutes apart, so under the cap the second would wait
        // in vain for the ad's close button.
        var first = Run("first.txt", ShowsTheAd, "--ad-cap", "0");
        Assert.True(first.ExitCode == 0, first.ToString());
        var second = Run("again.txt", ShowsTheAd, "--ad-cap", "0");
        Assert.True(second.ExitCode == 0, second.ToString());
    }
}

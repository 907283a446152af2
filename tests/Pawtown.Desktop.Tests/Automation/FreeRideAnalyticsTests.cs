/*
 * Runs the whole program headless in its own process, with a script that goes from the menu to a
 * free ride, then reads the analytics log it left. Data goes to a temporary folder, deleted after
 * the test.
 */
using Pawtown.Desktop.Tests.Window;

namespace Pawtown.Desktop.Tests.Automation;

/// <summary>The free ride's analytics events reach the analytics log through the game's handler, from a run that came through the menu.</summary>
public sealed class FreeRideAnalyticsTests : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("pawtown-ride-analytics-").FullName;

    public void Dispose() => Directory.Delete(_work, recursive: true);

    [Fact]
    public void A_ride_and_its_lap_are_logged_as_ride_started_and_ride_lap_of_the_ride()
    {
        string data = Path.Combine(_work, "data");
        var run = ProgramProcess.Run(_work,
            ["--headless", "--content", ProgramProcess.RepositoryContent, "--data-dir", data, "--network", "online",
             "--script", Path.Combine(AppContext.BaseDirectory, "Scripts", "FreeRideFromMenu.txt")],
            TimeSpan.FromSeconds(120));

        // A failed run shows its own report here, before the log is read.
        Assert.True(run.ExitCode == 0, run.ToString());
        string events = File.ReadAllText(Path.Combine(data, "analytics.jsonl"));
        // The quotes are part of the search, so only the complete event name matches.
        Assert.Contains("\"ride_started_Skateboard\"", events, StringComparison.Ordinal);
        Assert.Contains("\"ride_lap_Skateboard\"", events, StringComparison.Ordinal);
        Assert.DoesNotContain("\"ride_all_bones\"", events, StringComparison.Ordinal);
    }
}

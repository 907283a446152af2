/*
 * Plays one scripted lap into an empty data folder, then judges it by what the program leaves
 * behind: the stored preferences, the ghost file and two screenshots. The folder is new for each
 * test, so the best lap and the coins found there come from this run. The stored numbers are
 * checked before the pictures, and the best lap read first is the measure for the ghost.
 */
using System.Text.Json;
using Pawtown.Desktop.Tests.Parallel;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>
/// The free ride in the real window: Scripts/FreeRideLap.txt lets the autopilot win a lap from a
/// fresh data folder; the best lap and its ghost are stored, and the screenshots show the HUD, the
/// lap's result and the ghost.
/// </summary>
[RunsInParallel]
public sealed class FreeRideWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Cream = (0xFF, 0xF7, 0xEA);
    private static readonly (byte R, byte G, byte B) PrimaryOrange = (0xFF, 0x8A, 0x3D);

    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-freeride-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    public void An_autoplayed_lap_is_timed_kept_as_the_best_and_leaves_its_ghost()
    {
        string data = Path.Combine(_folder, "data");
        using var display = TestDisplay.Open();
        var result = display.Run(_folder,
            ["--content", ProgramProcess.RepositoryContent, "--data-dir", data, "--scene", "FreeRide",
             "--script", Path.Combine(AppContext.BaseDirectory, "Scripts", "FreeRideLap.txt")],
            TimeSpan.FromSeconds(120));
        Assert.True(result.ExitCode == 0, result.ToString());

        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        var values = prefs.RootElement.GetProperty("values");
        // GetProperty throws when a name is absent, so a lap that was not stored fails the test
        // here, before its range is looked at.
        float best = values.GetProperty("Ride.BestLap.Skateboard").GetProperty("value").GetSingle();
        Assert.InRange(best, 10f, 60f);
        Assert.True(values.GetProperty("Coins").GetProperty("value").GetInt32() >= 2, "no bone was picked up on the lap");
        using var ghost = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "ghosts", "Skateboard.json")));
        Assert.Equal(best, ghost.RootElement.GetProperty("lap").GetSingle(), 0.01f);
        // The least length follows from the lap time: for a lap of 30, (int)(30 * 20 * 4) - 8 asks
        // for at least 2392 entries.
        Assert.True(ghost.RootElement.GetProperty("points").GetArrayLength() >= (int)(best * 20f * 4f) - 8);

        var riding = Shot("riding.png");
        // Counted before the sampled spots, so that a frame with hardly anything drawn is reported
        // as such and not as a misplaced counter.
        Assert.True(riding.DistinctColours() >= 200, "The free ride's frame is nearly blank.");
        Assert.True(riding.ShareNear(100, 40, 220, 64, Cream, tolerance: 12) > 0.5, "The bones counter is not at the top left.");
        var lap = Shot("lap-result.png");
        Assert.True(lap.ShareNear(470, 140, 520, 170, Cream, tolerance: 12) > 0.6, "The lap's result card is not under the clock.");
        Assert.True(lap.ShareNear(560, 280, 720, 300, PrimaryOrange, tolerance: 40) > 0.4, "The New best badge is not on the card.");
    }

    private PngImage Shot(string name) => PngImage.Load(Path.Combine(_folder, name));
}

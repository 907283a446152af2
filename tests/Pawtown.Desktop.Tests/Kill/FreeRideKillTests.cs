using System.Globalization;
using System.Text.Json;
using Pawtown.Desktop.Tests.Window;
using Pawtown.Game.Rides;
using Pawtown.Game.Rides.FreeRide;

namespace Pawtown.Desktop.Tests.Kill;

/// <summary>
/// The free ride killed at random moments on one data folder, headless, while the autopilot drives
/// lap after lap, each run a little faster than the last so its first lap is a new best and its
/// ghost is written. After every kill the store and the ghost are whole: the coins never go back,
/// the best lap never gets worse or goes missing, and a stored best always has a whole ghost of
/// that time or better beside it (the ghost is written first).
/// </summary>
public sealed class FreeRideKillTests : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("pawtown-ride-kills-").FullName;

    public void Dispose() => Directory.Delete(_work, recursive: true);

    [Fact]
    public void A_kill_during_the_laps_never_loses_the_best_lap_its_ghost_or_the_coins()
    {
        var skateboard = RideCatalog.Get(RideKind.Skateboard);
        string data = Path.Combine(_work, "data");
        string ghost = Path.Combine(data, RideCatalog.GhostPath(skateboard));
        var random = new Random(19);
        int coins = 0;
        float? best = null;
        int killed = 0;
        for (int run = 0; run < 8; run++)
        {
            string script = Path.Combine(_work, "ride.txt");
            File.WriteAllText(script, string.Create(CultureInfo.InvariantCulture, $"""
                wait-scene FreeRide
                set Ride:RideAutopilot pace {0.55 + (run * 0.05):0.00}
                autoplay on
                wait 600
                quit
                """));
            double delay = 1.5 + (random.NextDouble() * 5.0);
            var result = ProgramProcess.Run(_work,
                ["--headless", "--content", ProgramProcess.RepositoryContent, "--data-dir", data, "--scene", "FreeRide", "--script", script],
                TimeSpan.FromSeconds(60),
                whileRunning: process =>
                {
                    if (!process.WaitForExit(TimeSpan.FromSeconds(delay)))
                    {
                        process.Kill();
                        killed++;
                    }
                });

            var (storedCoins, storedBest) = Store(Path.Combine(data, "prefs.json"));
            string after = $"after run {run} (killed after {delay:0.0} s; {result})";
            Assert.True(storedCoins >= coins, $"the coins went back from {coins} to {storedCoins} {after}");
            coins = storedCoins;
            if (best is float before)
            {
                Assert.True(storedBest is float now && now <= before, $"the best lap went from {before} to {storedBest?.ToString(CultureInfo.InvariantCulture) ?? "none"} {after}");
            }
            best = storedBest;
            if (best is float kept)
            {
                var track = new GhostTrack();
                Assert.True(GhostFile.TryLoad(ghost, skateboard, track), $"the best lap {kept} has no whole ghost {after}");
                Assert.True(track.LapSeconds <= kept + 0.001f, $"the ghost's lap {track.LapSeconds} is slower than the best {kept} {after}");
            }
            Assert.Empty(Directory.GetFiles(data, "*.broken-*", SearchOption.AllDirectories));
        }

        Assert.True(killed >= 4, $"only {killed} of the runs were killed");
        Assert.NotNull(best);
        Assert.True(coins > 0);
    }

    private static (int Coins, float? Best) Store(string path)
    {
        if (!File.Exists(path))
            return (0, null);
        using var stored = JsonDocument.Parse(File.ReadAllText(path));
        var values = stored.RootElement.GetProperty("values");
        int coins = values.TryGetProperty("Coins", out var c) ? c.GetProperty("value").GetInt32() : 0;
        float? best = values.TryGetProperty("Ride.BestLap.Skateboard", out var b) ? b.GetProperty("value").GetSingle() : null;
        return (coins, best);
    }
}

using Pawtown.Desktop.Tests.Parallel;
using Pawtown.Desktop.Tests.Window;
using Pawtown.KillHarness;
using Xunit.Abstractions;

namespace Pawtown.Desktop.Tests.Kill;

/// <summary>
/// The real program, headless on the kill harness's play-through, killed with SIGKILL at random
/// moments and restarted on the same data folder each time. The harness's rules are in
/// <see cref="KillSeries"/> and <see cref="PlayThrough"/>. Alone: how many kills land in play
/// depends on how fast the program starts, which the window tests beside it would slow down.
/// </summary>
[Collection(RunsAlone.Name)]
public sealed class KillHarnessTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("pawtown-kill-test-").FullName;

    public void Dispose() => Directory.Delete(_work, recursive: true);

    [Fact]
    public void A_hundred_kills_mid_play_lose_tear_and_mix_nothing()
    {
        var report = KillHarness.KillHarness.Run(new KillOptions
        {
            ProgramPath = ProgramProcess.ProgramPath,
            ContentFolder = ProgramProcess.RepositoryContent,
            WorkFolder = _work,
            Kills = 100,
            Parallel = 4,
            Seed = 11,
        });
        output.WriteLine(report.ToString());

        Assert.True(report.Violations.Count == 0, report.ToString());
        Assert.Equal(100, report.Kills);
        // Most kills must land in play, not while the program is still starting, or the test proves little.
        Assert.True(report.KillsInPlay >= 50, report.ToString());
        Assert.True(report.ConsentAnswers >= 4, report.ToString());
        // Kills land in levels being walked, and levels of both pets are won, paid and kept.
        Assert.True(report.KillsMidLevel >= 10, report.ToString());
        Assert.All(report.Series, series => Assert.True(series.Final.Earned > 0, report.ToString()));
        Assert.All(report.Series, series => Assert.Contains(series.Final.Bests, best => best.Key.StartsWith("Dog.", StringComparison.Ordinal)));
        Assert.Contains(report.Series, series => series.Final.Bests.Keys.Any(level => level.StartsWith("Cat.", StringComparison.Ordinal)));
        // Rides are bought in the shop along the way, and kept.
        Assert.Contains(report.Series, series => series.Final.Rides > 0);
        // Laps are ridden, their bones paid and their best laps kept with their ghosts.
        Assert.True(report.Laps > 0, report.ToString());
        Assert.Contains(report.Series, series => series.Final.BestLaps.Count > 0 && series.Final.BonePay > 0);
        // The play-through buys in the wardrobe too, and what it bought is kept.
        Assert.Contains(Directory.EnumerateFiles(_work, "prefs.json", SearchOption.AllDirectories),
            file => File.ReadAllText(file).Contains("\"Wardrobe.Owned.", StringComparison.Ordinal));
    }

    /// <summary>The harness must catch each way a store can fail a player; and pass a store kept soundly.</summary>
    [Theory]
    [InlineData("torn", "not whole", 0.0)]
    [InlineData("rewind", "went back", 0.0)]
    [InlineData("mixed", "not a state of the play-through", 0.0)]
    [InlineData("forget", "went back", 0.0)]
    // Its kills come after a second of pay, so there is pay old enough to have to be on disk.
    [InlineData("lazy", "paid more than a second before the kill", 1.2)]
    // A win's coins saved apart from its unlock and bests, and a best time that gets worse.
    [InlineData("split", "not a state of the play-through", 0.0)]
    [InlineData("slower", "went back while the program ran", 0.0)]
    // A best lap stored before its ghost is on disk; and the same lap kept soundly, ghost first.
    [InlineData("lapfirst", "there is no ghosts/Skateboard.json", 0.0)]
    [InlineData("lap", null, 0.0)]
    [InlineData("sound", null, 0.0)]
    public void Faults_of_a_stand_in_store_are_caught(string fault, string? expected, double earliestKill)
    {
        var report = KillHarness.KillHarness.Run(new KillOptions
        {
            ProgramPath = FaultyStoreWriterPath,
            ContentFolder = ProgramProcess.RepositoryContent,
            WorkFolder = _work,
            Kills = 6,
            Parallel = 1,
            FinalRun = false,
            DogLevelPrices = [0, 100, 150],
            Levels = new LevelTable([50, 75, 100], [60, 90, 90]),
            Rides = PlayThrough.ShopRides,
            ProgramEnvironment = new Dictionary<string, string> { ["FAULTY_STORE"] = fault },
            MinKillDelay = TimeSpan.FromSeconds(earliestKill),
            MaxKillDelay = TimeSpan.FromSeconds(earliestKill + 0.6),
        });
        output.WriteLine(report.ToString());

        if (expected is null)
        {
            Assert.True(report.Violations.Count == 0, report.ToString());
            Assert.Equal(6, report.Kills);
        }
        else
        {
            Assert.Contains(report.Violations, violation => violation.Contains(expected, StringComparison.Ordinal));
        }
    }

    private static string FaultyStoreWriterPath
    {
        get
        {
            // tests/Support/FaultyStoreWriter/bin/CONFIG/TFM, with the same configuration and framework as this test's output.
            var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar));
            string framework = output.Name;
            string configuration = output.Parent!.Name;
            for (var dir = output; dir is not null; dir = dir.Parent)
            {
                string path = Path.Combine(dir.FullName, "tests", "Support", "FaultyStoreWriter", "bin", configuration, framework, "FaultyStoreWriter.dll");
                if (File.Exists(path))
                    return path;
            }
            throw new FileNotFoundException("FaultyStoreWriter.dll is not built beside the tests.");
        }
    }
}

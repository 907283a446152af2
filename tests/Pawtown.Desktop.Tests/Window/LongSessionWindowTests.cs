using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Pawtown.Desktop.Rendering;
using Pawtown.Desktop.Tests.Parallel;
using Xunit.Abstractions;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>
/// A long sitting in the real window, as a player has one: thirty trips from the menu into a level
/// and home again, and thirty levels chained by their Next button. Every load puts its meshes on the
/// GPU and frees the last scene's; the program must live through all of it, and what it holds on
/// the GPU after each load must be what it held after the same load before.
/// </summary>
[RunsInParallel]
public sealed partial class LongSessionWindowTests(ITestOutputHelper output) : IDisposable
{
    private const int Trips = 30;

    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-long-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    public void Thirty_trips_from_the_menu_into_a_level_and_home_keep_the_program_and_its_gpu_resources_flat()
    {
        var script = new StringBuilder("wait-scene MainMenu 60\n");
        for (int trip = 0; trip < Trips; trip++)
        {
            script.Append("""
                click Canvas/Modes/Dog
                click Canvas/Play
                wait-active Canvas/LevelSelectionPanel 10
                wait 0.3
                click Canvas/LevelSelectionPanel/Card/Start
                wait-scene GamePlay 30
                wait-active "Canvas/Instructions Panel" 10
                wait 0.3
                click "Canvas/Instructions Panel/Card/Start"
                wait 0.3
                key Esc
                wait-active "Canvas/Pause Panel" 10
                wait 0.3
                click "Canvas/Pause Panel/Card/Home"
                wait-scene MainMenu 30
                wait 0.5

                """);
        }
        var loads = Play(script.Append("quit\n").ToString());

        var levels = loads.Where(l => l.Scene == "GamePlay").ToList();
        var menus = loads.Where(l => l.Scene == "MainMenu").ToList();
        Assert.Equal(Trips, levels.Count);
        Assert.True(menus.Count > Trips, $"{menus.Count} menu loads for {Trips} trips.");
        // Every trip plays the same level, so every load of it leaves the GPU as the first one did.
        Assert.All(levels, l => Assert.Equal(levels[0].Gpu, l.Gpu));
        Assert.All(menus.Skip(1), m => Assert.Equal(menus[1].Gpu, m.Gpu));
        AssertResidentFlat(levels);
    }

    [DisplayFact]
    public void Thirty_levels_chained_by_next_keep_the_program_and_its_gpu_resources_flat()
    {
        var script = new StringBuilder("""
            wait-scene MainMenu 60
            click Canvas/Modes/Dog
            click Canvas/Play
            wait-active Canvas/LevelSelectionPanel 10
            wait 0.3
            click Canvas/LevelSelectionPanel/Card/Start
            wait-scene GamePlay 30

            """);
        for (int chain = 0; chain < Trips; chain++)
        {
            // The level is completed as its last checkpoint would complete it; then the card's Next.
            // The old level stays the active scene until the new one has loaded, so the new one is
            // known by its instructions card, which only a fresh level shows.
            script.Append("""
                wait-active "Canvas/Instructions Panel" 30
                wait 0.3
                click "Canvas/Instructions Panel/Card/Start"
                wait 0.3
                call Game _CallLevelComplete
                wait-active "Canvas/Completed Panel" 10
                wait 0.5
                click "Canvas/Completed Panel/Card/Next"
                wait-active Canvas/Loading 10

                """).Append(CultureInfo.InvariantCulture, $"expect-pref Level {(chain + 1) % 10}\n");
        }
        var loads = Play(script.Append("wait-active \"Canvas/Instructions Panel\" 30\nquit\n").ToString());

        var levels = loads.Where(l => l.Scene == "GamePlay").ToList();
        Assert.Equal(Trips + 1, levels.Count);
        // Next walks through the ten dog levels again and again: each level's load holds what it held ten loads before.
        for (int i = 10; i < levels.Count; i++)
            Assert.True(levels[i].Gpu == levels[i - 10].Gpu, $"Load {i} holds {levels[i].Gpu}, load {i - 10} of the same level held {levels[i - 10].Gpu}.");
        AssertResidentFlat(levels);
    }

    /// <summary>Runs the script in the window at ten times the speed and gives what every scene load left on the GPU.</summary>
    private List<SceneLoad> Play(string script)
    {
        string scriptPath = Path.Combine(_folder, "session.txt");
        File.WriteAllText(scriptPath, script);
        string data = Path.Combine(_folder, "data");
        using var display = TestDisplay.Open();
        var result = display.Run(_folder,
            ["--content", ProgramProcess.RepositoryContent, "--data-dir", data, "--network", "offline", "--speed", "10", "--script", scriptPath],
            TimeSpan.FromMinutes(6));
        Assert.True(result.ExitCode == 0, result.ToString());

        var loads = new List<SceneLoad>();
        foreach (var line in File.ReadLines(Path.Combine(data, "pawtown.log")))
        {
            var match = ResourcesPattern().Match(line);
            if (!match.Success)
                continue;
            int Number(string name) => int.Parse(match.Groups[name].Value, CultureInfo.InvariantCulture);
            loads.Add(new SceneLoad(match.Groups["scene"].Value,
                new GpuHeld(Number("batches"), Number("meshes"), Number("textures"), Number("fonts"), Number("shaders")),
                Number("resident")));
        }
        foreach (var load in loads)
            output.WriteLine($"{load.Scene}: {load.Gpu}, {load.ResidentMegabytes} MB");
        return loads;
    }

    /// <summary>
    /// Resident memory may settle over the first loads (caches, the JIT) but must not keep climbing:
    /// a leak of one level's meshes a load would add tens of megabytes over the last ten loads.
    /// </summary>
    private static void AssertResidentFlat(List<SceneLoad> levels)
    {
        int settled = levels.Skip(5).Take(10).Max(l => l.ResidentMegabytes);
        int late = levels.TakeLast(10).Max(l => l.ResidentMegabytes);
        Assert.True(late <= settled + 48, $"Resident memory grew from {settled} MB (loads 6 to 15) to {late} MB (the last ten loads).");
    }

    [GeneratedRegex(WorldRenderer.ResourcesLine + @" '(?<scene>[^']+)': (?<batches>\d+) static batches, (?<meshes>\d+) live meshes, (?<textures>\d+) textures, (?<fonts>\d+) fonts, (?<shaders>\d+) shaders; (?<resident>\d+) MB resident\.")]
    private static partial Regex ResourcesPattern();

    private readonly record struct GpuHeld(int Batches, int Meshes, int Textures, int Fonts, int Shaders);

    private readonly record struct SceneLoad(string Scene, GpuHeld Gpu, int ResidentMegabytes);
}

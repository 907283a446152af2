using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Pawtown.Desktop.Automation.Scripts;
using Pawtown.Desktop.Tests.Parallel;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>
/// Every level of both pets is won in the real window by a player who follows only what the
/// screen shows: the guide arrow's direction, and the door buttons when they are shown. Each row
/// plays five levels in a row, from the first one's task card through the completed card's Next,
/// and every level must be won within 60 % of its time.
/// </summary>
[RunsInParallel]
public sealed partial class ArrowFollowingWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-follow-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayTheory]
    [InlineData("Dog", 0)]
    [InlineData("Dog", 5)]
    [InlineData("Cat", 0)]
    [InlineData("Cat", 5)]
    public void Following_the_arrow_wins_five_levels_each_within_sixty_percent_of_its_time(string pet, int first)
    {
        const int count = 5;
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), Prefs(pet, first));
        File.WriteAllText(Path.Combine(data, "consent.json"), """{ "answer": "accepted", "answeredUtc": "2026-01-01T00:00:00Z" }""");
        string script = Path.Combine(_folder, "follow.txt");
        File.WriteAllText(script, Script(count));

        using var display = TestDisplay.Open();
        var result = display.Run(_folder,
            ["--content", ProgramProcess.RepositoryContent, "--data-dir", data, "--scene", "GamePlay", "--network", "offline",
             "--speed", "2", "--script", script],
            TimeSpan.FromSeconds(300));
        Assert.True(result.ExitCode == 0, result.ToString());

        string log = File.ReadAllText(Path.Combine(data, "pawtown.log"));
        var wins = WonLine().Matches(log);
        Assert.True(wins.Count == count, $"{wins.Count} wins logged:{Environment.NewLine}{result}");
        for (int i = 0; i < count; i++)
        {
            var win = wins[i];
            Assert.Equal(first + i, int.Parse(win.Groups["level"].Value, CultureInfo.InvariantCulture));
            float left = float.Parse(win.Groups["left"].Value, CultureInfo.InvariantCulture);
            float time = float.Parse(win.Groups["time"].Value, CultureInfo.InvariantCulture);
            Assert.True(time - left <= time * 0.6f, $"{pet} level {first + i} took {time - left:0.0} of its {time} s");
        }
    }

    /// <summary>Each level: Start on its task card, follow the arrow to the win, then Next from the completed card.</summary>
    private static string Script(int levels)
    {
        var text = new StringBuilder();
        text.AppendLine("wait-scene GamePlay 30");
        for (int i = 0; i < levels; i++)
        {
            text.AppendLine("""wait-active "Canvas/Instructions Panel" 30""");
            text.AppendLine("wait 0.5");
            text.AppendLine("""click "Canvas/Instructions Panel/Card/Start" """);
            text.AppendLine("follow-arrow 200");
            text.AppendLine("""wait-active "Canvas/Completed Panel" 10""");
            text.AppendLine("wait 0.5");
            if (i + 1 < levels)
                text.AppendLine("""click "Canvas/Completed Panel/Card/Next" """);
        }
        text.AppendLine("quit");
        return text.ToString();
    }

    /// <summary>Every level open, the pet chosen and its level set, as the menu would store them.</summary>
    private static string Prefs(string pet, int level)
    {
        bool dog = pet == "Dog";
        var values = new Dictionary<string, object>
        {
            ["Start"] = new { type = "int", value = 1 },
            ["SelectMode"] = new { type = "int", value = dog ? 1 : 2 },
            ["SelectedAnimal"] = new { type = "int", value = dog ? 0 : 1 },
            [dog ? "Level" : "CatLevel"] = new { type = "int", value = level },
        };
        foreach (var prefix in (string[])["Level", "CatLevel"])
        {
            for (int n = 0; n < 10; n++)
                values[prefix + n.ToString(CultureInfo.InvariantCulture)] = new { type = "string", value = "Unlocked" };
        }
        return JsonSerializer.Serialize(new { version = 1, values });
    }

    [GeneratedRegex(ScriptRunner.FollowArrowWon + @" (?<level>\d+) with (?<left>[0-9.]+) of (?<time>[0-9.]+) s left\.")]
    private static partial Regex WonLine();
}

using System.Text.Json.Nodes;
using Pawtown.Desktop.Tests.Window;

namespace Pawtown.Desktop.Tests.Host;

/// <summary>
/// The real program started straight in a level with --level, on a data folder whose player has
/// chosen the dog's level 1 and opened nothing else: the launched level plays with its pet and its
/// instructions card, and afterwards the store holds only what was won.
/// </summary>
public sealed class LevelLaunchProgramTests : IDisposable
{
    private const string Stored = """
        {"version":1,"values":{"Level":{"type":"int","value":1},"SelectMode":{"type":"int","value":1},"SelectedAnimal":{"type":"int","value":0},"Level0":{"type":"string","value":"Unlocked"},"Level1":{"type":"string","value":"Unlocked"}}}
        """;

    private readonly string _root = Directory.CreateTempSubdirectory("pawtown-level-test-").FullName;

    private string Data => Path.Combine(_root, "data");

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

    private ProgramResult RunLevel(string level, string script)
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "prefs.json"), Stored);
        string scriptFile = Path.Combine(_root, "level.txt");
        File.WriteAllText(scriptFile, script);
        return ProgramProcess.Run(_root,
            ["--content", ProgramProcess.RepositoryContent, "--data-dir", Data, "--level", level, "--headless", "--speed", "4", "--script", scriptFile]);
    }

    private JsonObject StoredValues() =>
        (JsonObject)JsonNode.Parse(File.ReadAllText(Path.Combine(Data, "prefs.json")))!["values"]!;

    [Fact]
    public void A_launched_level_plays_with_its_card_and_leaves_the_store_as_it_was()
    {
        var result = RunLevel("dog:4", """
            wait-scene GamePlay
            wait-active "Canvas/Instructions Panel"
            expect-active Levels/Level4 true
            expect-active Levels/Level1 false
            expect-active Player/Dog true
            expect-active Player/Cat false
            expect-text "Canvas/Instructions Panel/Card/Task" The postman is coming! Reach the front gate before he does.
            expect-pref Level4 absent
            quit
            """);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("Started in scene 'GamePlay' (headless)", result.Output, StringComparison.Ordinal);
        var values = StoredValues();
        Assert.False(values.ContainsKey("Level4"), values.ToJsonString());
        Assert.Equal(1, (int)values["Level"]!["value"]!);
        Assert.Equal(1, (int)values["SelectMode"]!["value"]!);
    }

    [Fact]
    public void A_launched_level_that_is_won_saves_what_it_paid_and_nothing_more()
    {
        var result = RunLevel("cat:4", """
            wait-scene GamePlay
            wait-active "Canvas/Instructions Panel"
            expect-active Player/Cat true
            expect-active Player/Dog false
            click "Canvas/Instructions Panel/Card/Start"
            autoplay on
            wait-active "Canvas/Completed Panel" 120
            quit
            """);

        Assert.True(result.ExitCode == 0, result.ToString());
        var values = StoredValues();
        string all = values.ToJsonString();
        // Won: the level's coins, its stars and the next cat level.
        Assert.Equal(150, (int)values["Coins"]!["value"]!);
        Assert.True(values.ContainsKey("BestStars.Cat.4"), all);
        Assert.Equal("Unlocked", (string)values["CatLevel5"]!["value"]!);
        // Not won: the launched level itself, and the pet and level the player had chosen stay.
        Assert.False(values.ContainsKey("CatLevel4"), all);
        Assert.False(values.ContainsKey("CatLevel"), all);
        Assert.Equal(0, (int)values["SelectedAnimal"]!["value"]!);
        Assert.Equal(1, (int)values["Level"]!["value"]!);
    }
}

using Pawtown.Engine.Scenes;
using Pawtown.Game.Tests.Menu;

namespace Pawtown.Game.Tests.Game;

/// <summary>
/// Level times, level coins and level prices written out of their range are content errors at
/// the line that writes them: a level of no time would fail under its task card at once, a pay
/// of the largest int would fill the balance at one win, and a negative price would pay the buyer.
/// </summary>
public sealed class ContentRangeTests
{
    private static readonly int[] Times = [60, 90, 90, 75, 40, 90, 120, 60, 150, 180];

    private static int LineOf(string yaml, string key) =>
        Array.FindIndex(yaml.Split('\n'), l => l.TrimStart().StartsWith(key + ":", StringComparison.Ordinal)) + 1;

    public static TheoryData<string, string, string, string> Refused => new()
    {
        // scene, the list written, the entry changed (index=value), and what the error says after "file:line: object: "
        { "GamePlay", "LevelTime", "1=0", "'LevelTime[1]' is 0: it must be 1 to 3600" },
        { "GamePlay", "LevelTime", "4=-30", "'LevelTime[4]' is -30: it must be 1 to 3600" },
        { "GamePlay", "LevelTime", "9=86400", "'LevelTime[9]' is 86400: it must be 1 to 3600" },
        { "GamePlay", "LevelCoins", "0=2147483647", "'LevelCoins[0]' is 2147483647: it must be 0 to 1000000" },
        { "GamePlay", "LevelCoins", "3=-1", "'LevelCoins[3]' is -1: it must be 0 to 1000000" },
        { "MainMenu", "LevelPrices", "5=-100", "'LevelPrices[5]' is -100: it must be 0 or more" },
        { "MainMenu", "CatLevelPrices", "2=-1", "'CatLevelPrices[2]' is -1: it must be 0 or more" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_value_out_of_its_range_is_a_content_error_at_its_line(string scene, string list, string change, string expected)
    {
        int index = int.Parse(change[..change.IndexOf('=')], System.Globalization.CultureInfo.InvariantCulture);
        int value = int.Parse(change[(change.IndexOf('=') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        int[] Changed(int[] values, string name)
        {
            var copy = values.ToArray();
            if (name == list)
                copy[index] = value;
            return copy;
        }

        SceneLoadException error;
        string yaml;
        string objectPath;
        if (scene == "GamePlay")
        {
            yaml = GameScene.Yaml(times: Changed(Times, "LevelTime"), coins: Changed(GameScene.Coins, "LevelCoins"));
            using var rig = new GameRig(yaml);
            error = Assert.Throws<SceneLoadException>(() => rig.Open());
            objectPath = "Game";
        }
        else
        {
            yaml = MenuScene.Yaml(prices: Changed(MenuScene.Prices, "LevelPrices"), catPrices: Changed(MenuScene.Prices, "CatLevelPrices"));
            using var rig = new MenuRig(yaml);
            error = Assert.Throws<SceneLoadException>(() => rig.Test.Engine.Scenes.LoadNow("MainMenu"));
            objectPath = "Menu";
        }

        Assert.Equal($"{scene}.yaml:{LineOf(yaml, list)}: {objectPath}: {expected}", error.Message);
    }

    [Fact]
    public void Values_at_the_ends_of_their_ranges_load()
    {
        using (var rig = new GameRig(GameScene.Yaml(times: [1, 3600, 1, 1, 1, 1, 1, 1, 1, 1], coins: [0, 1_000_000, 0, 0, 0, 0, 0, 0, 0, 0])))
        {
            var game = rig.Open();
            Assert.Equal(3600, game.LevelTime[1]);
        }
        using (var rig = new MenuRig(MenuScene.Yaml(prices: [0, 0, 0, 0, 0, 0, 0, 0, 0, int.MaxValue])))
        {
            rig.OpenMenu();
            Assert.Equal(int.MaxValue, rig.Menu.LevelPrices[9]);
        }
    }
}

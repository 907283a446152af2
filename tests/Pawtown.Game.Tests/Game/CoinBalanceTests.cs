using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Ui;
using Pawtown.Game.Level;
using Pawtown.Game.Tests.Menu;

namespace Pawtown.Game.Tests.Game;

/// <summary>
/// The coin balance at the edges of its integer: a level's pay and a coin video stop at the
/// largest balance instead of wrapping round to a negative one, a purchase from the largest
/// balance works, and a negative stored balance (an edited store) counts as none, with a warning.
/// </summary>
public sealed class CoinBalanceTests
{
    private const string NegativeWarning = "The coin balance -2147483606 under \"Coins\" is negative; it counts as 0.";

    /// <summary>Who pays, the stored balance before, the balance after, and whether the negative balance was reported.</summary>
    public static TheoryData<string, int, int, bool> Payments => new()
    {
        { "level", 2_147_483_640, int.MaxValue, false },
        { "level", int.MaxValue, int.MaxValue, false },
        { "video", 2_147_483_640, int.MaxValue, false },
        { "video", int.MaxValue, int.MaxValue, false },
        { "level", -2_147_483_606, GameScene.Coins[0], true },
        { "video", -2_147_483_606, 500, true },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void A_payment_stops_at_the_largest_balance_and_a_negative_one_counts_as_none(string payer, int before, int after, bool warned)
    {
        using var rig = new GameRig();
        PlayerPrefs.SetInt("Coins", before);
        GameRig.ChooseMode(1);
        var game = rig.Open();
        rig.Test.Step();

        if (payer == "level")
        {
            game._CallLevelComplete();
        }
        else
        {
            rig.Manager.key = "Coins";
            rig.Manager.RewardUser();
        }

        Assert.Equal(after, PlayerPrefs.GetInt("Coins"));
        Assert.Equal(warned, rig.Test.Captured.Entries.Any(e => e.Level == LogLevel.Warning && e.Text == NegativeWarning));
    }

    [Fact]
    public void The_largest_balance_buys_a_level_and_a_negative_one_buys_nothing_and_reads_as_0()
    {
        using (var rig = new MenuRig())
        {
            PlayerPrefs.SetInt("Coins", int.MaxValue);
            rig.OpenMenu();
            rig.Menu.SelectLevel(3);
            rig.Menu.UnlockLevelYes();

            Assert.Equal(int.MaxValue - MenuScene.Prices[3], PlayerPrefs.GetInt("Coins"));
            Assert.Equal("Unlocked", PlayerPrefs.GetString("Level3"));
            Assert.False(MenuRig.Active("Canvas/NotEnough"));
            Assert.Equal("2147483447", MenuRig.TextOf("Canvas/Coins"));
        }

        using (var rig = new MenuRig())
        {
            PlayerPrefs.SetInt("Coins", -2_147_483_606);
            rig.OpenMenu();
            rig.Test.Step();
            rig.Menu.SelectLevel(3);
            rig.Menu.UnlockLevelYes();
            rig.Menu.UpdateText();

            Assert.True(MenuRig.Active("Canvas/NotEnough"));
            Assert.Equal("", PlayerPrefs.GetString("Level3"));
            Assert.Equal("0", MenuRig.TextOf("Canvas/Coins"));
            Assert.Equal("0", MenuRig.TextOf("Canvas/Balance"));
            Assert.True(MenuRig.Object("Canvas/Balance").GetComponent<Text>()!.ShrinkToFit);
            Assert.Contains(rig.Test.Captured.Entries, e => e.Level == LogLevel.Warning && e.Text == NegativeWarning);
        }
    }

    /// <summary>The completed panel of the shipped level counts up to the largest pay a level can hold, and lands on it.</summary>
    [Fact]
    public void The_completed_panel_counts_up_to_the_largest_pay_and_its_label_fits_its_box()
    {
        using var scene = new GamePlayScene();
        scene.Test.Steps(5);
        var game = Pawtown.Game.Level.GameManager._Instance!;
        game.LevelCoins[game.LevelNumber] = int.MaxValue;

        game._CallLevelComplete();
        scene.Test.RunFor(1.5);

        var amount = GameObject.Find("Canvas/Completed Panel/Card/Coins/Amount")!.GetComponent<Text>()!;
        Assert.Equal("+2147483647", amount.Value);
        Assert.True(amount.ShrinkToFit);
    }
}

/*
 * Runs the menu's mode buttons, level lists, coin purchases and video unlocks against a small test
 * scene. Cases start from OpenWith, which stores coins and current levels and then opens the menu;
 * they act through the menu's methods and check both the stored values and the visible objects.
 * Mode maps one set of steps onto the dog or the cat list, so shared rules are tested on both.
 * Video cases also start the ads and earn the reward by hand.
 */
using Pawtown.Engine.Persistence;
using Pawtown.Game.Menu;

namespace Pawtown.Game.Tests.Menu;

/// <summary>Modes, choosing levels, buying them with coins and unlocking them by video, in both lists.</summary>
public sealed class MainMenuLevelTests
{
    /// <summary>The names one list's operations and objects go by, so each case runs for dogs and for cats.</summary>
    public sealed record Mode(string Prefix, string List, string LockedPanel, string NotEnough, string Price, string RewardKind)
    {
        /// <summary>
        /// The prefix serves two kinds of key: "Level" alone holds the current level, and "Level3"
        /// holds the lock state of level 3. The cat list does the same with "CatLevel".
        /// </summary>
        public static readonly Mode Dog = new("Level", "DogLevels", "Canvas/LockedPanel", "Canvas/NotEnough", "Canvas/LockedPanel/Price", "UnlockLevel");
        public static readonly Mode Cat = new("CatLevel", "CatLevels", "Canvas/CatLockedPanel", "Canvas/CatNotEnough", "Canvas/CatLockedPanel/Price", "UnlockCatLevel");

        /// <summary>
        /// Any name other than "dog" gives the cat list, so a misspelt name in a test case would
        /// quietly run as cat.
        /// </summary>
        public static Mode Of(string name) => name == "dog" ? Dog : Cat;

        public void Select(MainMenu menu, int level)
        {
            // Records compare by value, so this holds for any Mode with the dog list's names, not
            // just the shared instance.
            if (this == Dog)
                menu.SelectLevel(level);
            else
                menu.SelectCatLevel(level);
        }

        public void Buy(MainMenu menu)
        {
            if (this == Dog)
                menu.UnlockLevelYes();
            else
                menu.CatUnlockLevelYes();
        }

        public void WatchVideo(MainMenu menu)
        {
            if (this == Dog)
                menu.WatchVideoToUnlockLevel();
            else
                menu.WatchVideoToUnlockCatLevel();
        }
    }

    private static MenuRig OpenWith(int coins, int current = 0)
    {
        var rig = new MenuRig();
        // The values are stored before the menu opens because it reads the current levels while
        // starting. "Start" is left unset, so the first-run steps also run and open level 0 of
        // both lists.
        PlayerPrefs.SetInt("Coins", coins);
        PlayerPrefs.SetInt("Level", current);
        PlayerPrefs.SetInt("CatLevel", current);
        rig.OpenMenu();
        return rig;
    }

    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(2, 2, 1)]
    public void Choosing_a_mode_marks_it_and_stores_the_animal_and_sends_the_event(int mode, int selectMode, int animal)
    {
        using var rig = OpenWith(coins: 0);

        // The stored animal is one less than the mode: mode 1 stores 0 for the dog, mode 2 stores
        // 1 for the cat.
        rig.Menu.SelectMode(mode);

        Assert.Equal(mode, MainMenu.instance!.Number);
        Assert.Equal(mode == 1, MenuRig.Active("Canvas/DogMode/DogHilight"));
        Assert.Equal(mode == 2, MenuRig.Active("Canvas/CatMode/CatHighLight"));
        Assert.Equal(selectMode, PlayerPrefs.GetInt("SelectMode"));
        Assert.Equal(animal, PlayerPrefs.GetInt("SelectedAnimal"));
        // The event name is matched exactly as sent, including its spelling and the space before
        // the number.
        Assert.Contains($"mode_slected_ {mode}", rig.Services.Analytics.Events);
    }

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    public void Play_opens_the_level_list_of_the_chosen_mode(int mode, bool dogs, bool cats)
    {
        using var rig = OpenWith(coins: 0);
        rig.Menu.SelectMode(mode);

        rig.Menu.PlayMode();

        Assert.True(MenuRig.Active("Canvas/LevelPanel"));
        Assert.Equal(dogs, MenuRig.Active("Canvas/LevelPanel/DogLevels"));
        Assert.Equal(cats, MenuRig.Active("Canvas/LevelPanel/CatLevels"));
        Assert.False(MenuRig.Active("Canvas/Modemsg"));
    }

    [Fact]
    public void Mode_3_is_kept_as_the_mode_number_but_changes_nothing_and_Play_then_opens_nothing()
    {
        using var rig = OpenWith(coins: 0);
        // Choosing the dog first gives mode 3 something to leave alone: the dog's mark and both
        // stored values must survive, while Number moves on to 3.
        rig.Menu.SelectMode(1);
        rig.Menu.SelectMode(3);

        rig.Menu.PlayMode();
        rig.Test.RunFor(3);

        Assert.Equal(3, rig.Menu.Number);
        Assert.True(MenuRig.Active("Canvas/DogMode/DogHilight"));
        Assert.False(MenuRig.Active("Canvas/CatMode/CatHighLight"));
        Assert.Equal(1, PlayerPrefs.GetInt("SelectMode"));
        Assert.Equal(0, PlayerPrefs.GetInt("SelectedAnimal"));
        Assert.False(MenuRig.Active("Canvas/LevelPanel"));
        Assert.False(MenuRig.Active("Canvas/Modemsg"));
        Assert.DoesNotContain("mode_slected_ 3", rig.Services.Analytics.Events);
    }

    [Fact]
    public void Play_before_a_mode_shows_the_reminder_for_two_and_a_half_seconds_of_game_time_and_opens_nothing()
    {
        using var rig = OpenWith(coins: 0);

        rig.Menu.PlayMode();
        Assert.True(MenuRig.Active("Canvas/Modemsg"));
        // 24 steps of 0.1 make 2.4 seconds, just short of the limit; the one step after them
        // reaches 2.5 and hides the reminder.
        rig.Test.Steps(24, 0.1);
        Assert.True(MenuRig.Active("Canvas/Modemsg"));
        rig.Test.Steps(1, 0.1);

        Assert.False(MenuRig.Active("Canvas/Modemsg"));
        Assert.False(MenuRig.Active("Canvas/LevelPanel"));
    }

    [Theory]
    [InlineData("dog")]
    [InlineData("cat")]
    public void Choosing_an_open_level_makes_it_current_and_a_locked_one_offers_it_for_its_price(string name)
    {
        var mode = Mode.Of(name);
        using var rig = OpenWith(coins: 0);
        // Written after the menu opened, so choosing level 4 must look at the stored key and not
        // at the locks drawn at start.
        PlayerPrefs.SetString($"{mode.Prefix}4", "Unlocked");

        mode.Select(rig.Menu, 2);
        Assert.True(MenuRig.Active(mode.LockedPanel));
        Assert.Equal("You need 150 coins to unlock this level", MenuRig.TextOf(mode.Price));
        // Asking for a locked level changes neither the highlight nor the stored current level;
        // both stay at 0 until an open one is chosen.
        Assert.Equal([0], MenuRig.HighlightedLevels(mode.List));
        Assert.Equal(0, PlayerPrefs.GetInt(mode.Prefix));
        Assert.Contains(rig.Services.PrimaryAds.Banners, b => b.UnitId == "banner-1");

        mode.Select(rig.Menu, 4);
        Assert.Equal(4, PlayerPrefs.GetInt(mode.Prefix));
        Assert.Equal([4], MenuRig.HighlightedLevels(mode.List));
        Assert.Equal([4], MenuRig.PulsingLevels(mode.List));
    }

    [Theory]
    [InlineData("dog")]
    [InlineData("cat")]
    public void Coins_exactly_equal_to_the_price_buy_the_level_and_leave_nothing_but_it_does_not_become_current(string name)
    {
        var mode = Mode.Of(name);
        using var rig = OpenWith(coins: 200);
        // Level 3 costs 200, so the balance of 200 is the smallest that can pay: 200 - 200 leaves
        // 0.
        mode.Select(rig.Menu, 3);

        mode.Buy(rig.Menu);

        Assert.Equal(0, PlayerPrefs.GetInt("Coins"));
        Assert.Equal("Unlocked", PlayerPrefs.GetString($"{mode.Prefix}3"));
        Assert.False(MenuRig.Locked(mode.List, 3));
        // Buying opens the level without selecting it, and the offer panel stays up. Unlocking by
        // video, tested further down, does select the level.
        Assert.Equal(0, PlayerPrefs.GetInt(mode.Prefix));
        Assert.Equal([0], MenuRig.HighlightedLevels(mode.List));
        Assert.True(MenuRig.Active(mode.LockedPanel));
        Assert.False(MenuRig.Active(mode.NotEnough));
        Assert.Equal("0", MenuRig.TextOf("Canvas/Coins"));
    }

    [Theory]
    [InlineData("dog")]
    [InlineData("cat")]
    public void One_coin_short_swaps_the_offer_for_the_not_enough_panel_and_takes_nothing(string name)
    {
        var mode = Mode.Of(name);
        // 199 is one below the price of 200, the other side of the boundary in the test above.
        using var rig = OpenWith(coins: 199);
        mode.Select(rig.Menu, 3);

        mode.Buy(rig.Menu);

        Assert.Equal(199, PlayerPrefs.GetInt("Coins"));
        // A key that was never written reads as an empty string, so this shows that nothing was
        // unlocked.
        Assert.Equal("", PlayerPrefs.GetString($"{mode.Prefix}3"));
        Assert.True(MenuRig.Locked(mode.List, 3));
        Assert.False(MenuRig.Active(mode.LockedPanel));
        Assert.True(MenuRig.Active(mode.NotEnough));
    }

    [Theory]
    [InlineData("dog")]
    [InlineData("cat")]
    public void Buying_a_level_that_is_already_open_charges_nothing(string name)
    {
        var mode = Mode.Of(name);
        using var rig = OpenWith(coins: 1000);
        mode.Select(rig.Menu, 3);
        mode.Buy(rig.Menu);

        // The second purchase finds level 3 open already. Selecting level 0, open since the first
        // run, and buying once more must be free too, so 1000 - 200 = 800 is charged once in all.
        mode.Buy(rig.Menu);
        mode.Select(rig.Menu, 0);
        mode.Buy(rig.Menu);

        Assert.Equal(800, PlayerPrefs.GetInt("Coins"));
        Assert.Equal("Unlocked", PlayerPrefs.GetString($"{mode.Prefix}3"));
    }

    [Theory]
    [InlineData("dog")]
    [InlineData("cat")]
    public void A_video_unlock_makes_the_level_current_and_closes_the_not_enough_panel(string name)
    {
        var mode = Mode.Of(name);
        using var rig = OpenWith(coins: 10);
        // The rewarded ads have to be started before a video can be watched; the result is used
        // below to earn the reward by unit id.
        var ads = rig.StartAds();
        mode.Select(rig.Menu, 6);
        // Ten coins are too few, so this failed purchase is what opens the not-enough panel that
        // the reward must later close.
        mode.Buy(rig.Menu);
        Assert.True(MenuRig.Active(mode.NotEnough));

        mode.WatchVideo(rig.Menu);
        // The manager's key remembers what the running video will pay for. It is set when the
        // video starts and is null again once the reward has been given.
        Assert.Equal(mode.RewardKind, rig.Manager.key);
        Assert.Equal("Coins", PlayerPrefs.GetString("RewardedVideoKey"));
        // Starting the video unlocks nothing; the level opens when the reward is earned.
        Assert.Equal("", PlayerPrefs.GetString($"{mode.Prefix}6"));
        ads[Ads.AdsRig.RewardedIds[2]].EarnReward();

        Assert.Equal("Unlocked", PlayerPrefs.GetString($"{mode.Prefix}6"));
        Assert.Equal(6, PlayerPrefs.GetInt(mode.Prefix));
        Assert.False(MenuRig.Locked(mode.List, 6));
        Assert.Equal([6], MenuRig.HighlightedLevels(mode.List));
        Assert.False(MenuRig.Active(mode.NotEnough));
        // The video pays with the level itself, so the ten coins stay as they were.
        Assert.Equal(10, PlayerPrefs.GetInt("Coins"));
        Assert.Null(rig.Manager.key);
        // The logged text ends in 34 spaces, and the count of 1 also shows that the reward was
        // handled once.
        Assert.Equal(1, rig.Test.Captured.Count("workinggg" + new string(' ', 34)));
    }

    [Fact]
    public void A_coin_video_pays_500_the_balance_label_counts_up_to_it_and_the_menu_label_waits_for_UpdateText()
    {
        using var rig = OpenWith(coins: 120);
        var ads = rig.StartAds();
        // Writes 120 to the menu's label first, so the later check can tell an old value from an
        // empty label.
        rig.Menu.UpdateText();

        rig.Menu.RewardCoin();
        ads[Ads.AdsRig.RewardedIds[2]].EarnReward();
        rig.Test.Step();

        Assert.Equal(620, PlayerPrefs.GetInt("Coins"));
        // The balance label climbs to the new amount over several frames, so it needs time before
        // it shows 120 + 500 = 620.
        rig.Test.RunFor(1);
        Assert.Equal("620", MenuRig.TextOf("Canvas/Balance"));
        Assert.Equal("120", MenuRig.TextOf("Canvas/Coins"));
        rig.Menu.UpdateText();
        Assert.Equal("620", MenuRig.TextOf("Canvas/Coins"));
    }

    [Fact]
    public void Unlock_all_opens_every_dog_level_without_redrawing_or_touching_cat_levels()
    {
        using var rig = OpenWith(coins: 0);

        rig.Menu.UnlockAllLevel();

        Assert.All(Enumerable.Range(0, 10), i => Assert.Equal("Unlocked", PlayerPrefs.GetString($"Level{i}")));
        Assert.Equal("", PlayerPrefs.GetString("CatLevel1"));
        // Nine locks are still drawn although all ten keys are set; level 0 was already open from
        // the first run. UnlockLevel redraws the list from the keys.
        Assert.Equal(9, MenuRig.LockedLevels("DogLevels").Length);
        rig.Menu.UnlockLevel();
        Assert.Empty(MenuRig.LockedLevels("DogLevels"));
    }
}

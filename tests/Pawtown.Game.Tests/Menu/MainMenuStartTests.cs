/*
 * Covers what happens while the main menu is being created, before the player touches it. Tests
 * set memory, quality, stored values or global state on a rig first and open the menu afterwards,
 * because those are read during start-up. They then check the stored keys, level marks, screen
 * state, events and log. The last two load scenes with price lists of the wrong length and expect
 * loading itself to fail.
 */
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Settings;
using Pawtown.Engine.Timing;
using Pawtown.Game.Menu;

namespace Pawtown.Game.Tests.Menu;

/// <summary>What the menu does when it is created: first-run set-up, the level marks, the saved level check.</summary>
public sealed class MainMenuStartTests
{
    // Each case starts at a quality level other than the one its tier picks, so a tier that is
    // left unchanged and one that is set can be told apart.
    [Theory]
    [InlineData(1024, 3, 1, "Low")]
    [InlineData(2048, 3, 1, "Low")]
    [InlineData(2049, 1, 2, "Medium")]
    [InlineData(3072, 1, 2, "Medium")]
    [InlineData(4096, 1, 3, "High")]
    [InlineData(4097, 3, 3, null)]
    [InlineData(4097, 1, 1, null)]
    public void The_first_run_opens_level_0_of_both_modes_and_picks_the_quality_by_memory(int memory, int before, int quality, string? stored)
    {
        using var rig = new MenuRig();
        // Memory must be set before the menu opens, since the tier is chosen then. The cases sit
        // on the edges: 2048 is still Low and 2049 Medium, 3072 is Medium, 4096 is High, and 4097
        // falls in no tier.
        rig.Test.Host.SystemMemorySize = memory;
        QualitySettings.SetQualityLevel(before);

        rig.OpenMenu();

        Assert.Equal(quality, QualitySettings.GetQualityLevel());
        // Above the last tier the key is not written at all, which differs from storing an empty
        // name; the quality level also stays as it was.
        Assert.Equal(stored is not null, PlayerPrefs.HasKey("Quality"));
        Assert.Equal(stored ?? "", PlayerPrefs.GetString("Quality"));
        Assert.Equal("Unlocked", PlayerPrefs.GetString("Level0"));
        Assert.Equal("Unlocked", PlayerPrefs.GetString("CatLevel0"));
        Assert.Equal(1f, PlayerPrefs.GetFloat("Volume"));
        Assert.Equal(1, PlayerPrefs.GetInt("Start"));
        // Level 0 is missing from both lists because the first run has just opened it.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9], MenuRig.LockedLevels("DogLevels"));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9], MenuRig.LockedLevels("CatLevels"));
    }

    /// <summary>A quality fixed for this run (the command line's) stays; the tier's name is still stored.</summary>
    [Theory]
    [InlineData(1024, 3, "Low")]
    [InlineData(3072, 1, "Medium")]
    [InlineData(4096, 2, "High")]
    public void A_quality_fixed_for_the_run_outlasts_the_first_run_choice_which_is_still_stored(int memory, int fixedLevel, string stored)
    {
        using var rig = new MenuRig();
        rig.Test.Host.SystemMemorySize = memory;
        // The level is set before it is marked as fixed. Each case fixes one that its tier would
        // not pick, so an overwrite would be noticed.
        rig.Test.Engine.Display.SetQualityLevel(fixedLevel);
        rig.Test.Engine.Display.QualityFixedForRun = true;

        rig.OpenMenu();

        Assert.Equal(fixedLevel, QualitySettings.GetQualityLevel());
        Assert.Equal(stored, PlayerPrefs.GetString("Quality"));
        Assert.Equal(1, PlayerPrefs.GetInt("Start"));
    }

    [Fact]
    public void Once_Start_is_1_the_first_run_steps_are_skipped()
    {
        using var rig = new MenuRig();
        rig.Test.Host.SystemMemorySize = 1024;
        PlayerPrefs.SetInt("Start", 1);
        QualitySettings.SetQualityLevel(3);

        rig.OpenMenu();

        Assert.False(PlayerPrefs.HasKey("Level0"));
        Assert.False(PlayerPrefs.HasKey("CatLevel0"));
        Assert.False(PlayerPrefs.HasKey("Volume"));
        Assert.False(PlayerPrefs.HasKey("Quality"));
        Assert.Equal(3, QualitySettings.GetQualityLevel());
        // With the first-run steps skipped nobody has opened level 0, so all ten levels are
        // locked.
        Assert.Equal(10, MenuRig.LockedLevels("DogLevels").Length);
    }

    [Fact]
    public void Locks_follow_the_unlock_keys_and_only_the_current_level_is_highlighted_and_pulsing()
    {
        using var rig = new MenuRig();
        PlayerPrefs.SetInt("Start", 1);
        foreach (int level in new[] { 0, 2, 5 })
            PlayerPrefs.SetString($"Level{level}", "Unlocked");
        // The comparison with "Unlocked" is case-sensitive, so this lower-case value leaves level
        // 3 locked in the list below.
        PlayerPrefs.SetString("Level3", "unlocked");
        PlayerPrefs.SetString("CatLevel1", "Unlocked");
        PlayerPrefs.SetInt("Level", 5);
        PlayerPrefs.SetInt("CatLevel", 1);

        rig.OpenMenu();

        Assert.Equal([1, 3, 4, 6, 7, 8, 9], MenuRig.LockedLevels("DogLevels"));
        Assert.Equal([5], MenuRig.HighlightedLevels("DogLevels"));
        Assert.Equal([5], MenuRig.PulsingLevels("DogLevels"));
        Assert.Equal([0, 2, 3, 4, 5, 6, 7, 8, 9], MenuRig.LockedLevels("CatLevels"));
        Assert.Equal([1], MenuRig.HighlightedLevels("CatLevels"));
        Assert.Equal([1], MenuRig.PulsingLevels("CatLevels"));
    }

    [Theory]
    [InlineData("Level", "DogLevels", 12)]
    [InlineData("Level", "DogLevels", -1)]
    [InlineData("Level", "DogLevels", 10)]
    [InlineData("CatLevel", "CatLevels", 10)]
    public void A_saved_level_outside_the_buttons_is_put_back_to_level_0_with_a_warning(string key, string list, int saved)
    {
        using var rig = new MenuRig();
        // Ten buttons make 0 to 9 the valid levels. 10 is the first value past the end, and -1 the
        // first before the start.
        PlayerPrefs.SetInt(key, saved);

        rig.OpenMenu();

        Assert.True(rig.Test.Captured.Contains($"The saved level {saved} under \"{key}\" is outside 0..9; level 0 is used instead."));
        // The stored value itself is corrected, not just the highlight, so the next opening finds
        // a valid level.
        Assert.Equal(0, PlayerPrefs.GetInt(key));
        Assert.Equal([0], MenuRig.HighlightedLevels(list));
        Assert.Equal([0], MenuRig.PulsingLevels(list));
    }

    [Fact]
    public void Start_up_frees_the_pointer_keeps_the_screen_awake_runs_time_and_shows_the_adaptive_banner()
    {
        using var rig = new MenuRig();
        // Each value is first set to the opposite of what is expected, so the checks cannot pass
        // on defaults.
        Cursor.Visible = false;
        Cursor.LockState = CursorLockMode.Locked;
        Time.TimeScale = 0f;

        rig.OpenMenu();

        Assert.Same(rig.Menu, MainMenu.instance);
        Assert.True(Cursor.Visible);
        Assert.Equal(CursorLockMode.None, Cursor.LockState);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.SleepTimeout);
        Assert.Equal(1f, Time.TimeScale);
        // Single also fails on a second banner, so this checks both that one was shown and which
        // unit it was.
        Assert.Equal("banner-2", Assert.Single(rig.Services.PrimaryAds.Banners).UnitId);
        // The menu does not write its coin label at start-up; the balance label does.
        Assert.Equal("", MenuRig.TextOf("Canvas/Coins"));
        Assert.Equal("0", MenuRig.TextOf("Canvas/Balance"));
    }

    [Fact]
    public void The_game_start_event_goes_out_once_a_run_however_often_the_menu_opens()
    {
        using var rig = new MenuRig();
        rig.OpenMenu();
        // Loading another scene in between makes the second opening create a new menu within the
        // same run, which is where a repeated event would appear.
        rig.Test.Engine.Scenes.LoadNow("Elsewhere");
        rig.OpenMenu();

        Assert.Equal(["game_started"], rig.Services.Analytics.Events.Where(e => e == "game_started"));
    }

    /// <summary>
    /// The pet chosen last is chosen again as the menu opens, through the menu's own choice, so its
    /// mark shows and Play opens its levels at once; the player made no choice, so no mode event
    /// goes out. A stored value that names no pet leaves the menu as it starts without one.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true, false, 0)]
    [InlineData(2, 2, false, true, 1)]
    [InlineData(0, 0, false, false, null)]
    [InlineData(7, 0, false, false, null)]
    [InlineData(-1, 0, false, false, null)]
    public void The_pet_chosen_last_is_chosen_again_at_start_without_a_mode_event(int stored, int mode, bool dogMark, bool catMark, int? animal)
    {
        using var rig = new MenuRig();
        // Skips the first-run steps, so the keys checked below come from restoring the pet alone.
        PlayerPrefs.SetInt("Start", 1);
        PlayerPrefs.SetInt("SelectMode", stored);

        var menu = rig.OpenMenu();

        Assert.Equal(mode, menu.Number);
        Assert.Equal(dogMark, MenuRig.Active("Canvas/DogMode/DogHilight"));
        Assert.Equal(catMark, MenuRig.Active("Canvas/CatMode/CatHighLight"));
        // A value that names no pet, such as 7, is ignored but left in the store; the mode simply
        // stays 0.
        Assert.Equal(stored, PlayerPrefs.GetInt("SelectMode"));
        // Whether the key exists has to be checked separately, since a missing key reads as 0, the
        // same number that stands for the dog.
        Assert.Equal(animal is not null, PlayerPrefs.HasKey("SelectedAnimal"));
        Assert.Equal(animal ?? 0, PlayerPrefs.GetInt("SelectedAnimal"));
        Assert.DoesNotContain(rig.Services.Analytics.Events, e => e.StartsWith("mode_slected_", StringComparison.Ordinal));

        // A restored pet makes Play open its level list at once, while mode 0 brings up the
        // reminder.
        menu.PlayMode();
        Assert.Equal(mode != 0, MenuRig.Active("Canvas/LevelPanel"));
        Assert.Equal(mode == 0, MenuRig.Active("Canvas/Modemsg"));
        Assert.Equal(mode == 2, MenuRig.Object("Canvas/LevelPanel/CatLevels").ActiveInHierarchy);

        // A choice the player makes afterwards is reported as before.
        menu.SelectMode(2);
        Assert.Single(rig.Services.Analytics.Events, e => e == "mode_slected_ 2");
    }

    [Fact]
    public void A_menu_opened_without_the_ad_manager_still_runs_and_says_what_it_skipped()
    {
        using var rig = new MenuRig(withAds: false);

        var menu = rig.OpenMenu();
        // Choosing and playing a mode after the skipped banner shows that the menu stays usable,
        // not just that it opened.
        menu.SelectMode(1);
        menu.PlayMode();

        Assert.True(MenuRig.Active("Canvas/LevelPanel"));
        Assert.True(rig.Test.Captured.Contains("No ad manager is running; showing the adaptive banner is skipped."));
        Assert.Equal("MainMenu", SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void A_price_list_shorter_than_its_buttons_is_a_content_error_at_the_menu_entry()
    {
        // Keeps nine of the prices while the scene still has ten buttons, leaving the last one
        // without a price.
        var yaml = MenuScene.Yaml(prices: MenuScene.Prices[..9]);
        using var rig = new MenuRig(yaml);

        // The scene is loaded directly because the exception comes from the load, before there is
        // any menu to use.
        var error = Assert.Throws<SceneLoadException>(() => rig.Test.Engine.Scenes.LoadNow("MainMenu"));

        Assert.Equal(
            $"MainMenu.yaml:{MenuScene.MenuEntryLine(yaml)}: Menu: MainMenu: 'LevelPrices' has 9 price(s) for 10 'LevelButtons': every level button needs a price",
            error.Message);
    }

    [Fact]
    public void A_cat_price_list_shorter_than_its_buttons_is_caught_too_and_longer_lists_are_fine()
    {
        // The dog list gets one price too many, which is allowed, and the cat list two prices for
        // ten buttons, which is not.
        using var rig = new MenuRig(MenuScene.Yaml(prices: [.. MenuScene.Prices, 600], catPrices: [0, 100]));

        var error = Assert.Throws<SceneLoadException>(() => rig.Test.Engine.Scenes.LoadNow("MainMenu"));

        Assert.Contains("'CatLevelPrices' has 2 price(s) for 10 'CatLevelButtons'", error.Message, StringComparison.Ordinal);
        // The opening quote matters: 'CatLevelPrices' does not contain 'LevelPrices' with its
        // quote in front, so this proves the longer dog list was not reported.
        Assert.DoesNotContain("'LevelPrices'", error.Message, StringComparison.Ordinal);
    }
}

/*
 * Plays the gameplay scene through a GameRig and checks the game controller from opening to the
 * end of a level. Most tests store progress in PlayerPrefs and choose a mode first, because the
 * controller picks its level while the scene opens; then they open the scene, step frames and call
 * the controller's methods as buttons or events would. Results are read from the canvas objects,
 * the saved values, the captured log, the recorded analytics events and the time scale.
 * Completion, failure and pause all set the time scale to zero, so a test that must see later
 * effects sets it back to 1 itself.
 */
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Timing;
using Pawtown.Game.Level;

namespace Pawtown.Game.Tests.Game;

/// <summary>The level controller: start-up, the countdown and its display, completion, failure, pause and the mode fallback.</summary>
public sealed class LevelControllerTests
{
    /// <summary>
    /// The two saved levels differ and the expected one is 3 in both rows, so reading the other
    /// mode's key would give 7 and fail.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 7, 3)]
    [InlineData(2, 7, 3, 3)]
    public void Start_up_plays_the_saved_level_of_the_mode(int mode, int dogLevel, int catLevel, int expected)
    {
        using var rig = new GameRig();
        PlayerPrefs.SetInt("Level", dogLevel);
        PlayerPrefs.SetInt("CatLevel", catLevel);
        GameRig.ChooseMode(mode);
        // Imitates the stopped time that a finished or paused level leaves behind. Opening the
        // scene must set it running again, or the new level's countdown would stand still.
        Time.TimeScale = 0f;

        var game = rig.Open();

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(expected, game.LevelNumber);
        Assert.Equal(GameScene.Times[expected], game.TimeLeft);
        // Looks at all ten levels, so a second level left active fails the test as surely as the
        // wrong one.
        Assert.Equal([expected], Enumerable.Range(0, 10).Where(i => GameRig.Active($"Levels/Level{i}")));
        Assert.Same(GameRig.Object($"Levels/Level{expected}").GetComponent<LevelManager>(), game.levelManager);
        Assert.Equal(GameScene.Tasks(expected), GameRig.TextOf("Canvas/Task"));
        Assert.Equal(GameScene.Tasks(expected), GameRig.TextOf("Canvas/Info"));
        Assert.False(GameRig.Active("Canvas/Instructions"));

        // The instructions are still hidden when the scene has opened and appear with the first
        // frame.
        rig.Test.Step();

        Assert.True(GameRig.Active("Canvas/Instructions"));
        Assert.Contains($"levelstart_ level_{expected}", rig.Events);
    }

    /// <summary>
    /// A positive time gets one second added and is then cut to whole seconds: 59.5 becomes 60.5
    /// and reads 01:00, while 58.99 becomes 59.99 and reads 00:59. Minutes do not roll over into
    /// hours, so 6000 reads 100:01. Zero, negative times and NaN read 00:00 with no second added.
    /// </summary>
    [Theory]
    [InlineData(125f, "02:06")]
    [InlineData(59.5f, "01:00")]
    [InlineData(58.99f, "00:59")]
    [InlineData(0.5f, "00:01")]
    [InlineData(6000f, "100:01")]
    [InlineData(0f, "00:00")]
    [InlineData(-0.01f, "00:00")]
    [InlineData(-4.2f, "00:00")]
    [InlineData(-3600f, "00:00")]
    [InlineData(float.NaN, "00:00")]
    public void The_display_adds_a_second_and_never_reads_below_zero(float seconds, string shown)
    {
        using var rig = new GameRig();
        GameRig.ChooseMode(1);
        var game = rig.Open();

        game.DisplayTime(seconds);

        Assert.Equal(shown, GameRig.TextOf("Canvas/Timer"));
    }

    /// <summary>
    /// The same rule applied to the level's own time. No frame is stepped before the call, so
    /// nothing has been taken off the 125 s yet.
    /// </summary>
    [Fact]
    public void A_level_of_125_s_reads_02_06_before_the_first_delta()
    {
        using var rig = new GameRig(GameScene.Yaml(times: [125, 1, 1, 1, 1, 1, 1, 1, 1, 1]));
        GameRig.ChooseMode(1);
        var game = rig.Open();

        game.DisplayTime(game.TimeLeft);

        Assert.Equal("02:06", GameRig.TextOf("Canvas/Timer"));
    }

    [Fact]
    public void A_level_of_0_s_fails_on_its_first_frame()
    {
        using var rig = new GameRig(GameScene.Yaml(times: [1, 1, 1, 1, 1, 1, 1, 1, 1, 1]));
        GameRig.ChooseMode(1);
        var game = rig.Open();
        // A file cannot give a level no time (the content check refuses it), so the controller is given none here.
        game.RemainingTime = 0f;

        rig.Test.Step();

        Assert.True(game.IsFailed);
        Assert.True(GameRig.Active("Canvas/Failed"));
        Assert.False(game.TimerIsRunning);
        Assert.Equal(0f, Time.TimeScale);
        // The ad is asked for one frame after the failure, so the count is still 0 here and
        // becomes 1 with the next step.
        Assert.Equal(0, rig.InterstitialRequests);
        rig.Test.Step();
        Assert.Equal(1, rig.InterstitialRequests);
        Assert.Contains("levelfail_ level_0", rig.Events);
    }

    /// <summary>
    /// Because of the added second, any time left between 0 and 1 s reads 00:01, and 00:00 appears
    /// only when the time is used up. The failure follows on the next frame, so the player gets to
    /// see the zero.
    /// </summary>
    [Fact]
    public void A_level_of_1_s_shows_00_01_then_fails_one_frame_after_00_00()
    {
        using var rig = new GameRig(GameScene.Yaml(times: [1, 1, 1, 1, 1, 1, 1, 1, 1, 1]));
        GameRig.ChooseMode(1);
        var game = rig.Open();

        rig.Test.Step();
        Assert.Equal("00:01", GameRig.TextOf("Canvas/Timer"));

        // The limit of 70 frames keeps a countdown that has stopped from looping without end. At
        // about 60 frames a second the zero is due near frame 60, and the range below leaves a
        // little room for rounding.
        Assert.True(rig.StepUntil(() => GameRig.TextOf("Canvas/Timer") == "00:00", 70));
        Assert.False(game.IsFailed);
        Assert.False(GameRig.Active("Canvas/Failed"));
        int frames = rig.Test.Engine.Clock.FrameCount;
        Assert.InRange(frames, 59, 62);

        rig.Test.Step();
        Assert.True(game.IsFailed);
        Assert.True(GameRig.Active("Canvas/Failed"));
        Assert.Equal(0f, game.TimeLeft);
    }

    [Fact]
    public void A_long_frame_past_the_end_shows_00_00_not_a_negative_time()
    {
        using var rig = new GameRig(GameScene.Yaml(times: [1, 1, 1, 1, 1, 1, 1, 1, 1, 1]));
        GameRig.ChooseMode(1);
        rig.Open();

        // One frame of 5 s takes a level of 1 s far below zero, a case that short frames hardly
        // reach.
        rig.Test.Step(5.0);

        Assert.Equal("00:00", GameRig.TextOf("Canvas/Timer"));
    }

    /// <summary>
    /// The unlocked key carries the level index plus one, so level 4 writes Level5. Level 9 is the
    /// last one and still writes a key ending in 10.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 0, "Level5")]
    [InlineData(1, 9, 0, "Level10")]
    [InlineData(2, 3, 7, "CatLevel4")]
    [InlineData(2, 9, 2, "CatLevel10")]
    public void Completion_pays_the_level_s_coins_and_unlocks_the_next_key(int mode, int level, int otherModeLevel, string unlocked)
    {
        using var rig = new GameRig();
        PlayerPrefs.SetInt(mode == 1 ? "Level" : "CatLevel", level);
        // The other mode's level is set to a different number, so mixing up the two modes would
        // pay the wrong coins or unlock the wrong key.
        PlayerPrefs.SetInt(mode == 1 ? "CatLevel" : "Level", otherModeLevel);
        // Starting from 20 coins shows that the reward is added to the balance and does not
        // replace it.
        PlayerPrefs.SetInt("Coins", 20);
        GameRig.ChooseMode(mode);
        var game = rig.Open();
        rig.Test.Step();

        game._CallLevelComplete();

        Assert.Equal(20 + GameScene.Coins[level], PlayerPrefs.GetInt("Coins"));
        Assert.Equal("Unlocked", PlayerPrefs.GetString(unlocked));
        Assert.True(GameRig.Active("Canvas/Completed"));
        Assert.False(GameRig.Active("Canvas/Controls"));
        Assert.False(game.TimerIsRunning);
        Assert.Equal(0f, Time.TimeScale);
        rig.Test.Step();
        Assert.Equal(1, rig.InterstitialRequests);
        Assert.Contains($"levelwin_ level_{level}", rig.Events);

        // Nothing pays a completed level again, and its clock stays stopped.
        game._CallLevelComplete();
        game._CallGamePause();
        game._CallResume();
        Assert.Equal(20 + GameScene.Coins[level], PlayerPrefs.GetInt("Coins"));
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(game.TimerIsRunning);
    }

    /// <summary>
    /// The runs of 1.9 s and 0.2 s lie on either side of the 2 s delay.
    /// </summary>
    [Fact]
    public void The_delayed_completion_comes_2_s_later_and_two_requests_in_one_frame_pay_once()
    {
        using var rig = new GameRig();
        GameRig.ChooseMode(1);
        var game = rig.Open();
        rig.Test.Step();

        game.DelayLevelComplete();
        game.DelayLevelComplete();
        rig.Test.RunFor(1.9);
        Assert.False(game.IsCompleted);
        rig.Test.RunFor(0.2);

        Assert.True(game.IsCompleted);
        Assert.Equal(GameScene.Coins[0], PlayerPrefs.GetInt("Coins"));
        // Completion has stopped time, so a second pending request could not come due. Time is set
        // running again and given 3 s, to show that no other payment is waiting.
        Time.TimeScale = 1f;
        rig.Test.RunFor(3);
        Assert.Equal(GameScene.Coins[0], PlayerPrefs.GetInt("Coins"));
    }

    /// <summary>
    /// The delay counts game time. One second passes before the pause, the 10 s under pause add
    /// nothing, and 0.9 s after it make 1.9, still too early; the last 0.2 s bring it to 2.1.
    /// </summary>
    [Fact]
    public void Pause_and_resume_inside_the_2_s_still_complete_once_time_runs_again()
    {
        using var rig = new GameRig();
        GameRig.ChooseMode(1);
        var game = rig.Open();
        rig.Test.Step();

        game.DelayLevelComplete();
        rig.Test.RunFor(1);
        game._CallGamePause();
        Assert.True(GameRig.Active("Canvas/Pause"));
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(game.TimerIsRunning);
        rig.Test.RunFor(10);
        Assert.False(game.IsCompleted);
        Assert.Contains("pausepressed_ level_0", rig.Events);

        game._CallResume();
        Assert.False(GameRig.Active("Canvas/Pause"));
        Assert.True(game.TimerIsRunning);
        rig.Test.RunFor(0.9);
        Assert.False(game.IsCompleted);
        rig.Test.RunFor(0.2);

        Assert.True(game.IsCompleted);
        Assert.Equal(GameScene.Coins[0], PlayerPrefs.GetInt("Coins"));
    }

    /// <summary>
    /// The level lasts 1 s and the completion is due after 2 s, so the time-out comes first and has
    /// to win.
    /// </summary>
    [Fact]
    public void A_time_out_while_the_completion_is_pending_cancels_it()
    {
        using var rig = new GameRig(GameScene.Yaml(times: [1, 1, 1, 1, 1, 1, 1, 1, 1, 1]));
        GameRig.ChooseMode(1);
        var game = rig.Open();
        rig.Test.Step();

        game.DelayLevelComplete();
        rig.Test.RunFor(1.2);
        Assert.True(game.IsFailed);

        // The next loading screen runs time again; the cancelled completion must not fire inside it.
        Time.TimeScale = 1f;
        rig.Test.RunFor(3);

        Assert.False(game.IsCompleted);
        Assert.False(GameRig.Active("Canvas/Completed"));
        Assert.Equal(0, PlayerPrefs.GetInt("Coins"));
        // The unlock key is checked as well as the coins, since a late completion would write
        // both.
        Assert.False(PlayerPrefs.HasKey("Level1"));
    }

    /// <summary>
    /// The 3 s run is longer than the completion delay, so a request that had survived leaving the
    /// level would have paid by then.
    /// </summary>
    [Theory]
    [InlineData("restart", "Canvas/Loading")]
    [InlineData("home", "Canvas/LoadingHome")]
    public void Restart_and_home_cancel_a_pending_completion(string way, string loadingScreen)
    {
        using var rig = new GameRig();
        GameRig.ChooseMode(1);
        var game = rig.Open();
        rig.Test.Step();

        game.DelayLevelComplete();
        if (way == "restart")
            game._CallRestart();
        else
            game._CallHome();
        rig.Test.RunFor(3);

        Assert.True(GameRig.Active(loadingScreen));
        Assert.False(game.IsCompleted);
        Assert.Equal(0, PlayerPrefs.GetInt("Coins"));
        // Compares the event with the chosen way, so it must be recorded for home and must be
        // absent for restart.
        Assert.Equal(way == "home", rig.Events.Contains("back_home_ level_0"));
    }

    /// <summary>
    /// No mode is chosen here, which is how the scene looks when it is opened without the menu. The
    /// unlocked cat level at the end shows that completion uses the fallback mode too.
    /// </summary>
    [Fact]
    public void Without_a_main_menu_the_stored_mode_is_played_with_one_warning()
    {
        using var rig = new GameRig();
        PlayerPrefs.SetInt("SelectMode", 2);
        PlayerPrefs.SetInt("CatLevel", 6);

        var game = rig.Open();
        rig.Test.Step();

        Assert.Equal(6, game.LevelNumber);
        Assert.Equal(1, rig.Test.Captured.Count("No main menu ran before the gameplay scene; the mode is taken from \"SelectMode\" (2)."));
        game._CallLevelComplete();
        Assert.Equal("Unlocked", PlayerPrefs.GetString("CatLevel7"));
    }

    /// <summary>
    /// The stored mode 7 is neither 1 nor 2 and is taken as 0, as the warning says. The saved
    /// levels 4 and 5 are neither played nor changed, and the next-level call opens no loading
    /// screen because this mode has no saved level to advance.
    /// </summary>
    [Fact]
    public void Mode_0_plays_level_0_pays_its_coins_unlocks_nothing_and_next_only_changes_banners()
    {
        using var rig = new GameRig();
        PlayerPrefs.SetInt("SelectMode", 7);
        PlayerPrefs.SetInt("Level", 4);
        PlayerPrefs.SetInt("CatLevel", 5);

        var game = rig.Open();
        rig.Test.Step();
        game._CallLevelComplete();
        game.GoToNextLevel();

        Assert.Equal(0, game.LevelNumber);
        Assert.True(rig.Test.Captured.Contains("No main menu ran before the gameplay scene; the mode is taken from \"SelectMode\" (0)."));
        Assert.Equal(GameScene.Coins[0], PlayerPrefs.GetInt("Coins"));
        Assert.False(PlayerPrefs.HasKey("Level5"));
        Assert.False(PlayerPrefs.HasKey("CatLevel6"));
        Assert.Equal((4, 5), (PlayerPrefs.GetInt("Level"), PlayerPrefs.GetInt("CatLevel")));
        Assert.False(GameRig.Active("Canvas/Loading"));
    }

    /// <summary>
    /// 10 is the first number past the last level, 12 lies further out and -1 lies below the range.
    /// The saved value is also set back to 0, so the bad number does not stay in the store.
    /// </summary>
    [Theory]
    [InlineData("Level", 12)]
    [InlineData("Level", -1)]
    [InlineData("CatLevel", 10)]
    public void A_saved_level_outside_the_levels_is_logged_and_level_0_played(string key, int saved)
    {
        using var rig = new GameRig();
        PlayerPrefs.SetInt(key, saved);
        GameRig.ChooseMode(key == "Level" ? 1 : 2);

        var game = rig.Open();

        Assert.Equal(0, game.LevelNumber);
        Assert.True(GameRig.Active("Levels/Level0"));
        Assert.True(rig.Test.Captured.Contains($"The saved level {saved} under \"{key}\" is outside 0..9; level 0 is played instead."));
        Assert.Equal(0, PlayerPrefs.GetInt(key));
    }

    [Fact]
    public void A_gameplay_scene_without_an_ad_manager_plays_and_says_so_once()
    {
        using var rig = new GameRig(withAds: false);
        GameRig.ChooseMode(1);

        var game = rig.Open();
        rig.Test.Step();
        // Pause, resume and completion each run without an ad manager, and the message may still
        // appear only once over all of them.
        game._CallGamePause();
        game._CallResume();
        game._CallLevelComplete();
        rig.Test.Step();

        Assert.True(game.IsCompleted);
        Assert.Equal(1, rig.Test.Captured.Count("No ad manager is running; the level's banners, ads and analytics are skipped."));
    }

    /// <summary>
    /// Both short lists must be named in the same error, so the content can be corrected in one go.
    /// The list of levels has its ten entries and must not be mentioned.
    /// </summary>
    [Fact]
    public void Level_lists_shorter_than_ten_are_a_content_error_at_the_controller()
    {
        var yaml = GameScene.Yaml(times: [60, 90, 90], coins: [50, 75, 100, 120, 150, 175, 200, 250, 300]);
        using var rig = new GameRig(yaml);

        var error = Assert.Throws<SceneLoadException>(() => rig.Open());

        Assert.Contains("Game: GameManager: 'LevelTime' has 3 entries: every one of the 10 levels needs one", error.Message, StringComparison.Ordinal);
        Assert.Contains("'LevelCoins' has 9 entries", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("'Levels'", error.Message, StringComparison.Ordinal);
    }
}

/*
 * Leaves a level by each way out, then calls everything that could end, pause or leave it again,
 * and checks that saved progress, panels, events and ad requests stay as they were. A second test
 * finishes the level first and checks that its ways out still work. Both run on GameRig, where the
 * saved level and the mode must be set before Open loads the scene.
 */
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Timing;
using Pawtown.Game.Progress;

namespace Pawtown.Game.Tests.Game;

/// <summary>
/// A level that is being left (restart, home, next level, a granted skip, the last cat level's
/// way back to the menu) is over for good: nothing completes it, fails it, pauses it or pays
/// for it, and no second way out starts a second load.
/// </summary>
public sealed class LeavingLevelTests
{
    [Theory]
    [InlineData("restart", false)]
    [InlineData("restart", true)]
    [InlineData("home", false)]
    [InlineData("home", true)]
    [InlineData("next", false)]
    [InlineData("skip", false)]
    [InlineData("last cat level", false)]
    public void A_level_being_left_neither_completes_fails_pauses_nor_pays(string way, bool fromPause)
    {
        // Each level gets a limit of 1, so the 3 s run further down outlasts the clock and would
        // fail a level still in play.
        using var rig = new GameRig(GameScene.Yaml(times: [1, 1, 1, 1, 1, 1, 1, 1, 1, 1]));
        int mode = way == "last cat level" ? 2 : 1;
        // Levels count from 0, so 9 is the last of the ten cat levels.
        PlayerPrefs.SetInt(mode == 1 ? "Level" : "CatLevel", mode == 1 ? 0 : 9);
        GameRig.ChooseMode(mode);
        var game = rig.Open();
        rig.Test.Step();
        if (fromPause)
        {
            game._CallGamePause();
            // The pause's own interstitial is asked for on the next frame.
            rig.Test.Step();
        }
        // Counted after the pause's own request, so the comparison at the end sees only requests
        // made once the level is being left.
        int requests = rig.Test.Captured.Count("Interstitial ad was Remove/ OR/  No Internet /OR/ Check Setting");

        switch (way)
        {
            case "restart": game._CallRestart(); break;
            case "home": game._CallHome(); break;
            case "skip":
                game.CallSkipLevel();
                game.GrantReward();
                break;
            // Covers both "next" and "last cat level": the same call, with only the mode and saved
            // level differing.
            default: game.GoToNextLevel(); break;
        }
        Assert.True(game.IsLeaving);
        var loading = way == "home" ? game.LoadingHome! : game.LoadingPanel!;
        var other = way == "home" ? game.LoadingPanel! : game.LoadingHome!;
        Assert.True(loading.ActiveSelf);
        // Read after the way out, which may itself move the saved level on; the later check then
        // catches a second advance by the calls below.
        int savedLevel = PlayerPrefs.GetInt(mode == 1 ? "Level" : "CatLevel");

        // What the loading screen does as it starts; then everything that could end the level.
        Time.TimeScale = 1f;
        // Called before the 3 s run, so a completion that it delays has time to arrive and be
        // noticed.
        game.DelayLevelComplete();
        game._CallGamePause();
        rig.Test.RunFor(3);
        game._CallLevelComplete();
        game._CallLevelFailed();
        game._CallGamePause();
        game._CallResume();
        // No second way out.
        game._CallRestart();
        game._CallHome();
        game.GoToNextLevel();

        Assert.False(game.IsCompleted);
        Assert.False(game.IsFailed);
        Assert.Null(game.Result);
        Assert.Equal(0, PlayerPrefs.GetInt("Coins"));
        // These win keys count from 1: level 0 is "Level1" and cat level 9 is "CatLevel10".
        Assert.False(PlayerPrefs.HasKey(mode == 1 ? "Level1" : "CatLevel10"));
        Assert.False(PlayerPrefs.HasKey(BestResults.StarsKey(mode, mode == 1 ? 0 : 9)!));
        Assert.Equal(savedLevel, PlayerPrefs.GetInt(mode == 1 ? "Level" : "CatLevel"));
        Assert.False(game.LevelCompletedPanel!.ActiveSelf);
        Assert.False(game.LevelFailedPanel!.ActiveSelf);
        // A level left from its pause keeps that panel up, as the later resume is ignored too; one
        // left in play must not gain it.
        Assert.Equal(fromPause, game.GamePausePanel!.ActiveSelf);
        Assert.True(loading.ActiveSelf);
        Assert.False(other.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // Passes if the timer has stopped or still has time left; only a timer running at zero
        // fails.
        Assert.False(game.TimerIsRunning && game.TimeLeft <= 0f);
        Assert.Equal(requests, rig.Test.Captured.Count("Interstitial ad was Remove/ OR/  No Internet /OR/ Check Setting"));
        Assert.DoesNotContain(rig.Events, e => e.StartsWith("levelwin_", StringComparison.Ordinal) || e.StartsWith("levelfail_", StringComparison.Ordinal));
        // Home is called again as a second way out in each case, so one event for "home" and none
        // for the rest shows that the repeat did nothing.
        Assert.Equal(way == "home" ? 1 : 0, rig.Events.Count(e => e == "back_home_ level_0"));
    }

    [Theory]
    [InlineData("completed", "restart")]
    [InlineData("completed", "home")]
    [InlineData("completed", "next")]
    [InlineData("failed", "restart")]
    [InlineData("failed", "home")]
    public void A_completed_or_failed_level_is_still_left_by_its_panel_s_ways_out(string outcome, string way)
    {
        using var rig = new GameRig();
        PlayerPrefs.SetInt("Level", 2);
        GameRig.ChooseMode(1);
        var game = rig.Open();
        rig.Test.Step();
        if (outcome == "completed")
            game._CallLevelComplete();
        else
            game._CallLevelFailed();
        // Taken after the outcome, so a win's pay is already included and leaving must add nothing
        // to it.
        int coins = PlayerPrefs.GetInt("Coins");

        switch (way)
        {
            case "restart": game._CallRestart(); break;
            case "home": game._CallHome(); break;
            default: game.GoToNextLevel(); break;
        }

        Assert.True(game.IsLeaving);
        Assert.True((way == "home" ? game.LoadingHome! : game.LoadingPanel!).ActiveSelf);
        // Winning alone doesn't advance the saved level: restart and home keep 2, and only next
        // stores 3.
        Assert.Equal(way == "next" ? 3 : 2, PlayerPrefs.GetInt("Level"));
        Assert.Equal(coins, PlayerPrefs.GetInt("Coins"));
        Assert.Equal(way == "home", rig.Events.Contains("back_home_ level_2"));
    }
}

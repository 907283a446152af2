/*
 * Covers the ways forward out of a level, reading the result from the saved level, the active
 * scene and the canvas. The next-level call saves the new number and shows the loading screen at
 * once, and the scene has changed after the following step. The skip needs the ad services started
 * and a failed level, and goes from the shown video over its reward to the congratulations panel.
 */
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Scenes;

namespace Pawtown.Game.Tests.Game;

/// <summary>Leaving a level forward: the next-level call with its wraps, the saved dog level call, and the skip paid by a video.</summary>
public sealed class NextLevelTests
{
    /// <summary>
    /// Level 4 saves 5, and level 9 wraps to 0. After the wrap, mode 1 starts the gameplay scene
    /// again while mode 2 returns to the main menu.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 5, "GamePlay")]
    [InlineData(1, 9, 0, "GamePlay")]
    [InlineData(2, 4, 5, "GamePlay")]
    [InlineData(2, 9, 0, "MainMenu")]
    public void Next_level_advances_the_mode_s_saved_level_and_wraps_after_the_tenth(int mode, int level, int saved, string scene)
    {
        using var rig = new GameRig();
        string key = mode == 1 ? "Level" : "CatLevel";
        PlayerPrefs.SetInt(key, level);
        GameRig.ChooseMode(mode);
        var game = rig.Open();
        rig.Test.Step();
        game._CallLevelComplete();

        game.GoToNextLevel();
        // A second call before the scene changes must not advance again; from level 4 it would
        // save 6.
        game.GoToNextLevel();
        Assert.True(GameRig.Active("Canvas/Loading"));
        rig.Test.Step();

        Assert.Equal(saved, PlayerPrefs.GetInt(key));
        Assert.Equal(scene, SceneManager.ActiveScene!.Name);
    }

    /// <summary>
    /// Mode 2 is being played, yet the dog level is the one that advances, and no loading screen
    /// appears.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(8, 9)]
    [InlineData(9, 0)]
    public void Call_NextLevel_advances_the_saved_dog_level_and_wraps_like_the_next_level(int level, int saved)
    {
        using var rig = new GameRig();
        PlayerPrefs.SetInt("Level", level);
        PlayerPrefs.SetInt("CatLevel", 2);
        GameRig.ChooseMode(2);
        var game = rig.Open();

        game.Call_NextLevel();

        Assert.Equal(saved, PlayerPrefs.GetInt("Level"));
        Assert.Equal(2, PlayerPrefs.GetInt("CatLevel"));
        Assert.False(GameRig.Active("Canvas/Loading"));
    }

    [Fact]
    public void A_skip_paid_by_the_video_shows_the_panel_and_its_control_moves_on_without_coins()
    {
        using var rig = new GameRig(GameScene.Yaml(times: [5, 1, 1, 1, 1, 1, 1, 1, 1, 1]));
        var ads = rig.StartAds();
        PlayerPrefs.SetInt("Level", 1);
        PlayerPrefs.SetInt("Coins", 30);
        GameRig.ChooseMode(1);
        var game = rig.Open();
        // Out of time at once (a file cannot give a level no time), so the level has failed on its first frame.
        game.RemainingTime = 0f;
        rig.Test.Step();
        Assert.True(game.IsFailed);

        game.ShowSkipLevelreward();
        Assert.Equal("SkipLevel", rig.Manager.key);
        // Showing the video is not enough: the panel stays hidden until the reward is earned.
        var shown = Assert.Single(ads.Values, a => a.Shows == 1);
        Assert.False(GameRig.Active("Canvas/Congrats"));
        shown.EarnReward();

        Assert.True(GameRig.Active("Canvas/Congrats"));
        Assert.Null(rig.Manager.key);

        game.GrantReward();

        Assert.False(GameRig.Active("Canvas/Congrats"));
        Assert.True(GameRig.Active("Canvas/Loading"));
        // The saved level goes from 1 to 2, but a skip is no win, so there are no coins and no
        // unlock key.
        Assert.Equal(2, PlayerPrefs.GetInt("Level"));
        Assert.Equal(30, PlayerPrefs.GetInt("Coins"));
        Assert.False(PlayerPrefs.HasKey("Level2"));
    }
}

using Pawtown.Engine.Persistence;
using Pawtown.Engine.Scenes;
using Pawtown.Game.Level;

namespace Pawtown.Game.Tests.Game;

/// <summary>
/// A level started from the command line, with no menu before it, on a store whose player chose
/// level 2 of each pet: it plays the launched level and pet, what it pays when won is saved, and
/// the way on moves the run's level while the saved choice stays.
/// </summary>
public sealed class LevelLaunchTests
{
    [Theory]
    [InlineData(1, 4, 5, "GamePlay")]
    [InlineData(1, 9, 0, "GamePlay")]
    [InlineData(2, 4, 5, "GamePlay")]
    [InlineData(2, 9, 0, "MainMenu")]
    public void A_launched_level_pays_as_usual_and_moves_on_for_the_run_only(int mode, int level, int next, string scene)
    {
        using var rig = new GameRig();
        string key = mode == 1 ? Constants.SavedLevel : Constants.SavedCatLevel;
        PlayerPrefs.SetInt(Constants.SavedLevel, 2);
        PlayerPrefs.SetInt(Constants.SavedCatLevel, 2);
        PlayerPrefs.SetInt(GameManager.ModeKey, 3 - mode);
        GameManager.Launch(new LevelLaunch(mode, level));
        var game = rig.Open();
        rig.Test.Step();

        Assert.Equal(level, game.LevelNumber);
        Assert.Equal(mode, game.Mode);
        game._CallLevelComplete();
        Assert.Equal(Constants.UnlockedLevel, PlayerPrefs.GetString(Constants.UnlockKey(key, level + 1)));
        Assert.False(PlayerPrefs.HasKey(Constants.UnlockKey(key, level)));

        game.GoToNextLevel();
        rig.Test.Step();

        Assert.Equal(scene, SceneManager.ActiveScene!.Name);
        Assert.Equal(2, PlayerPrefs.GetInt(Constants.SavedLevel));
        Assert.Equal(2, PlayerPrefs.GetInt(Constants.SavedCatLevel));
        Assert.Equal(3 - mode, PlayerPrefs.GetInt(GameManager.ModeKey));
        Assert.Equal(next, GameManager.Launched!.Level);
    }

}

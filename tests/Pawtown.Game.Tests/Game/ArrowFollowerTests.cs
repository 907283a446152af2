/*
 * Plays the gameplay scene once for each pair of mode and level that Levels yields. The setup
 * callback stores the choice, a click dismisses the task card, and the static
 * ArrowFollower.SwitchedOn starts the follower. The test then steps frames until the game is over
 * and judges the outcome and the clock.
 */
using Pawtown.Engine.Core;
using Pawtown.Engine.Persistence;
using Pawtown.Game.Level;
using Pawtown.Game.Menu;
using Pawtown.Game.Route;

namespace Pawtown.Game.Tests.Game;

/// <summary>
/// Every level of the shipped world, in both modes, is won by a player who follows only the guide
/// arrow (and clicks the door buttons it is shown), within 60 % of the level's time.
/// </summary>
public sealed class ArrowFollowerTests
{
    public static TheoryData<int, int> Levels()
    {
        var data = new TheoryData<int, int>();
        foreach (int mode in new[] { 1, 2 })
        {
            for (int level = 0; level < 10; level++)
                data.Add(mode, level);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Following_the_arrow_wins_the_level_within_sixty_percent_of_its_time(int mode, int level)
    {
        using var scene = new GamePlayScene(() =>
        {
            MainMenu.instance = new MainMenu { Number = mode };
            // Mode 1 takes its level from "Level" with animal 0, mode 2 from "CatLevel" with
            // animal 1.
            PlayerPrefs.SetInt(mode == 1 ? "Level" : "CatLevel", level);
            PlayerPrefs.SetInt(Constants.SelectedAnimal, mode - 1);
        });
        var game = GameManager._Instance!;
        Assert.Equal(level, game.LevelNumber);
        // Taken before play starts, as the measure for the 60 %: of 60 s, at most 36 may be used.
        float limit = game.TimeLeft;
        var follower = scene.Dog.GetComponent<ArrowFollower>()!;

        scene.Test.Step();
        Assert.True(scene.Test.Engine.Ui.Click(GameObject.Find("Canvas/Instructions Panel/Card/Start")!.Transform));
        ArrowFollower.SwitchedOn = true;
        // At 60 steps a second this ends the run after 200 s, so a stuck pet fails the assertions
        // instead of looping on.
        for (int i = 0; i < 60 * 200 && !game.IsOver; i++)
            scene.Test.Step();

        string where = $"{game.TimeLeft:0.0} of {limit} s left, the pet at {scene.Dog.Transform.Position}, {follower.Presses} presses, {follower.Sidesteps} sidesteps";
        Assert.True(game.IsCompleted, $"level {level} not won; {where}");
        Assert.True(limit - game.TimeLeft <= limit * 0.6f, $"level {level} took too long: {where}");
    }
}

using Pawtown.Engine.Core;
using Pawtown.Engine.Persistence;
using Pawtown.Game.Level;
using Pawtown.Game.Menu;
using Pawtown.Game.Pet;
using Pawtown.Game.Route;

namespace Pawtown.Game.Tests.Game;

/// <summary>
/// Every level of the shipped world, in both modes, is won by the autoplay at walking pace, through
/// the same controller a player drives, with at least a quarter of its time left.
/// </summary>
public sealed class LevelAutoplayTests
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
    public void Autoplay_wins_the_level_with_a_quarter_of_its_time_left(int mode, int level)
    {
        using var scene = new GamePlayScene(() =>
        {
            MainMenu.instance = new MainMenu { Number = mode };
            PlayerPrefs.SetInt(mode == 1 ? "Level" : "CatLevel", level);
            PlayerPrefs.SetInt(Constants.SelectedAnimal, mode - 1);
        });
        var game = GameManager._Instance!;
        Assert.Equal(level, game.LevelNumber);
        Assert.True(GameObject.FindIncludingInactive(mode == 1 ? "Player/Dog" : "Player/Cat")!.ActiveSelf);
        var controller = scene.Dog.GetComponent<FirstPersonController>()!;
        float limit = game.TimeLeft;
        float fastest = 0f;

        // The player reads the task and presses Start: the panel's dim would cover the door buttons.
        scene.Test.Step();
        Assert.True(scene.Test.Engine.Ui.Click(GameObject.Find("Canvas/Instructions Panel/Card/Start")!.Transform));
        AutoPlayer.SwitchedOn = true;
        for (int i = 0; i < 60 * 200 && !game.IsOver; i++)
        {
            scene.Test.Step();
            fastest = MathF.Max(fastest, controller.Speed);
        }

        Assert.True(game.IsCompleted, $"level {level} not won; {game.TimeLeft:0.0} s left, the pet at {scene.Dog.Transform.Position}; log: {string.Join(" | ", scene.Test.Captured.Entries.Where(e => e.Level != Pawtown.Engine.Logging.LogLevel.Info).Select(e => e.Text).Take(5))}");
        Assert.True(game.TimeLeft >= limit * 0.25f, $"level {level} won with only {game.TimeLeft:0.0} of {limit} s left");
        Assert.True(fastest <= controller.WalkSpeed + 0.05f, $"the autoplay ran at {fastest} m/s");
    }
}

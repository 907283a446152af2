/*
 * Plays the shipped level with its task card still open, driving it by keys, button clicks and
 * direct GameManager calls. DogLevel opens the scene and makes sure the card is up; each test then
 * runs game time before and after the click on Start. Two clocks are told apart: TimeLeft, which
 * runs from the level's creation, and the time taken in Result, which runs from Start. The last
 * tests read the task text on the card and the HUD.
 */
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Ui;
using Pawtown.Game.Level;
using Pawtown.Game.Menu;

namespace Pawtown.Game.Tests.Game;

/// <summary>
/// The shipped level's task card, before Start: the pause key and the pause button work over it,
/// the countdown runs from the level's creation as always, but the stars and the best time count
/// from the press of Start; and once the card closes, the HUD's task line reads whole.
/// </summary>
public sealed class TaskCardTests
{
    private const string Card = "Canvas/Instructions Panel";

    private const string PausePanel = "Canvas/Pause Panel";

    /// <summary>
    /// Mode 1 is the dog, so the level number goes under "Level" and wins are stored under the Dog
    /// keys. The card must be active after two frames, since each test starts from that state.
    /// </summary>
    private static GamePlayScene DogLevel(int level)
    {
        var scene = new GamePlayScene(() =>
        {
            PlayerPrefs.SetInt("Level", level);
            MainMenu.instance = new MainMenu { Number = 1 };
        });
        scene.Test.Steps(2);
        Assert.True(Active(Card));
        return scene;
    }

    /// <summary>
    /// Finds inactive objects as well, so a closed panel gives false instead of a failed lookup. An
    /// object under an inactive parent also counts as closed.
    /// </summary>
    private static bool Active(string path) => GameObject.FindIncludingInactive(path)!.ActiveInHierarchy;

    [Theory]
    [InlineData("Escape")]
    [InlineData("GamepadStart")]
    [InlineData("click")]
    public void Over_the_task_card_pause_stops_the_clock_and_resume_returns_to_the_card(string how)
    {
        using var scene = DogLevel(0);
        var game = GameManager._Instance!;
        var ui = scene.Test.Engine.Ui;
        var input = scene.Test.Engine.Input;
        // Goes through one full press by the chosen route. A key is released again and frames are
        // run after each change, so the next call counts as a new press. The click uses the card's
        // own pause button.
        void Press()
        {
            if (how == "click")
            {
                Assert.True(ui.Click(GameObject.Find($"{Card}/Pause")!.Transform), "the card's pause button cannot be clicked");
                scene.Test.Steps(2);
                return;
            }
            var key = Enum.Parse<Key>(how);
            input.Press(key);
            scene.Test.Steps(2);
            input.Release(key);
            scene.Test.Steps(2);
        }

        Press();

        Assert.True(game.IsPaused);
        Assert.True(Active(PausePanel));
        Assert.True(Active(Card));
        // The card and the pause panel are both active now, so only a hit test shows which one
        // lies on top.
        Assert.True(ui.CanHit(GameObject.Find($"{PausePanel}/Card/Resume")!.Transform), "the pause panel is not over the card");
        float paused = game.TimeLeft;
        scene.Test.RunFor(2);
        Assert.Equal(paused, game.TimeLeft);

        // A key resumes by being pressed a second time; with the mouse, the pause panel's own
        // Resume button does it.
        if (how == "click")
        {
            Assert.True(ui.Click(GameObject.Find($"{PausePanel}/Card/Resume")!.Transform));
            scene.Test.Steps(2);
        }
        else
        {
            Press();
        }

        Assert.False(game.IsPaused);
        Assert.False(Active(PausePanel));
        Assert.True(Active(Card));
        Assert.True(ui.CanHit(GameObject.Find($"{Card}/Card/Start")!.Transform), "the card is not back on top");
        scene.Test.RunFor(1);
        // Only the second after resuming may be gone, not the 2 s spent paused. The 0.1 s of
        // tolerance covers the few frames stepped around the press.
        Assert.InRange(game.TimeLeft, paused - 1.1f, paused - 0.9f);
    }

    /// <summary>
    /// 40 s spent on the card of a 60 s level leave 20 s on the clock; a win 10 s after Start then
    /// took 10 s, which is 3 stars, where counting from creation would make it 50 s and 1 star.
    /// </summary>
    [Fact]
    public void Stars_and_the_best_time_count_from_Start_while_the_countdown_counts_from_creation()
    {
        using var scene = DogLevel(0);
        var game = GameManager._Instance!;
        Assert.Equal(60, game.LevelTime[0]);

        scene.Test.RunFor(40);
        Assert.InRange(game.TimeLeft, 19.8f, 20.2f);
        Assert.True(scene.Test.Engine.Ui.Click(GameObject.Find($"{Card}/Card/Start")!.Transform));
        scene.Test.Step();
        Assert.False(Active(Card));
        scene.Test.RunFor(10);
        game._CallLevelComplete();

        var result = game.Result!.Value;
        Assert.Equal(3, result.Stars);
        Assert.InRange(result.TimeTaken, 9.9f, 10.1f);
        Assert.Equal(3, PlayerPrefs.GetInt("BestStars.Dog.0"));
        Assert.InRange(PlayerPrefs.GetFloat("BestTime.Dog.0"), 9.9f, 10.1f);
        // The countdown has lost both stretches: 60 - 40 - 10 = 10.
        Assert.InRange(game.TimeLeft, 9.8f, 10.2f);
    }

    [Fact]
    public void A_pause_on_the_card_before_Start_is_not_counted_either_and_a_pause_in_play_is_not_counted()
    {
        // Ten seconds pass on the card and 8 + 4 = 12 in play, with a pause of 30 s and one of 60
        // s between. The countdown itself would have 40 - 22 = 18 s left, under half and worth 2
        // stars, so the 3 stars show that the time on the card is left out.
        using var scene = DogLevel(4);
        var game = GameManager._Instance!;
        Assert.Equal(40, game.LevelTime[4]);
        scene.Test.RunFor(5);
        game._CallGamePause();
        scene.Test.RunFor(30);
        game._CallResume();
        scene.Test.RunFor(5);
        Assert.True(scene.Test.Engine.Ui.Click(GameObject.Find($"{Card}/Card/Start")!.Transform));
        scene.Test.Step();
        scene.Test.RunFor(8);
        game._CallGamePause();
        scene.Test.RunFor(60);
        game._CallResume();
        scene.Test.RunFor(4);
        game._CallLevelComplete();

        // 12 s of play in a 40 s level: 28 s as good as left, over half.
        var result = game.Result!.Value;
        Assert.InRange(result.TimeTaken, 11.9f, 12.1f);
        Assert.Equal(3, result.Stars);
    }

    [Fact]
    public void The_task_on_the_card_and_the_HUD_reads_in_a_language_picked_during_the_level_from_the_next_frame()
    {
        using var scene = DogLevel(0);
        // The language changes after the texts were first filled in, so one frame must be enough
        // to replace them in both places.
        PlayerSettings.PickLanguage(Pawtown.Engine.Localization.Languages.French);
        scene.Test.Step();

        foreach (var path in (string[])[$"{Card}/Card/Task", "Canvas/Controls/Task Card/Task"])
            Assert.Equal("Bienvenue ! Trouve ta gamelle dans la cuisine.", GameObject.FindIncludingInactive(path)!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_HUD_task_line_is_whole_as_soon_as_the_card_closes()
    {
        using var scene = DogLevel(0);
        var task = GameObject.Find("Canvas/Controls/Task Card/Task")!.GetComponent<Text>()!;
        Assert.Equal("Welcome home! Find your food bowl in the kitchen.", task.Value);

        Assert.True(scene.Test.Engine.Ui.Click(GameObject.Find($"{Card}/Card/Start")!.Transform));
        // Checked on each of 90 frames because a line revealed letter by letter would be short on
        // the early frames and whole only at the end.
        for (int frame = 0; frame < 90; frame++)
        {
            scene.Test.Step();
            Assert.Equal(task.Value.Length, task.VisibleCharacterCount);
        }
        Assert.False(Active(Card));
    }
}

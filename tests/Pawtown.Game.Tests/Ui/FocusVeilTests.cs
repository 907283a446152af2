using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Timing;
using Pawtown.Game.Level;
using Pawtown.Game.Menu;
using Pawtown.Game.Tests.Game;

namespace Pawtown.Game.Tests.Ui;

/// <summary>
/// The shipped level when the window loses the focus and gets it back: in play (the task card
/// included, as its countdown runs) it waits under a "Paused: press any key" veil until a key, a
/// pad button or a click; a level already paused, ended or being left stays as it was.
/// </summary>
public sealed class FocusVeilTests
{
    private const string Veil = "Canvas/Focus Veil/Veil";

    private static GamePlayScene Level(bool started = true)
    {
        var scene = new GamePlayScene(() => MainMenu.instance = new MainMenu { Number = 1 });
        scene.Test.Steps(2);
        if (started)
        {
            Assert.True(scene.Test.Engine.Ui.Click(GameObject.Find("Canvas/Instructions Panel/Card/Start")!.Transform));
            scene.Test.Steps(20);
        }
        return scene;
    }

    private static GameObject VeilObject => GameObject.FindIncludingInactive(Veil) ?? throw new Xunit.Sdk.XunitException("the scene has no focus veil");

    private static bool Shown => VeilObject.ActiveInHierarchy;

    /// <summary>The window goes without focus and comes back, as the host reports it; no frame runs in between.</summary>
    private static void LoseAndRegainFocus(GamePlayScene scene)
    {
        scene.Test.Engine.Focus.Lose();
        scene.Test.Engine.Input.ReleaseAll();
        scene.Test.Engine.Focus.Regain();
        scene.Test.Step();
    }

    [Theory]
    [InlineData("W")]
    [InlineData("Escape")]
    [InlineData("Space")]
    [InlineData("GamepadSouth")]
    [InlineData("GamepadStart")]
    [InlineData("click")]
    public void Back_from_a_focus_loss_the_level_waits_under_the_veil_for_a_key_or_a_click(string answer)
    {
        using var scene = Level();
        var game = GameManager._Instance!;
        var ui = scene.Test.Engine.Ui;
        var input = scene.Test.Engine.Input;

        LoseAndRegainFocus(scene);

        Assert.True(Shown);
        Assert.Equal("Paused: press any key", GameObject.Find($"{Veil}/Card/Label")!.GetComponent<Pawtown.Engine.Ui.Text>()!.Value);
        Assert.True(ui.IsScreenCovered());
        // Game time is held as under an ad; the level's own time scale is left as the level set it.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(game.IsPaused);
        float left = game.TimeLeft;
        double gameTime = scene.Test.Engine.Clock.GameTime;
        var at = scene.Dog.Transform.Position;
        scene.Test.RunFor(2);
        Assert.Equal(left, game.TimeLeft);
        Assert.Equal(gameTime, scene.Test.Engine.Clock.GameTime);
        Assert.True(Shown);

        if (answer == "click")
        {
            Assert.True(ui.Click(VeilObject.Transform));
            scene.Test.Step();
        }
        else
        {
            var key = Enum.Parse<Key>(answer);
            input.Press(key);
            scene.Test.Step();
            input.Release(key);
        }
        scene.Test.Steps(2);

        Assert.False(Shown);
        Assert.False(ui.IsScreenCovered());
        Assert.Equal(1f, Time.TimeScale);
        // The key that lifts the veil does nothing else: Esc and the pad's start do not pause, W hardly walks.
        Assert.False(game.IsPaused);
        Assert.False(GameObject.FindIncludingInactive("Canvas/Pause Panel")!.ActiveSelf);
        Assert.True((scene.Dog.Transform.Position - at).Length() < 0.2f);
        scene.Test.RunFor(1);
        Assert.InRange(game.TimeLeft, left - 1.1f, left - 0.9f);
    }

    /// <summary>A stick lifts nothing (it is no button), and under the veil it walks nothing either, even with the clock forced on.</summary>
    [Fact]
    public void Under_the_veil_the_stick_neither_walks_the_pet_nor_lifts_the_veil()
    {
        using var scene = Level();
        LoseAndRegainFocus(scene);
        Time.TimeScale = 1f;
        var at = scene.Dog.Transform.Position;
        var input = scene.Test.Engine.Input;

        input.LeftStick = new System.Numerics.Vector2(0f, 1f);
        scene.Test.RunFor(1);
        input.LeftStick = default;
        scene.Test.Step();

        Assert.True(Shown);
        Assert.True((scene.Dog.Transform.Position - at).Length() < 0.01f, "the pet walked under the veil");
    }

    [Fact]
    public void Over_the_task_card_the_veil_holds_the_countdown_and_leaves_the_card_up()
    {
        using var scene = Level(started: false);
        var game = GameManager._Instance!;
        // The ring on Start, so that Enter would press it were the veil not over it.
        scene.Test.Engine.Input.Press(Key.Tab);
        scene.Test.Step();
        scene.Test.Engine.Input.Release(Key.Tab);
        scene.Test.Step();
        Assert.Same(GameObject.Find("Canvas/Instructions Panel/Card/Start"), scene.Test.Engine.Ui.Focused?.GameObject);

        LoseAndRegainFocus(scene);

        Assert.True(Shown);
        float left = game.TimeLeft;
        scene.Test.RunFor(2);
        Assert.Equal(left, game.TimeLeft);
        scene.Test.Engine.Input.Press(Key.Enter);
        scene.Test.Step();
        scene.Test.Engine.Input.Release(Key.Enter);
        scene.Test.Steps(2);
        Assert.False(Shown);
        Assert.True(GameObject.Find("Canvas/Instructions Panel")!.ActiveInHierarchy, "the key that lifted the veil pressed Start");
    }

    [Theory]
    [InlineData("paused")]
    [InlineData("completed")]
    [InlineData("failed")]
    [InlineData("leaving")]
    public void A_level_not_in_play_gets_no_veil_and_stays_as_it_was(string state)
    {
        using var scene = Level();
        var game = GameManager._Instance!;
        switch (state)
        {
            case "paused": game._CallGamePause(); break;
            case "completed": game._CallLevelComplete(); break;
            case "failed": game._CallLevelFailed(); break;
            case "leaving": game._CallRestart(); break;
        }
        scene.Test.Step();
        float scale = Time.TimeScale;

        LoseAndRegainFocus(scene);
        scene.Test.Steps(2);

        Assert.False(Shown);
        Assert.Equal(scale, Time.TimeScale);
        Assert.Equal(state == "paused", game.IsPaused);
    }

    [Fact]
    public void A_focus_loss_before_the_level_began_does_not_hold_it()
    {
        using var engineScene = new GamePlayScene(() =>
        {
            MainMenu.instance = new MainMenu { Number = 1 };
            GameEngine.Current.Focus.Lose();
            GameEngine.Current.Focus.Regain();
        });
        engineScene.Test.Steps(3);

        Assert.False(Shown);
        Assert.Equal(1f, Time.TimeScale);
    }
}

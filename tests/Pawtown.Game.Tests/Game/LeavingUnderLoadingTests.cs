using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Timing;
using Pawtown.Game.Level;
using Pawtown.Game.Menu;
using Pawtown.Game.Progress;
using Pawtown.Game.Tests.Loading;

namespace Pawtown.Game.Tests.Game;

/// <summary>
/// The shipped gameplay scene left from the pause panel while the player keeps walking: on dog
/// level 0 the walk (W for 3.7 s, then A for 1 s) would take the dog from its start to the bowl.
/// Under the loading screen the dog stays where it was, the level neither completes nor pays,
/// and the scene the screen was loading arrives.
/// </summary>
public sealed class LeavingUnderLoadingTests
{
    [Fact]
    public void Restart_then_the_walk_to_the_bowl_under_the_loading_screen_moves_nothing_pays_nothing_and_the_level_loads_anew()
    {
        using var scene = DogLevel0();
        var first = GameManager._Instance!;
        PauseAndClick(scene, "Canvas/Pause Panel/Card/Restart");
        Assert.True(GameObject.Find("Canvas/Loading")!.ActiveInHierarchy);
        var before = scene.Dog.Transform.Position;

        float moved = WalkToTheBowl(scene, before, first);

        Assert.Equal(0f, moved, 0.02f);
        Assert.False(first.IsCompleted);
        Assert.Equal(0, PlayerPrefs.GetInt("Coins"));
        Assert.False(PlayerPrefs.HasKey(BestResults.StarsKey(1, 0)!));
        Assert.False(PlayerPrefs.HasKey("Level1"));
        // The screen's bar runs 6.5 s in all; the walk took 4.7 of them.
        Assert.True(StepUntil(scene, () => GameManager._Instance != first, 3.0), LoadingText());
        Assert.Equal("GamePlay", SceneManager.ActiveScene!.Name);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(GameManager._Instance!.IsOver);
    }

    [Fact]
    public void Home_then_the_walk_to_the_bowl_while_the_menu_loads_moves_nothing_pays_nothing_and_the_menu_arrives()
    {
        using var scene = DogLevel0();
        var first = GameManager._Instance!;
        // The menu's preparation is held, so the walk fits in the load however fast the machine is.
        var gate = new GatedSceneSource(scene.Test.Engine.Scenes.Source, "MainMenu");
        scene.Test.Engine.Scenes.Source = gate;
        PauseAndClick(scene, "Canvas/Pause Panel/Card/Home");
        Assert.True(GameObject.Find("Canvas/Loading Home")!.ActiveInHierarchy);
        var before = scene.Dog.Transform.Position;

        float moved = WalkToTheBowl(scene, before, first);
        scene.Test.RunFor(2.5);

        Assert.Equal(0f, moved, 0.02f);
        Assert.False(first.IsCompleted);
        Assert.Equal(0, PlayerPrefs.GetInt("Coins"));
        Assert.False(PlayerPrefs.HasKey(BestResults.StarsKey(1, 0)!));
        Assert.True(gate.IsPreparing);
        gate.Release();
        Assert.True(StepUntil(scene, () => SceneManager.ActiveScene?.Name == "MainMenu", 5.0), LoadingText("Canvas/Loading Home/Card/Text"));
        Assert.Equal(1f, Time.TimeScale);
    }

    private static GamePlayScene DogLevel0()
    {
        var scene = new GamePlayScene(() =>
        {
            MainMenu.instance = new MainMenu { Number = 1 };
            PlayerPrefs.SetInt("Level", 0);
        });
        Assert.True(scene.Test.Engine.Ui.Click(GameObject.Find("Canvas/Instructions Panel/Card/Start")!.Transform));
        scene.Test.RunFor(0.5);
        return scene;
    }

    private static void PauseAndClick(GamePlayScene scene, string button)
    {
        var input = scene.Test.Engine.Input;
        input.Press(Key.Escape);
        scene.Test.Step();
        input.Release(Key.Escape);
        scene.Test.Steps(2);
        Assert.True(GameManager._Instance!.IsPaused);
        Assert.True(scene.Test.Engine.Ui.Click(GameObject.Find(button)!.Transform));
        scene.Test.Step();
    }

    /// <summary>Holds W for 3.7 s and then A for 1 s; the farthest the dog got from where it stood, along the ground.</summary>
    private static float WalkToTheBowl(GamePlayScene scene, Vector3 from, GameManager level)
    {
        var input = scene.Test.Engine.Input;
        float farthest = 0f;
        void Hold(Key key, double seconds)
        {
            input.Press(key);
            int frames = (int)Math.Ceiling(seconds / TestEngine.Frame);
            for (int i = 0; i < frames && GameManager._Instance == level; i++)
            {
                scene.Test.Step();
                var at = scene.Dog.Transform.Position;
                farthest = MathF.Max(farthest, new Vector2(at.X - from.X, at.Z - from.Z).Length());
            }
            input.Release(key);
        }
        Hold(Key.W, 3.7);
        Hold(Key.A, 1.0);
        return farthest;
    }

    private static bool StepUntil(GamePlayScene scene, Func<bool> condition, double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / TestEngine.Frame);
        for (int i = 0; i < frames && !condition(); i++)
            scene.Test.Step();
        return condition();
    }

    private static string LoadingText(string path = "Canvas/Loading/Card/Text") =>
        "the screen reads " + (GameObject.FindIncludingInactive(path)?.GetComponent<Pawtown.Engine.Ui.Text>()?.Value ?? "nothing");
}

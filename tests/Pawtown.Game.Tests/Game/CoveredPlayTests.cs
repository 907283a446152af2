using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Timing;
using Pawtown.Game.Ads;
using Pawtown.Game.Level;
using Pawtown.Game.Menu;
using Pawtown.Game.Pet;
using Pawtown.Game.Tests.Doubles;

namespace Pawtown.Game.Tests.Game;

/// <summary>
/// In the shipped gameplay scene, with the advertising layer of the bootstrap scene: while any of
/// the level's panels, its loading screens or the ad's lead-in panel is up, the move and camera
/// keys neither walk the pet nor turn the camera, even with the clock running (as it runs under a
/// loading screen). In play, with only the HUD on screen, they do both.
/// </summary>
public sealed class CoveredPlayTests
{
    [Theory]
    [InlineData("play")]
    [InlineData("the task card")]
    [InlineData("pause")]
    [InlineData("completed")]
    [InlineData("failed")]
    [InlineData("skip")]
    [InlineData("loading")]
    [InlineData("loading home")]
    [InlineData("the ad's lead-in")]
    public void Under_a_cover_the_keys_neither_walk_the_pet_nor_turn_the_camera(string cover)
    {
        using var scene = new GamePlayScene(() =>
        {
            _ = new TestServices();
            GameEngine.Current.Scenes.LoadNow("TestAdsbyulo");
            MainMenu.instance = new MainMenu { Number = 1 };
        });
        var ui = scene.Test.Engine.Ui;
        var game = GameManager._Instance!;
        if (cover != "the task card")
            Assert.True(ui.Click(GameObject.Find("Canvas/Instructions Panel/Card/Start")!.Transform));
        scene.Test.RunFor(0.5);
        Assert.False(ui.IsScreenCovered() && cover == "play", "the HUD counts as a cover");

        switch (cover)
        {
            case "pause": game._CallGamePause(); break;
            case "completed": game._CallLevelComplete(); break;
            case "failed": game._CallLevelFailed(); break;
            case "skip": game.CallSkipLevel(); break;
            case "loading": game._CallRestart(); break;
            case "loading home": game._CallHome(); break;
            case "the ad's lead-in": ZAVAds_Manager.ZavInstance!.AdLoadingPanel!.SetActive(true); break;
        }
        scene.Test.Step();
        // The clock runs, as under a loading screen: only the cover can keep the keys out.
        Time.TimeScale = 1f;
        scene.Test.Step();
        bool covered = cover != "play";
        Assert.Equal(covered, ui.IsScreenCovered());
        var camera = scene.Camera.GetComponent<PetCamera>()!;
        var from = scene.Dog.Transform.Position;
        float yaw = camera.Yaw;

        var input = scene.Test.Engine.Input;
        input.Press(Key.W);
        input.Press(Key.L);
        scene.Test.RunFor(1.0);
        input.Release(Key.W);
        input.Release(Key.L);
        scene.Test.Step();

        var to = scene.Dog.Transform.Position;
        float walked = new System.Numerics.Vector2(to.X - from.X, to.Z - from.Z).Length();
        float turned = MathF.Abs(camera.Yaw - yaw);
        if (covered)
        {
            Assert.True(walked < 0.01f, $"the pet walked {walked:0.00} m under {cover}");
            Assert.True(turned < 0.01f, $"the camera turned {turned:0.0} degrees under {cover}");
        }
        else
        {
            Assert.True(walked > 1.5f, $"the pet walked only {walked:0.00} m in play");
            Assert.True(turned > 30f, $"the camera turned only {turned:0.0} degrees in play");
        }
    }
}

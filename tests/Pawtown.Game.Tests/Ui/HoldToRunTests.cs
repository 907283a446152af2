using Pawtown.Engine.Audio;
using Pawtown.Engine.Core;
using Pawtown.Game.Audio;
using Pawtown.Game.Pet;
using Pawtown.Game.Tests.Game;

namespace Pawtown.Game.Tests.Ui;

/// <summary>The shipped level's hold-to-run control: a hold, not a click, so letting go makes no click sound.</summary>
public sealed class HoldToRunTests
{
    [Fact]
    public void Holding_the_run_control_runs_and_letting_go_walks_without_a_click_sound()
    {
        using var scene = new GamePlayScene();
        GameObject.Find("Canvas/Instructions Panel")?.SetActive(false);
        scene.Test.Steps(30);
        var run = GameObject.Find("Canvas/Controls/Run")!;
        var pet = GameObject.Find("Player")!.GetComponent<FirstPersonController>()!;
        HeardSounds.Take(scene.Test);

        Assert.True(scene.Test.Engine.Ui.Press(run.Transform));
        scene.Test.Steps(30);
        Assert.False(pet.IsWalking);
        scene.Test.Engine.Ui.PointerUp();
        scene.Test.Steps(5);

        Assert.True(pet.IsWalking);
        Assert.DoesNotContain(GameSounds.Click, HeardSounds.Started(HeardSounds.Take(scene.Test)));

        // The level's other buttons still click: the pause button pops once.
        Assert.True(scene.Test.Engine.Ui.Click(GameObject.Find("Canvas/Controls/Pause")!.Transform));
        scene.Test.Step();
        Assert.Single(HeardSounds.Started(HeardSounds.Take(scene.Test)), c => c == GameSounds.Click);
    }
}

using Pawtown.Desktop.Automation.Exerciser;
using Pawtown.Desktop.Host;
using Pawtown.Desktop.Tests.Window;
using Pawtown.Engine;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Game;
using Pawtown.Game.Level;

namespace Pawtown.Desktop.Tests.Automation;

/// <summary>
/// The exerciser's rule that no play input moves the pet or turns the camera while play is
/// covered, played as a fixed sequence of events on the shipped gameplay scene, headless: keys
/// under the task card, in play, under the pause panel and under the restart loading screen.
/// </summary>
public sealed class MonkeyCoveredPlayTests
{
    [Fact]
    public void Keys_under_the_task_card_the_pause_and_the_loading_screen_move_nothing_while_keys_in_play_walk()
    {
        using var run = new CoveredEventRun("GamePlay");
        var (engine, checks, outcomes) = (run.Engine, run.Checks, run.Outcomes);
        void Hold(string name, Key key, int frames) => run.Hold(name, key, frames);
        void Click(string path) => run.Click(path);

        run.Frames(2);
        Hold("W under the task card", Key.W, 40);
        Hold("L under the task card", Key.L, 40);
        Click("Canvas/Instructions Panel/Card/Start");
        var pet = GameObject.FindWithTag(Constants.PlayerTag)!;
        var before = pet.Transform.Position;
        Hold("W in play", Key.W, 40);
        float walked = System.Numerics.Vector3.Distance(before, pet.Transform.Position);
        Hold("Esc", Key.Escape, 2);
        Hold("W under the pause panel", Key.W, 40);
        Click("Canvas/Pause Panel/Card/Restart");
        Hold("W under the loading screen", Key.W, 40);
        Hold("J under the loading screen", Key.J, 40);

        Assert.Equal(9, outcomes.Count);
        Assert.True(outcomes.All(o => o.EndsWith(": fine", StringComparison.Ordinal)), string.Join("\n", outcomes));
        // Every event that began and ended covered was held to the rule (the click on Start lifts its cover).
        Assert.Equal(6, checks.CoveredInputEvents);
        // Play itself was not held back: the same keys walk the pet once the card is gone.
        Assert.True(walked > 1f, $"the pet walked {walked:0.00} m in play");
        Assert.True(GameManager._Instance!.IsLeaving);
    }

    /// <summary>
    /// The same rule on the free ride: the throttle under the pause panel and under the loading
    /// screen home moves the ride nowhere and the clock may stand still there, while the same key
    /// drives it in play; and a ride that does move under the pause panel is caught.
    /// </summary>
    [Fact]
    public void Keys_under_the_free_rides_pause_and_loading_screen_move_nothing_and_a_ride_moved_under_them_is_caught()
    {
        using var run = new CoveredEventRun("FreeRide");
        var (engine, checks, outcomes) = (run.Engine, run.Checks, run.Outcomes);
        void Frame() => run.Frame();
        void Event(string name, Action start, int frames) => run.Event(name, start, frames);
        void Hold(string name, Key key, int frames) => run.Hold(name, key, frames);

        run.Frames(2);
        var ride = GameObject.FindWithTag(Constants.PlayerTag)!;
        var before = ride.Transform.Position;
        Hold("W in play", Key.W, 80);
        float driven = System.Numerics.Vector3.Distance(before, ride.Transform.Position);
        for (int i = 0; i < 90; i++)
            Frame();
        Hold("Esc", Key.Escape, 2);
        Hold("W under the pause panel", Key.W, 40);
        Event("the ride pushed under the pause panel", () => ride.Transform.Position += new System.Numerics.Vector3(0.5f, 0f, 0f), 1);
        Assert.True(engine.Ui.Click(GameObject.Find("Canvas/Pause Panel/Card/Home")!.Transform));
        Frame();
        Hold("W under the loading screen", Key.W, 40);

        Assert.True(driven > 2f, $"the ride drove {driven:0.00} m in play");
        Assert.Equal(
            [
                "W in play: fine",
                "Esc: fine",
                "W under the pause panel: fine",
                "the ride pushed under the pause panel: the pet moved 0.50 m along the ground while Pause Panel covered play",
                "W under the loading screen: fine",
            ],
            outcomes);
        Assert.Equal(3, checks.CoveredInputEvents);
    }
}

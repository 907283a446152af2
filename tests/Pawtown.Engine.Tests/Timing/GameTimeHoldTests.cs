using System.Collections;
using Pawtown.Engine.Core;
using Pawtown.Engine.Routines;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Timing;

namespace Pawtown.Engine.Tests.Timing;

/// <summary>
/// A hold of the platform on game time: apart from the game's own time scale, it stops game time,
/// fixed steps, game-time waits and delayed calls from the next frame on, while real time and
/// real-time waits go on; what stood goes on where it stood once the last hold ends.
/// </summary>
public sealed class GameTimeHoldTests
{
    private sealed class Probe : Behaviour
    {
        public int FixedSteps { get; private set; }

        public List<string> Log { get; } = [];

        protected internal override void FixedUpdate() => FixedSteps++;

        public void Delayed() => Log.Add("delayed");

        public IEnumerator Wait(string name, object wait)
        {
            yield return wait;
            Log.Add(name);
        }
    }

    private static Probe MakeProbe() => new GameObject("Probe").AddComponent<Probe>();

    [Fact]
    public void A_held_clock_stops_game_time_and_its_waits_and_goes_on_where_it_stood_after_the_release()
    {
        using var test = new TestEngine();
        var probe = MakeProbe();
        test.Steps(10, 0.05);
        probe.StartCoroutine(probe.Wait("game", new WaitForSeconds(1f)));
        probe.StartCoroutine(probe.Wait("real", new WaitForSecondsRealtime(1f)));
        probe.Invoke(nameof(Probe.Delayed), 1f);
        test.Steps(10, 0.05);
        Time.TimeScale = 0.5f;
        test.Step(0.05);

        var hold = test.Engine.Clock.HoldGameTime(new GameObject("Ad"));
        // Like a time-scale change, the hold takes effect from the next frame.
        test.Step(0.05);
        float gameTime = Time.GameTime;
        int steps = probe.FixedSteps;
        test.Steps(40, 0.05);

        Assert.True(test.Engine.Clock.IsGameTimeHeld);
        Assert.Equal(gameTime, Time.GameTime);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0.05f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(steps, probe.FixedSteps);
        Assert.Equal(["real"], probe.Log);
        // The game's own setting is untouched, and a change the game makes under the hold is kept.
        Assert.Equal(0.5f, Time.TimeScale);
        Time.TimeScale = 1f;
        Assert.Equal(1f, Time.TimeScale);

        hold.Release();
        test.Step(0.05);
        Assert.Equal(gameTime + 0.05f, Time.GameTime, 4);
        Assert.True(probe.FixedSteps > steps);
        // 0.5 s of the 1 s waits had passed before the hold, and a frame at half speed: 0.475 s to go.
        test.Steps(8, 0.05);
        Assert.Equal(["real"], probe.Log);
        test.Step(0.05);
        Assert.Equal(["real", "game", "delayed"], probe.Log);
    }

    [Fact]
    public void Holds_are_counted_and_a_release_ends_only_its_own()
    {
        using var test = new TestEngine();
        test.Step(0.1);
        var clock = test.Engine.Clock;
        var first = clock.HoldGameTime(new GameObject("First"));
        var second = clock.HoldGameTime(new GameObject("Second"));
        test.Step(0.1);
        float gameTime = Time.GameTime;

        first.Release();
        first.Release();
        test.Steps(5, 0.1);
        Assert.Equal(gameTime, Time.GameTime);
        Assert.True(clock.IsGameTimeHeld);

        second.Release();
        test.Steps(5, 0.1);
        Assert.False(clock.IsGameTimeHeld);
        Assert.Equal(gameTime + 0.5f, Time.GameTime, 4);
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("destroyed at once")]
    [InlineData("unloaded with its scene")]
    [InlineData("deactivated")]
    public void A_hold_whose_object_is_gone_or_hidden_holds_nothing(string fate)
    {
        var scenes = new CodeSceneSource()
            .Add("Level", () => new GameObject("Ad"))
            .Add("Menu", () => new GameObject("Menu"));
        using var test = new TestEngine(scenes);
        test.Engine.Scenes.LoadNow("Level");
        var owner = GameObject.Find("Ad")!;
        var hold = test.Engine.Clock.HoldGameTime(owner);
        test.Steps(2, 0.1);
        float gameTime = Time.GameTime;

        switch (fate)
        {
            case "destroyed": EngineObject.Destroy(owner); break;
            case "destroyed at once": EngineObject.DestroyImmediate(owner); break;
            case "unloaded with its scene": SceneManager.LoadScene("Menu"); break;
            case "deactivated": owner.SetActive(false); break;
        }
        // The frame in which it goes still starts held; the next ones do not.
        test.Step(0.1);
        test.Steps(5, 0.1);

        Assert.False(test.Engine.Clock.IsGameTimeHeld);
        Assert.InRange(Time.GameTime - gameTime, 0.49f, 0.61f);
        Assert.False(hold.IsReleased);
        if (fate != "deactivated")
            return;
        owner.SetActive(true);
        test.Step(0.1);
        float again = Time.GameTime;
        test.Steps(5, 0.1);
        Assert.Equal(again, Time.GameTime);
    }
}

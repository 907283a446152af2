/*
 * Checks Invoke, which schedules a method of a behaviour by name after a delay in game time.
 * Target writes the frame number into each entry, so the tests see in which frame a call ran as
 * well as how often. Scheduling runs nothing by itself; the engine has to be stepped before a call
 * can fire.
 */
using Pawtown.Engine.Core;
using Pawtown.Engine.Timing;

namespace Pawtown.Engine.Tests.Routines;

public sealed class InvokeTests
{
    private sealed class Target : Behaviour
    {
        public List<string> Calls { get; } = [];

        public void Ping() => Calls.Add("Ping@" + Time.FrameCount);

        /// <summary>
        /// Private, so the tests pass its name as a plain string; its call shows that the lookup
        /// also finds non-public methods.
        /// </summary>
        private void Secret() => Calls.Add("Secret@" + Time.FrameCount);

        public void Again()
        {
            Calls.Add("Again@" + Time.FrameCount);
            Invoke(nameof(Again), 0f);
        }
    }

    private static Target Make() => new GameObject("T").AddComponent<Target>();

    [Fact]
    public void Delayed_call_fires_on_the_first_frame_whose_game_time_reaches_it()
    {
        using var test = new TestEngine();
        var t = Make();
        t.Invoke(nameof(Target.Ping), 0.5f);
        Assert.True(t.IsInvoking(nameof(Target.Ping)));
        // 0.2 + 0.2 = 0.4 falls short of 0.5; the following step of 0.1 reaches it, hence frame 3.
        test.Steps(2, 0.2);
        Assert.Empty(t.Calls);
        test.Step(0.1);
        Assert.Equal(["Ping@3"], t.Calls);
        Assert.False(t.IsInvoking(nameof(Target.Ping)));
    }

    [Fact]
    public void Every_scheduled_call_fires_duplicates_included_and_zero_delay_waits_a_frame()
    {
        using var test = new TestEngine();
        var t = Make();
        test.Step();
        t.Invoke(nameof(Target.Ping), 0f);
        // A negative delay acts like zero: the call waits for the next frame, here frame 2.
        t.Invoke(nameof(Target.Ping), -1f);
        t.Invoke("Secret", 0f);
        Assert.Empty(t.Calls);
        test.Step();
        Assert.Equal(["Ping@2", "Ping@2", "Secret@2"], t.Calls);
    }

    [Fact]
    public void A_call_that_reschedules_itself_with_zero_delay_fires_once_per_frame()
    {
        using var test = new TestEngine();
        var t = Make();
        t.Invoke(nameof(Target.Again), 0f);
        // A call added while calls are firing has to wait for the next frame; run in the same
        // pass, this one would reschedule itself without end.
        test.Steps(3);
        Assert.Equal(["Again@1", "Again@2", "Again@3"], t.Calls);
        // The third call has already queued a fourth, which this removes.
        t.CancelInvoke(nameof(Target.Again));
        test.Steps(2);
        Assert.Equal(3, t.Calls.Count);
    }

    [Fact]
    public void Calls_fire_while_inactive_or_disabled_stand_still_at_time_scale_zero_and_die_with_the_object()
    {
        using var test = new TestEngine();
        var t = Make();
        t.Invoke(nameof(Target.Ping), 0.1f);
        t.GameObject.SetActive(false);
        t.Enabled = false;
        // At scale zero the 30 frames add no game time, so the 0.1 s delay is still whole when the
        // scale returns to 1.
        Time.TimeScale = 0f;
        test.Steps(30);
        Assert.Empty(t.Calls);
        Time.TimeScale = 1f;
        test.Steps(7);
        Assert.Single(t.Calls);

        t.Invoke(nameof(Target.Ping), 0.1f);
        EngineObject.Destroy(t.GameObject);
        test.Steps(10);
        Assert.Single(t.Calls);
    }

    [Fact]
    public void An_unknown_method_name_is_logged_not_thrown()
    {
        using var test = new TestEngine();
        var t = Make();
        t.Invoke("NoSuchMethod", 0.1f);
        Assert.False(t.IsInvoking("NoSuchMethod"));
        Assert.True(test.Captured.ContainsPart("NoSuchMethod"));
    }
}

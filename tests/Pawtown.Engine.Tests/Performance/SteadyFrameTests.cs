using Pawtown.Bench;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;

namespace Pawtown.Engine.Tests.Performance;

/// <summary>
/// The steady frame's allocation budget, checked on the benchmark's own scene so a regression
/// fails CI. How long a frame takes is the benchmark's to measure, not a unit test's.
/// </summary>
public sealed class SteadyFrameTests
{
    [Fact]
    public void A_steady_state_frame_allocates_nothing_and_keeps_every_routine_and_behaviour_running()
    {
        var log = new CapturingLogSink();
        Log.AddSink(log);
        using var engine = SteadyStateScene.Build();
        for (int i = 0; i < 120; i++)
            engine.Step(1.0 / 60.0);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
            engine.Step(1.0 / 60.0);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Log.RemoveSink(log);

        Assert.Equal(0, allocated);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        var pulsers = EngineObject.FindObjectsOfType<SteadyStateScene.Pulser>();
        Assert.Equal(SteadyStateScene.Routines, pulsers.Count);
        Assert.All(pulsers, p => Assert.True(p.Beats > 100, $"only {p.Beats} beats"));
    }
}

using System.Diagnostics;
using Pawtown.Bench;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;

namespace Pawtown.Engine.Tests.Performance;

/// <summary>The frame budget, checked on the benchmark's own scene so a regression fails CI.</summary>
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

        var watch = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        const int frames = 600;
        for (int i = 0; i < frames; i++)
            engine.Step(1.0 / 60.0);
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Log.RemoveSink(log);

        Assert.Equal(0, allocated);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        var pulsers = EngineObject.FindObjectsOfType<SteadyStateScene.Pulser>();
        Assert.Equal(SteadyStateScene.Routines, pulsers.Count);
        Assert.All(pulsers, p => Assert.True(p.Beats > 100, $"only {p.Beats} beats"));
        // Generous bound for a debug build on a busy CI machine; the benchmark measures the real figure.
        Assert.True(watch.Elapsed.TotalMilliseconds / frames < 5, $"{watch.Elapsed.TotalMilliseconds / frames:F3} ms per frame");
    }
}

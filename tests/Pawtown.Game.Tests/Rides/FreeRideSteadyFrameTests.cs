using Pawtown.Engine.Logging;

namespace Pawtown.Game.Tests.Rides;

/// <summary>The free ride's steady frame (riding the lap: handling, sweeps, doors, bones, gates, the clock, the ghost recording and riding along, dust and sounds) allocates nothing.</summary>
public sealed class FreeRideSteadyFrameTests
{
    [Fact]
    public void A_steady_frame_of_the_ride_round_the_lap_allocates_nothing()
    {
        var log = new CapturingLogSink();
        Log.AddSink(log);
        using var scene = new FreeRideScene();
        scene.Autopilot.forceOn = true;
        // The first lap warms every path: the first gates, bones and the first best lap, whose
        // ghost then rides along on the lap measured.
        for (int i = 0; i < 60 * 90 && scene.Lap.LapsDone == 0; i++)
            scene.Test.Step();
        Assert.Equal(1, scene.Lap.LapsDone);
        scene.Test.Steps(60);
        int gateBefore = scene.Lap.NextGate;

        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Test.Steps(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Log.RemoveSink(log);

        Assert.Equal(0, allocated);
        Assert.NotEqual(gateBefore, scene.Lap.NextGate);
        Assert.True(Pawtown.Engine.Core.GameObject.FindIncludingInactive("Ghost/Body")!.ActiveSelf, "the ghost is not riding along");
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}

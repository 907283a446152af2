using Pawtown.Engine.Persistence;
using Pawtown.Game.Rides;

namespace Pawtown.Game.Tests.Rides;

/// <summary>The autopilot drives the lap of the shipped scene: every gate passed in order, a lap timed, the best kept and its ghost recorded.</summary>
public sealed class FreeRideLapTests
{
    [Fact]
    public void The_autopilot_wins_a_lap_and_keeps_it_as_the_best_and_the_ghost()
    {
        using var scene = new FreeRideScene();
        scene.Autopilot.forceOn = true;
        for (int i = 0; i < 60 * 120 && scene.Lap.LapsDone == 0; i++)
            scene.Test.Step();

        Assert.True(scene.Lap.LapsDone >= 1, $"no lap after two minutes; next gate {scene.Lap.NextGate}, route point {scene.Autopilot.PointIndex}, at {scene.Rig.Transform.Position}, bumps {scene.Ride.Bumps}");
        float lap = scene.Lap.LastLap!.Value;
        Assert.InRange(lap, 10f, 90f);
        Assert.Equal(lap, PlayerPrefs.GetFloat(RideCatalog.BestLapKey(RideCatalog.Get(RideKind.Skateboard))), 3);
        Assert.True(scene.Lap.LastWasBest);
        Assert.InRange(scene.Lap.Best.Duration, lap - 0.2f, lap + 0.1f);
    }
}

using Pawtown.Bench;
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Tests.Physics;

/// <summary>The benchmark's trigger field really exercises trigger detection, so its zero-allocation figure means something.</summary>
public sealed class TriggerFieldTests
{
    [Fact]
    public void The_walker_of_the_frame_benchmark_crosses_every_volume_there_and_back()
    {
        using var engine = SteadyStateScene.Build();
        // 99 gaps of 2 units at 10 units a second: about 40 s for a walk there and back, so the
        // volumes at either end, where the walker turns, are entered once per round.
        for (int i = 0; i < 60 * 85; i++)
            engine.Step(1.0 / 60.0);
        var counters = EngineObject.FindObjectsOfType<TriggerField.Counter>();
        Assert.Equal(SteadyStateScene.Triggers + 1, counters.Count);
        var walker = GameObject.Find("Walker")!.GetComponent<TriggerField.Counter>()!;
        Assert.True(walker.Enters >= 4 * SteadyStateScene.Triggers, $"walker entered {walker.Enters} times");
        foreach (var volume in counters)
        {
            if (volume == walker)
                continue;
            Assert.True(volume.Enters >= 2, $"{volume.Name} entered {volume.Enters} times");
            Assert.InRange(volume.Enters - volume.Exits, 0, 1);
        }
    }
}

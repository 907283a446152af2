using System.Numerics;
using Pawtown.Bench;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;

namespace Pawtown.Game.Tests.Game;

/// <summary>The gameplay scene's steady frame, pets walking and camera following, allocates nothing.</summary>
public sealed class GamePlaySteadyFrameTests
{
    [Fact]
    public void A_steady_frame_with_the_pet_walking_allocates_nothing()
    {
        using var scene = new GamePlayScene();
        scene.PlaceDog(new Vector3(0f, 0f, 20f), 0f, frames: 10);
        var centre = new Vector3(0f, 0f, 20f);
        var dog = scene.Dog.Transform;
        int frame = 0;
        void Walk(int frames)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                float a = frame * 0.01f;
                dog.Position = centre + new Vector3(MathF.Sin(a) * 4f, 0f, MathF.Cos(a) * 4f);
                scene.Test.Step();
            }
        }
        Walk(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Walk(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_benchmarked_frame_of_a_level_in_play_allocates_nothing_and_the_pet_really_walks()
    {
        var log = new CapturingLogSink();
        Log.AddSink(log);
        using var scene = GamePlayBench.Open().Endless();
        Assert.False(GameObject.Find("Canvas/Instructions Panel")?.ActiveInHierarchy ?? false, "the task card is still up");
        for (int i = 0; i < 120; i++)
            scene.WalkFrame();
        var start = scene.Pet.Transform.Position;
        float farthest = 0f;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            scene.WalkFrame();
            farthest = MathF.Max(farthest, Vector3.Distance(start, scene.Pet.Transform.Position));
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Log.RemoveSink(log);

        Assert.Equal(0, allocated);
        Assert.False(scene.Game.IsOver);
        Assert.Equal(1f, Pawtown.Engine.Timing.Time.TimeScale);
        // Ten seconds at walking pace on a circle of about three metres: the pet left its place.
        Assert.True(farthest > 2f, $"the pet moved only {farthest:0.00} m");
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}

using System.Numerics;
using Pawtown.Bench;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Game.Level;
using Pawtown.Game.Pet;

namespace Pawtown.Game.Tests.Game;

/// <summary>The gameplay scene's steady frame, pets walking or running and camera following, steps, dust and the garden sounding, allocates nothing.</summary>
public sealed class GamePlaySteadyFrameTests
{
    /// <param name="radiansPerFrame">Around a circle of 4 m: 0.01 is a walk (2.4 m/s), 0.02 a run (4.8 m/s) that kicks up dust.</param>
    [Theory]
    [InlineData(0.01f, false)]
    [InlineData(0.02f, true)]
    public void A_steady_frame_with_the_pet_moving_allocates_nothing(float radiansPerFrame, bool running)
    {
        using var scene = new GamePlayScene();
        scene.PlaceDog(new Vector3(0f, 0f, 20f), 0f, frames: 10);
        var centre = new Vector3(0f, 0f, 20f);
        var dog = scene.Dog.Transform;
        var dust = scene.Dog.GetComponentInChildren<PetAnimator>()!.dust!;
        int frame = 0;
        int puffs = 0;
        void Move(int frames)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                float a = frame * radiansPerFrame;
                dog.Position = centre + new Vector3(MathF.Sin(a) * 4f, 0f, MathF.Cos(a) * 4f);
                scene.Test.Step();
                puffs = Math.Max(puffs, dust.LiveCount);
            }
        }
        Move(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Move(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(running, puffs > 0);
    }

    /// <summary>The pet driven by its controller, so its paws step and the garden sounds, as a player hears it; the sound requests queue without allocating.</summary>
    [Fact]
    public void A_steady_frame_with_the_pet_walking_and_running_on_its_own_feet_and_sounding_allocates_nothing()
    {
        using var scene = new GamePlayScene();
        scene.PlaceDog(new Vector3(0f, 0f, 20f), 0f, frames: 10);
        var pet = scene.Dog.GetComponent<Pawtown.Game.Pet.FirstPersonController>()!;
        var steps = scene.Dog.GetComponent<Pawtown.Game.Pet.Footsteps>()!;
        int frame = 0;
        void Walk(int frames)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                // Tight circles on the open lawn, away from triggers and walls.
                float a = frame * 0.04f;
                pet.AddMoveInput(new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a)), run: frame % 240 > 120);
                scene.Test.Step();
            }
        }
        Walk(120);
        int stepsBefore = steps.StepCount;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Walk(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(steps.StepCount - stepsBefore > 20, $"only {steps.StepCount - stepsBefore} steps in 10 s of walking and running");
    }

    /// <summary>
    /// The completed panel up, frozen game behind it: once its count-up and confetti have ended
    /// (after 3 s), and from its first frame on, while they run, a frame allocates nothing.
    /// </summary>
    [Theory]
    [InlineData(3.0, 600)]
    [InlineData(0.05, 60)]
    public void A_steady_frame_with_the_completed_panel_up_allocates_nothing(double after, int frames)
    {
        using var scene = new GamePlayScene();
        GameObject.Find("Canvas/Instructions Panel")?.SetActive(false);
        scene.PlaceDog(new Vector3(0f, 0f, 20f), 0f, frames: 30);
        var game = GameManager._Instance!;
        // A first win, with its result and confetti, warms every path the panel takes.
        game._CallLevelComplete();
        scene.Test.RunFor(after);
        Assert.True(GameObject.Find("Canvas/Completed Panel")!.ActiveInHierarchy);

        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Test.Steps(frames);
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

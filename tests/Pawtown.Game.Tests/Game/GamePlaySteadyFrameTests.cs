using System.Numerics;

namespace Pawtown.Game.Tests.Game;

/// <summary>The gameplay scene's steady frame, pets walking and camera following, steps and the garden sounding, allocates nothing.</summary>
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

    /// <summary>The pet driven by its controller, so its paws step and the garden sounds, as a player hears it; the sound requests queue without allocating.</summary>
    [Fact]
    public void A_steady_frame_with_the_pet_walking_and_running_on_its_own_feet_and_sounding_allocates_nothing()
    {
        using var scene = new GamePlayScene();
        scene.PlaceDog(new Vector3(0f, 0f, 20f), 0f, frames: 10);
        var pet = scene.Dog.GetComponent<Pawtown.Game.Game.FirstPersonController>()!;
        var steps = scene.Dog.GetComponent<Pawtown.Game.Game.Footsteps>()!;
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
}

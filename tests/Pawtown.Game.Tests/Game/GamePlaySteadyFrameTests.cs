using System.Numerics;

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
}

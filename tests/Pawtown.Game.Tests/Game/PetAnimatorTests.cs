using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.MathUtil;
using Pawtown.Game.Game;

namespace Pawtown.Game.Tests.Game;

/// <summary>The walk animation follows how fast the pet's object really moves.</summary>
public sealed class PetAnimatorTests
{
    private static float Swing(Transform leg) => Rotations.Angle(Quaternion.Identity, leg.LocalRotation) * MathF.Sign(leg.LocalRotation.X);

    [Fact]
    public void Walking_swings_the_legs_in_diagonal_pairs_and_bobs_then_standing_brings_them_back()
    {
        using var scene = new GamePlayScene();
        scene.PlaceDog(new Vector3(2f, 0f, 12f), 0f, frames: 10);
        var animator = scene.Dog.GetComponentInChildren<PetAnimator>()!;
        var legs = animator.legs;
        float largest = 0f;
        float highest = 0f;
        for (int i = 0; i < 90; i++)
        {
            scene.Dog.Transform.Position += new Vector3(0f, 0f, 0.04f);
            scene.Test.Step();
            float fl = Swing(legs[0]);
            Assert.Equal(fl, Swing(legs[3]), 3);
            Assert.Equal(-fl, Swing(legs[1]), 3);
            largest = MathF.Max(largest, MathF.Abs(fl));
            highest = MathF.Max(highest, animator.model!.LocalPosition.Y);
        }
        Assert.InRange(animator.Speed, 2.2f, 2.6f);
        Assert.True(largest > 20f, $"legs swing only {largest} degrees at a walk");
        Assert.True(highest > 0.02f, "the body does not bob");

        scene.Test.Steps(90);
        Assert.True(animator.Speed < 0.01f);
        Assert.All(legs, leg => Assert.True(MathF.Abs(Swing(leg)) < 0.5f, $"{leg.GameObject.Name} still swings"));
    }

    [Fact]
    public void A_teleport_is_not_a_step()
    {
        using var scene = new GamePlayScene();
        var animator = scene.Dog.GetComponentInChildren<PetAnimator>()!;
        scene.Test.Steps(10);
        scene.Dog.Transform.Position += new Vector3(12f, 0f, 20f);
        scene.Test.Step();
        Assert.True(animator.Speed < 0.01f, $"a jump read as {animator.Speed} m/s");
    }
}

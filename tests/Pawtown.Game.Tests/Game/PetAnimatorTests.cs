/*
 * Moves the pet through the gameplay scene frame by frame and reads what its animator makes of it.
 * Most tests change the transform directly, because the animator derives its speed from the
 * distance covered between frames; waking the seated pet uses move input instead. Steps count as a
 * sixtieth of a second, so the distance per frame sets the speed. Leg rotations, body height,
 * sitting, dust puffs and the checkpoint ring are then compared with their values at rest.
 */
using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.MathUtil;
using Pawtown.Engine.Persistence;
using Pawtown.Game.Level;
using Pawtown.Game.Pet;
using Object = Pawtown.Engine.Core.EngineObject;

namespace Pawtown.Game.Tests.Game;

/// <summary>The walk animation follows how fast the pet's object really moves.</summary>
public sealed class PetAnimatorTests
{
    /// <summary>
    /// The angle between two rotations has no sign, so the sign of the X part is added to tell a
    /// forward swing from a backward one. This fits legs that turn about their X axis; a leg at
    /// rest gives 0.
    /// </summary>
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
            // 0.04 m in each frame is 2.4 m/s at 60 frames a second, the middle of the range
            // expected for the speed below.
            scene.Dog.Transform.Position += new Vector3(0f, 0f, 0.04f);
            scene.Test.Step();
            float fl = Swing(legs[0]);
            // Legs 0 and 3 form one diagonal pair and swing alike, while leg 1 belongs to the
            // other pair and mirrors them.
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

    /// <summary>
    /// The jump is over 23 m in one frame, which as a speed would be about 1400 m/s. The animator
    /// has to drop it, or the legs would race after each placement of the pet.
    /// </summary>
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

    private static float PawHeight(Transform leg) => leg.GetChild(1).Position.Y;

    [Theory]
    [InlineData(0, "Dog")]
    [InlineData(1, "Cat")]
    public void Left_alone_the_pet_sits_with_its_paws_on_the_ground_looks_around_and_a_move_stands_it_up_at_once(int animal, string figure)
    {
        using var scene = new GamePlayScene(() => PlayerPrefs.SetInt(Constants.SelectedAnimal, animal));
        scene.PlaceDog(new Vector3(0f, 0f, 20f), 0f, frames: 1);
        var animator = scene.Dog.GetComponentInChildren<PetAnimator>()!;
        Assert.Equal(figure, animator.GameObject.Name);
        var controller = scene.Dog.GetComponent<FirstPersonController>()!;
        // Paw heights are taken while the pet still stands, because the seated pose is judged
        // against them.
        float[] standing = [.. animator.legs.Select(PawHeight)];

        // The first run ends 0.2 s before the idle delay and the second 0.6 s after it, which
        // leaves time for the sitting movement to finish.
        scene.Test.RunFor(animator.idleDelay - 0.2);
        Assert.False(animator.IsIdle);
        Assert.Equal(0f, animator.SitAmount);

        scene.Test.RunFor(0.8);
        Assert.True(animator.IsIdle);
        Assert.Equal(1f, animator.SitAmount);
        Assert.True(animator.model!.LocalRotation != Quaternion.Identity, "the body does not tip back");
        // Tipping the body back would carry the legs along, so the paws may end at most 6 cm below
        // or 8 cm above where they stood.
        for (int i = 0; i < 4; i++)
            Assert.InRange(PawHeight(animator.legs[i]), standing[i] - 0.06f, standing[i] + 0.08f);

        // Several glances in a few seconds, to both sides.
        float left = 0f, right = 0f;
        // Eight seconds at 60 frames each, stepped singly so that the widest turn to either side
        // is caught.
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            scene.Test.Step();
            left = MathF.Min(left, animator.LookYaw);
            right = MathF.Max(right, animator.LookYaw);
        }
        Assert.True(left < -15f && right > 15f, $"the head turned only between {left} and {right} degrees");

        // One frame of input must end the idle state and start the pet rising. It has to be fully
        // up 0.1 s later, so the player does not wait for it.
        controller.AddMoveInput(Vector3.UnitZ);
        scene.Test.Step();
        Assert.False(animator.IsIdle);
        Assert.True(animator.SitAmount < 1f);
        scene.Test.RunFor(0.1);
        Assert.Equal(0f, animator.SitAmount);
    }

    [Fact]
    public void Running_kicks_up_dust_that_fades_and_a_walk_raises_none()
    {
        using var scene = new GamePlayScene();
        scene.PlaceDog(new Vector3(0f, 0f, 10f), 0f, frames: 10);
        var animator = scene.Dog.GetComponentInChildren<PetAnimator>()!;
        var dust = animator.dust!;
        // Turns a speed into a distance per frame and steps after each move, so the animator sees
        // steady motion and not one jump.
        void Move(float metresPerSecond, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                scene.Dog.Transform.Position += new Vector3(0f, 0f, metresPerSecond / 60f);
                scene.Test.Step();
            }
        }

        int most = 0;
        for (int i = 0; i < 120; i++)
        {
            // Moves a single frame at a time so that the count is read after each one; a
            // short-lived puff would be missed by a look at the end.
            Move(2.5f, 1);
            most = Math.Max(most, dust.LiveCount);
        }
        Assert.Equal(0, most);

        Move(5f, 60);
        Assert.True(animator.IsRunning);
        Assert.InRange(dust.LiveCount, 2, dust.SlotCount);
        for (int i = 0; i < dust.SlotCount; i++)
        {
            // Slots without a live puff are passed over. The pet runs towards positive Z, so a
            // puff behind it has the smaller Z.
            if (dust.TryGetPuff(i, out var puff))
                Assert.True(puff.Position.Z < scene.Dog.Transform.Position.Z, $"a puff at {puff.Position} is not behind the running pet");
        }

        // The pet stands still during this time, so no new puffs replace the old ones and all of
        // them must have faded.
        scene.Test.RunFor(0.55);
        Assert.Equal(0, dust.LiveCount);
    }

    [Fact]
    public void Reaching_a_checkpoint_makes_the_pet_hop_and_pops_the_ring()
    {
        using var scene = new GamePlayScene();
        var point = GameObject.FindIncludingInactive("Levels/Level0/Bowl")!;
        var ring = point.Transform.Find("Ring")!;
        var animator = scene.Dog.GetComponentInChildren<PetAnimator>()!;
        var pop = Object.FindObjectOfType<MarkerPop>()!;
        scene.Test.Steps(10);
        Assert.False(pop.ring!.Enabled);
        // The hop is measured from the body's height at rest, since the model need not sit at
        // zero.
        float rest = animator.model!.LocalPosition.Y;

        // Placing the dog on the checkpoint sets off its trigger, and the three frames give the
        // hop and the ring time to start.
        scene.PlaceDog(point.Transform.Position, 0f, frames: 3);
        Assert.True(animator.IsHopping);
        Assert.True(pop.IsPlaying);
        Assert.Equal(ring.Position, pop.ring.Transform.Position);
        float highest = 0f;
        float widest = 0f;
        for (int i = 0; i < 20; i++)
        {
            scene.Test.Step();
            highest = MathF.Max(highest, animator.model.LocalPosition.Y - rest);
            // The popping ring is measured against the checkpoint's own ring, so the result is a
            // growth factor that does not depend on the marker's size.
            widest = MathF.Max(widest, pop.ring.Transform.LossyScale.X / ring.LossyScale.X);
        }
        Assert.True(highest > 0.15f, $"the hop rose only {highest} m");
        Assert.True(widest > 1.5f, $"the ring grew only to {widest} times its size");
        Assert.True(pop.ring.Color.A < 0.5f);

        // With the 20 frames above, about 0.8 s have passed; hop and ring must both be over and
        // the ring hidden again.
        scene.Test.RunFor(0.5);
        Assert.False(animator.IsHopping);
        Assert.False(pop.IsPlaying);
        Assert.False(pop.ring.Enabled);
    }
}

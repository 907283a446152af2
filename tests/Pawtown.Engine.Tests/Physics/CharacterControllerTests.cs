/*
 * Checks how CharacterController.Move carries a player through a scene of boxes: landing, sliding,
 * stepping up, stopping at walls and ceilings, and passing through triggers. Each test creates a
 * TestEngine, places colliders and a controller 1 wide and 2 high, moves it, and compares the
 * returned flags and final position. The Controller helper takes the position of the feet, while
 * the transform sits 1 higher, at the middle. Move applies just the motion it is given, so tests
 * that need ground contact add a downward part themselves.
 */
using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Physics;
using static Pawtown.Engine.Tests.MathUtil.RotationAssert;
using static Pawtown.Engine.Tests.Physics.PhysicsFixture;

namespace Pawtown.Engine.Tests.Physics;

public sealed class CharacterControllerTests
{
    /// <summary>
    /// Clearance left between the controller and the surface that stops it. Expected positions
    /// along Z are therefore the wall's face, less the radius of 0.5, less this gap.
    /// </summary>
    private const float Gap = CharacterController.ContactOffset;

    /// <summary>A floor whose top is at y = 0, 40 units wide.</summary>
    private static BoxCollider Floor() => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    [Fact]
    public void Falling_lands_on_the_floor_and_is_grounded()
    {
        using var test = new TestEngine();
        Floor();
        var player = Controller("Player", new Vector3(0, 3, 0));
        // Placing the controller does not ground it; that takes a Move that meets the floor.
        Assert.False(player.IsGrounded);

        var flags = player.Move(new Vector3(0, -10, 0));
        Assert.Equal(CollisionFlags.Below, flags);
        Assert.True(player.IsGrounded);
        Assert.Equal(Gap, player.Bounds.Min.Y, 4);

        player.Move(new Vector3(0, 0.5f, 0));
        Assert.False(player.IsGrounded);
        // The rise starts from the resting height, which is Gap and not 0.
        Assert.Equal(0.5f + Gap, player.Bounds.Min.Y, 4);
    }

    [Fact]
    public void Moving_into_a_wall_at_a_slant_slides_along_it()
    {
        using var test = new TestEngine();
        Floor();
        // A wall across the way ahead, its near face at z = 2.
        Box("Wall", new Vector3(0, 1, 2.5f), new Vector3(20, 2, 1));
        var player = Controller("Player", new Vector3(0, Gap, 0));
        CollisionFlags flags = CollisionFlags.None;
        for (int i = 0; i < 10; i++)
            flags = player.Move(new Vector3(0.4f, -0.1f, 0.4f));
        // The flags come from the last move alone: it still presses against the wall and, through
        // the -0.1 on Y, against the floor.
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, flags);
        // Ten moves of 0.4 give the full 4 along X, so the wall takes away only the motion towards
        // it. Z would also reach 4 but stops short of the face at 2.
        Assert.Equal(4f, player.Transform.Position.X, 3);
        Assert.Equal(2f - 0.5f - Gap, player.Transform.Position.Z, 3);
        Assert.True(player.IsGrounded);
    }

    [Fact]
    public void A_long_move_does_not_pass_through_a_thin_wall()
    {
        using var test = new TestEngine();
        Box("Pane", new Vector3(0, 1, 5), new Vector3(10, 4, 0.05f));
        var player = Controller("Player", Vector3.Zero);
        // One move of 100 against a pane 0.05 thick: checking only the end position would miss the
        // wall, so the path between has to be tested.
        var flags = player.Move(new Vector3(0, 0, 100));
        Assert.Equal(CollisionFlags.Sides, flags);
        Assert.Equal(5f - 0.025f - 0.5f - Gap, player.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.29f, true)]
    [InlineData(0.31f, false)]
    [InlineData(0.5f, false)]
    [InlineData(1.5f, false)]
    public void Walks_up_a_step_no_higher_than_the_step_offset(float height, bool climbs)
    {
        using var test = new TestEngine();
        Floor();
        // Centring the box at half its height puts its foot on the floor and its top at exactly
        // height. It spans z from 2 to 8.
        Box("Step", new Vector3(0, height / 2f, 5), new Vector3(4, height, 6));
        var player = Controller("Player", new Vector3(0, Gap, 0));
        // The rows of 0.29 and 0.31 only bracket the limit while the default stays at 0.3, so a
        // changed default fails here first.
        Assert.Equal(0.3f, player.StepOffset);
        for (int i = 0; i < 30; i++)
            player.Move(new Vector3(0, -0.2f, 0.2f));
        if (climbs)
        {
            Assert.Equal(height + Gap, player.Bounds.Min.Y, 3);
            // 30 moves of 0.2 make 6, so climbing costs no forward distance.
            Assert.Equal(6f, player.Transform.Position.Z, 3);
        }
        else
        {
            Assert.Equal(Gap, player.Bounds.Min.Y, 3);
            Assert.Equal(2f - 0.5f - Gap, player.Transform.Position.Z, 3);
            Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, player.CollisionFlags);
        }
        Assert.True(player.IsGrounded);
    }

    [Fact]
    public void No_step_is_climbed_in_mid_air_or_while_rising()
    {
        using var test = new TestEngine();
        // The ledge's top is at 5.2, just 0.2 above the feet and low enough to climb from the
        // ground. With no ground below, it blocks like a wall at its near face, z = 1.
        Box("Ledge", new Vector3(0, 5.1f, 2), new Vector3(4, 0.2f, 2));
        var player = Controller("Player", new Vector3(0, 5, 0));
        player.Move(new Vector3(0, 0, 2));
        Assert.Equal(5f, player.Bounds.Min.Y, 3);
        Assert.Equal(0.5f - Gap, player.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_ceiling_stops_a_rise()
    {
        using var test = new TestEngine();
        Box("Ceiling", new Vector3(0, 3.5f, 0), new Vector3(10, 1, 10));
        var player = Controller("Player", Vector3.Zero);
        var flags = player.Move(new Vector3(0, 5, 0));
        Assert.Equal(CollisionFlags.Above, flags);
        // The head starts at 2 and would reach 7, but the ceiling's underside is at 3.
        Assert.Equal(3f - Gap, player.Bounds.Max.Y, 3);
    }

    [Fact]
    public void Triggers_and_its_own_parts_do_not_block_it()
    {
        using var test = new TestEngine();
        Box("Zone", new Vector3(0, 1, 3), new Vector3(4, 4, 1), trigger: true);
        var player = Controller("Player", Vector3.Zero);
        var hat = Box("Hat", Vector3.Zero, Vector3.One);
        hat.Transform.SetParent(player.Transform);
        // The hat is solid and reaches from 0.3 to 1.3 ahead of the player's middle, so it
        // overlaps the controller and would stop it at once if child colliders counted.
        hat.Transform.LocalPosition = new Vector3(0, 0, 0.8f);
        var flags = player.Move(new Vector3(0, 0, 6));
        Assert.Equal(CollisionFlags.None, flags);
        Assert.Equal(6f, player.Transform.Position.Z, 4);
    }

    [Fact]
    public void Setting_the_position_teleports_it_and_the_next_move_starts_there()
    {
        using var test = new TestEngine();
        var calls = new List<string>();
        Floor();
        Box("Wall", new Vector3(0, 1, 3), new Vector3(20, 2, 1));
        Record(Box("Garden", new Vector3(0, 1, 8), new Vector3(4, 2, 4), trigger: true), calls);
        var player = Controller("Player", new Vector3(0, Gap, 0));

        // Straight through the wall: no collision on the way, and the trigger on the far side
        // reports the arrival at the next fixed step.
        player.Transform.Position = new Vector3(0, 1 + Gap, 8);
        // Setting the position raises no trigger calls by itself; they come with the next fixed
        // step.
        Assert.Empty(calls);
        test.Step(FixedFrame);
        Assert.Equal(["Garden+Player"], calls);

        player.Move(new Vector3(0, 0, -10));
        // The move starts at z = 8 and meets the wall's far face at 3.5, so the player ends beyond
        // it rather than on the side where it began.
        Assert.Equal(3.5f + 0.5f + Gap, player.Transform.Position.Z, 3);
        test.Step(FixedFrame);
        // At about z = 4 the player is clear of the garden, which begins at 6, so the step reports
        // the exit.
        Assert.Equal(["Garden+Player", "Garden-Player"], calls);
    }

    [Fact]
    public void A_controller_teleported_into_a_box_can_walk_out_of_it()
    {
        using var test = new TestEngine();
        Box("Crate", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        var player = Controller("Player", Vector3.Zero);
        player.Transform.Position = new Vector3(0.5f, 1, 0);
        player.Move(new Vector3(3, 0, 0));
        // The start at x = 0.5 is inside the crate, which spans -1 to 1. A box overlapped from the
        // start does not hold the player back, so the full 3 is covered.
        Assert.Equal(3.5f, player.Transform.Position.X, 4);
    }

    [Fact]
    public void A_controller_that_is_switched_off_does_not_move()
    {
        using var test = new TestEngine();
        var player = Controller("Player", Vector3.Zero);
        player.Enabled = false;
        Assert.Equal(CollisionFlags.None, player.Move(new Vector3(1, 0, 0)));
        // The height of 1 is just the middle of a player whose feet are at 0; nothing has moved.
        Near(new Vector3(0, 1, 0), player.Transform.Position);
    }

    [Fact]
    public void A_controller_under_a_parent_moves_in_world_space()
    {
        using var test = new TestEngine();
        var rig = new GameObject("Rig");
        rig.Transform.Position = new Vector3(10, 0, 0);
        rig.Transform.Rotation = Pawtown.Engine.MathUtil.Rotations.FromEuler(0, 90, 0);
        Box("Wall", new Vector3(10, 1, 4), new Vector3(4, 2, 1));
        var player = Controller("Player", Vector3.Zero);
        player.Transform.SetParent(rig.Transform);
        player.Transform.LocalPosition = Vector3.Zero;
        // The motion is along world Z, towards the wall's face at 3.5. Taken in the rig's turned
        // axes it would run along world X and miss that face.
        player.Move(new Vector3(0, 0, 10));
        Near(new Vector3(10, 0, 3.5f - 0.5f - Gap), player.Transform.Position, 1e-3f);
    }
}

/*
 * Exercises DoorHandler on a door whose trigger covers both sides, with a smaller box on each
 * side. A test usually places the button's object, walks the player into the trigger, opens the
 * door by click or key, and lets time run before reading the leaf's yaw. The player's position
 * decides whether the button shows and the leaf moves, while the button object's position decides
 * which way it swings. Keep those two apart when changing a test.
 */
using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.MathUtil;
using Pawtown.Game.Props;

namespace Pawtown.Game.Tests.Props;

/// <summary>
/// The two-sided door: its own trigger shows the button to the player, the side volumes pick the
/// open angle by where the button's object stands, and the leaf eases every frame.
/// </summary>
public sealed class DoorHandlerTests
{
    /// <summary>A door in the plane z = 0; inside is +z, outside -z, the trigger spans both.</summary>
    private static string Door(string settings = "", string leafRotation = "[0, 0, 0]") => $$"""
          - name: Door
            components:
              - BoxCollider: { isTrigger: true, size: [3, 2, 6], center: [0, 1, 0] }
              - DoorHandler: { door: Door/Hinge, doorButton: Canvas/Button A, insideTrigger: Door/Inside, outsideTrigger: Door/Outside{{settings}} }
            children:
              - name: Hinge
                transform: { rotation: {{leafRotation}} }
              - name: Inside
                transform: { position: [0, 1, 1.6] }
                components:
                  - BoxCollider: { isTrigger: true, size: [3, 2, 3] }
              - name: Outside
                transform: { position: [0, 1, -1.6] }
                components:
                  - BoxCollider: { isTrigger: true, size: [3, 2, 3] }
        """;

    /// <summary>
    /// Moves the whole Canvas, and Button A with it. The inside box covers z from 0.1 to 3.1 and
    /// the outside box from -3.1 to -0.1, so 1.6 and -1.6 are their centres and 10 is in neither.
    /// </summary>
    private static void PutButtonObjectAt(float z) => DoorRig.Object("Canvas").Transform.Position = new Vector3(0f, 1f, z);

    [Theory]
    [InlineData(1.6f, -90f, "fdsafadsf f sfads")]
    [InlineData(-1.6f, 90f, "fdsafadsf f sfads d        sdf           ds")]
    public void The_side_box_holding_the_button_object_picks_the_open_angle(float buttonZ, float expectedYaw, string line)
    {
        using var rig = new DoorRig(DoorRig.Scene(Door()));
        PutButtonObjectAt(buttonZ);
        Assert.False(DoorRig.Shown("Button A"));

        rig.MovePlayer(0f, -2f);
        Assert.True(DoorRig.Shown("Button A"));
        rig.Click("Button A");
        Assert.True(DoorRig.Get<DoorHandler>("Door").isOpen);

        // A swing, not a jump: a quarter second in, the leaf is part of the way round.
        rig.Test.RunFor(0.25);
        float early = DoorRig.SignedYaw("Door/Hinge");
        Assert.InRange(MathF.Abs(early), 10f, 80f);
        Assert.Equal(MathF.Sign(expectedYaw), MathF.Sign(early));
        rig.Test.RunFor(4);
        DoorRig.AssertYaw(expectedYaw, DoorRig.Yaw("Door/Hinge"));
        // The line is logged again on each frame while the leaf is driven: 4.25 s at 60 frames a
        // second is about 255 frames, well over 100.
        Assert.True(rig.Count(line) > 100);
    }

    [Fact]
    public void With_the_button_object_in_neither_box_the_open_door_eases_shut()
    {
        using var rig = new DoorRig(DoorRig.Scene(Door(leafRotation: "[0, 40, 0]")));
        PutButtonObjectAt(10f);
        rig.MovePlayer(0f, 0.5f);
        rig.Click("Button A");
        rig.Test.RunFor(4);

        // The flag turns true on the click even though the target angle is 0, so isOpen alone does
        // not tell that the leaf stands open.
        Assert.True(DoorRig.Get<DoorHandler>("Door").isOpen);
        DoorRig.AssertYaw(0f, DoorRig.Yaw("Door/Hinge"));
    }

    [Fact]
    public void A_leaf_starting_off_its_close_angle_eases_to_it_and_keeps_its_pitch_and_roll()
    {
        using var rig = new DoorRig(DoorRig.Scene(Door(leafRotation: "[10, 60, 5]")));
        rig.Test.RunFor(0.1);
        // The leaf has left 60 degrees but is still above 20, which separates easing from both
        // standing still and jumping to 0.
        Assert.InRange(DoorRig.Yaw("Door/Hinge"), 20f, 59f);
        rig.Test.RunFor(5);

        var euler = DoorRig.Object("Door/Hinge").Transform.EulerAngles;
        DoorRig.AssertYaw(0f, euler.Y);
        Assert.Equal(10f, euler.X, 0.5f);
        Assert.Equal(5f, euler.Z, 0.5f);
    }

    [Fact]
    public void A_leaf_stops_when_the_player_walks_off_and_the_auto_close_shuts_it_anyway()
    {
        using var rig = new DoorRig(DoorRig.Scene(Door(", autoClose: true, autoCloseDelay: 3")));
        PutButtonObjectAt(1.6f);
        rig.MovePlayer(0f, -2f);
        rig.Click("Button A");
        rig.Test.RunFor(0.3);
        rig.MovePlayer(0f, -20f);
        Assert.False(DoorRig.Shown("Button A"));
        // Away from the trigger the leaf freezes part of the way; a second later it must still be
        // at this angle.
        float stopped = DoorRig.SignedYaw("Door/Hinge");
        rig.Test.RunFor(1);
        Assert.Equal(stopped, DoorRig.SignedYaw("Door/Hinge"), 0.01f);

        // The waits since the click add up to 0.3 + 1 + 1.8 = 3.1 s, just past the 3 s delay, so
        // the countdown has to go on while the player is away.
        rig.Test.RunFor(1.8);
        Assert.False(DoorRig.Get<DoorHandler>("Door").isOpen);
        rig.Test.RunFor(4);
        DoorRig.AssertYaw(0f, DoorRig.Yaw("Door/Hinge"));
    }

    [Fact]
    public void A_door_that_shut_behind_the_player_opens_again_from_inside_with_the_key()
    {
        using var rig = new DoorRig(DoorRig.Scene(Door(", autoClose: true, autoCloseDelay: 2")));
        PutButtonObjectAt(1.6f);
        rig.MovePlayer(0f, -2f);
        rig.Press(Key.E);
        rig.Test.RunFor(1);
        // The trigger reaches from z = -3 to 3, so going from -2 to 2 crosses the doorway without
        // leaving it, and the button can still be shown once the door has shut.
        rig.MovePlayer(0f, 2f);
        rig.Test.RunFor(4);
        Assert.False(DoorRig.Get<DoorHandler>("Door").isOpen);
        DoorRig.AssertYaw(0f, DoorRig.Yaw("Door/Hinge"));

        Assert.True(DoorRig.Shown("Button A"));
        rig.Press(Key.GamepadSouth);
        Assert.True(DoorRig.Get<DoorHandler>("Door").isOpen);
        rig.Test.RunFor(1.5);
        // The swing is again towards -90 although the player now stands on the other side, because
        // the button's object has stayed in the inside box.
        Assert.InRange(DoorRig.SignedYaw("Door/Hinge"), -90f, -60f);
    }

    [Fact]
    public void Only_the_player_tag_shows_the_button()
    {
        using var rig = new DoorRig(DoorRig.Scene(Door(), playerTag: "Untagged"));
        // This is a place inside the trigger where a player with the right tag would see the
        // button, so only the tag can keep it hidden.
        rig.MovePlayer(0f, -2f);
        Assert.False(DoorRig.Shown("Button A"));
        Assert.False(DoorRig.Get<DoorHandler>("Door").isPlayerNearby);
    }
}

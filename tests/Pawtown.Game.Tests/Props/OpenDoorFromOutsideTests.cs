/*
 * Checks trigger doors that share one canvas button, in scenes built from YAML text and driven
 * through DoorRig. Walking into a door's trigger shows the button and makes that door the button's
 * current one, and a click or key press then toggles it. The tests place the player by teleport,
 * so every claim about who is inside a trigger follows from the box sizes in the scene text.
 */
using Pawtown.Engine.InputDevices;
using Pawtown.Game.Props;

namespace Pawtown.Game.Tests.Props;

/// <summary>Trigger doors sharing one button through its DoorButton: the door entered last is the one it toggles.</summary>
public sealed class OpenDoorFromOutsideTests
{
    /// <summary>Two doors 20 m apart on the x axis, both wired to Button A.</summary>
    private static string Doors(string settings = "") => $$"""
          - name: Garage
            transform: { position: [0, 0, 0] }
            components:
              - BoxCollider: { isTrigger: true, size: [4, 2, 6], center: [0, 1, 0] }
              - OpenDoorFromOutside: { door: Garage/Hinge, doorButton: Canvas/Button A{{settings}} }
            children:
              - name: Hinge
          - name: Gate
            transform: { position: [20, 0, 0] }
            components:
              - BoxCollider: { isTrigger: true, size: [4, 2, 6], center: [0, 1, 0] }
              - OpenDoorFromOutside: { door: Gate/Hinge, doorButton: Canvas/Button A{{settings}} }
            children:
              - name: Hinge
        """;

    /// <summary>
    /// The click reaches the door through DoorButton, which the onClick entry names after the
    /// colon, so the button itself holds no reference to either door.
    /// </summary>
    private const string SharedButton = """
              - name: Button A
                rect: { anchorMin: [0.5, 0], anchorMax: [0.5, 0], sizeDelta: [200, 60], anchoredPosition: [0, 100] }
                components:
                  - Button:
                      onClick:
                        - { target: "Canvas/Button A:DoorButton", call: OnButtonClick }
                  - DoorButton
                  - DoorButtonKey
        """;

    private static OpenDoorFromOutside Door(string name) => DoorRig.Get<OpenDoorFromOutside>(name);

    [Fact]
    public void The_shared_button_toggles_the_door_entered_last_even_after_the_player_left_it()
    {
        // Without automatic closing a door stays as the last toggle left it, so each isOpen check
        // reflects one press.
        using var rig = new DoorRig(DoorRig.Scene(Doors(", autoClose: false"), buttons: SharedButton));
        Assert.False(DoorRig.Shown("Button A"));
        Assert.Null(DoorRig.Get<DoorButton>("Canvas/Button A").CurrentDoor);

        rig.MovePlayer(0f, -2f);
        Assert.True(DoorRig.Shown("Button A"));
        rig.MovePlayer(20f, -2f);
        Assert.True(DoorRig.Shown("Button A"));
        // The triggers span x from -2 to 2 and from 18 to 22, so x = 10 is outside both and the
        // button hides while its current door remains.
        rig.MovePlayer(10f, -2f);
        Assert.False(DoorRig.Shown("Button A"));
        Assert.Same(Door("Gate"), DoorRig.Get<DoorButton>("Canvas/Button A").CurrentDoor);

        // Calls the handler directly because the button is hidden at this point.
        DoorRig.Get<DoorButton>("Canvas/Button A").OnButtonClick();
        Assert.True(Door("Gate").isOpen);
        Assert.False(Door("Garage").isOpen);

        rig.MovePlayer(20f, 2f);
        rig.Press(Key.E);
        Assert.False(Door("Gate").isOpen);
        rig.MovePlayer(0f, 2f);
        rig.Press(Key.GamepadSouth);
        Assert.True(Door("Garage").isOpen);
        rig.Test.RunFor(0.25);
        // A quarter of a second in, the leaf must be partway, which rules out a door that snaps
        // open.
        Assert.InRange(DoorRig.Yaw("Garage/Hinge"), 20f, 80f);
        rig.Test.RunFor(8);
        Assert.Equal(90f, DoorRig.Yaw("Garage/Hinge"), 0.2f);
    }

    [Fact]
    public void A_delay_shorter_than_the_swing_starts_closing_before_the_door_is_fully_open()
    {
        using var rig = new DoorRig(DoorRig.Scene(Doors(", autoCloseDelay: 0.5"), buttons: SharedButton));
        rig.MovePlayer(0f, -2f);
        rig.Click("Button A");
        float peak = 0f;
        for (int i = 0; i < 180; i++)
        {
            rig.Test.Step();
            // A leaf slightly past shut reads about 359.9 rather than -0.1. Counting yaws of 180
            // and more as 0 keeps that from becoming the peak.
            peak = MathF.Max(peak, DoorRig.Yaw("Garage/Hinge") is var y && y < 180f ? y : 0f);
        }
        Assert.False(Door("Garage").isOpen);
        Assert.InRange(peak, 30f, 80f);
        // The leaf must end at least 10 degrees below its peak, which shows that it turned back.
        Assert.InRange(DoorRig.Yaw("Garage/Hinge"), 0f, peak - 10f);
    }

    [Fact]
    public void A_door_that_shut_behind_the_player_opens_again_from_inside()
    {
        using var rig = new DoorRig(DoorRig.Scene(Doors(), buttons: SharedButton));
        rig.MovePlayer(0f, -2f);
        rig.Press(Key.E);
        // The trigger reaches from z = -3 to 3, so the player passes through the doorway without
        // leaving it, and the button stays shown after the door shuts.
        rig.MovePlayer(0f, 2f);
        rig.Test.RunFor(10);
        Assert.False(Door("Garage").isOpen);
        Assert.Equal(0f, Door("Garage").door!.Transform.EulerAngles.Y is var y && y > 180f ? y - 360f : y, 0.2f);

        Assert.True(DoorRig.Shown("Button A"));
        rig.Press(Key.E);
        Assert.True(Door("Garage").isOpen);
    }
}

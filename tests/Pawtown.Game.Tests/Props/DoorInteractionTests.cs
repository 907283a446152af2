/*
 * Tests DoorInteraction, which goes by the player's distance and uses no trigger volume. The tests
 * move the player along z, open the door by click or key, and follow the leaf through its yaw, the
 * component's public state and counted log lines. The timing checks depend on order: the swing has
 * to finish before the five-second countdown to closing begins, so they wait for isRotating to
 * clear before they measure.
 */
using Pawtown.Engine.InputDevices;
using Pawtown.Game.Props;

namespace Pawtown.Game.Tests.Props;

/// <summary>The distance door: near at the distance or less, toggled by its button, snapping within a degree, closing by itself.</summary>
public sealed class DoorInteractionTests
{
    /// <summary>
    /// The door stands at the origin, so the player's z is also the distance. The leaf is closed at
    /// 30 degrees and opens by 90, to 120.
    /// </summary>
    private const string Door = """
          - name: Door
            transform: { position: [0, 0, 0] }
            components:
              - DoorInteraction: { door: Door/Hinge, interactionButton: Canvas/Button A }
            children:
              - name: Hinge
                transform: { rotation: [0, 30, 0] }
        """;

    private static DoorInteraction Component => DoorRig.Get<DoorInteraction>("Door");

    [Fact]
    public void The_set_up_logs_both_rotations_and_hides_the_button()
    {
        using var rig = new DoorRig(DoorRig.Scene(Door));
        Assert.Equal(1, rig.Count("Initial Closed Rotation: (0.00, 30.00, 0.00)"));
        Assert.Equal(1, rig.Count("Target Open Rotation: (0.00, 120.00, 0.00)"));
        Assert.False(DoorRig.Shown("Button A"));
    }

    [Fact]
    public void The_button_shows_at_exactly_the_distance_and_is_set_only_when_nearness_changes()
    {
        using var rig = new DoorRig(DoorRig.Scene(Door));
        // The pair 3.01 and 3 pins the limit as inclusive: just beyond it the button stays hidden,
        // and exactly on it the button shows.
        rig.MovePlayer(0f, -3.01f);
        Assert.False(DoorRig.Shown("Button A"));
        rig.MovePlayer(0f, -3f);
        Assert.True(DoorRig.Shown("Button A"));

        // Hidden by someone else while the player stays near: nothing shows it again every frame.
        DoorRig.Object("Canvas/Button A").SetActive(false);
        rig.MovePlayer(0f, -2f);
        Assert.False(DoorRig.Shown("Button A"));
        // Going out to 5 and back to 1 makes the door see far and then near again, and that change
        // is what shows the button.
        rig.MovePlayer(0f, -5f);
        rig.MovePlayer(0f, -1f);
        Assert.True(DoorRig.Shown("Button A"));
    }

    [Fact]
    public void An_open_door_closes_by_itself_once_five_seconds_after_its_movement_ended()
    {
        using var rig = new DoorRig(DoorRig.Scene(Door));
        // Twice the closing delay passes with the door shut, so a countdown that also ran for a
        // closed door would be caught here.
        rig.Test.RunFor(10);
        Assert.Equal(0, rig.Count("Auto Close Door"));

        rig.MovePlayer(0f, -2f);
        rig.Click("Button A");
        Assert.Equal(1, rig.Count("Button Clicked"));
        Assert.Equal(1, rig.Count("Door is now open"));
        rig.Test.RunFor(0.25);
        Assert.InRange(DoorRig.Yaw("Door/Hinge"), 40f, 110f);
        int frames = 0;
        // The limit of 600 frames keeps a leaf that never settles from hanging the run; the yaw
        // check below then fails instead.
        while (Component.isRotating && frames++ < 600)
            rig.Test.Step();
        Assert.Equal(120f, DoorRig.Yaw("Door/Hinge"), 0.01f);
        Assert.Equal(1, rig.Count("Rotation Complete"));

        // The countdown starts from the end of the swing: after 4.9 s nothing has happened, and at
        // 5.1 s the door has begun to close.
        rig.Test.RunFor(4.9);
        Assert.Equal(0, rig.Count("Auto Close Door"));
        rig.Test.RunFor(0.2);
        Assert.Equal(1, rig.Count("Auto Close Door"));
        // Long enough for the closing swing and another full delay, so a door that started a
        // second countdown after closing would log twice.
        rig.Test.RunFor(10);
        Assert.Equal(1, rig.Count("Auto Close Door"));
        Assert.Equal(30f, DoorRig.Yaw("Door/Hinge"), 0.01f);
        Assert.False(Component.isDoorOpen);
    }

    [Fact]
    public void A_click_while_closing_turns_the_leaf_back_and_restarts_the_countdown_when_it_stops()
    {
        using var rig = new DoorRig(DoorRig.Scene(Door));
        rig.MovePlayer(0f, -2f);
        rig.Click("Button A");
        // Eight seconds take in the opening swing and the five-second wait and end with the
        // closing just begun, so 0.3 s later the leaf is still between its two ends.
        rig.Test.RunFor(8);
        Assert.Equal(1, rig.Count("Auto Close Door"));
        rig.Test.RunFor(0.3);
        float closing = DoorRig.Yaw("Door/Hinge");
        Assert.InRange(closing, 40f, 110f);

        rig.Press(Key.E);
        Assert.Equal(2, rig.Count("Door is now open"));
        rig.Test.RunFor(0.2);
        // A larger yaw than before shows that the leaf turns back from where it was and does not
        // finish closing first.
        Assert.True(DoorRig.Yaw("Door/Hinge") > closing);
        int frames = 0;
        while (Component.isRotating && frames++ < 600)
            rig.Test.Step();
        Assert.Equal(120f, DoorRig.Yaw("Door/Hinge"), 0.01f);
        // Read as soon as the leaf stops, the timer holds the full 5 s, so nothing is carried over
        // from the earlier countdown.
        Assert.Equal(5f, Component.autoCloseTimer, 0.05f);
    }

    [Fact]
    public void A_door_that_shut_behind_the_player_opens_again_from_the_other_side()
    {
        using var rig = new DoorRig(DoorRig.Scene(Door));
        rig.MovePlayer(0f, -2f);
        rig.Click("Button A");
        // At z = 2 the player is past the door but still within 3 of it, so the door counts them
        // as near throughout.
        rig.MovePlayer(0f, 2f);
        rig.Test.RunFor(12);
        Assert.False(Component.isDoorOpen);
        Assert.True(DoorRig.Shown("Button A"));

        rig.Press(Key.E);
        Assert.True(Component.isDoorOpen);
    }

    [Fact]
    public void With_no_player_in_the_scene_the_near_state_stays_as_it_was()
    {
        using var rig = new DoorRig(DoorRig.Scene(Door));
        // The player is brought near first, so the true value checked at the end is one that was
        // kept after the player went inactive.
        rig.MovePlayer(0f, -1f);
        DoorRig.Object("Player").SetActive(false);
        rig.Test.RunFor(1);
        Assert.True(Component.isPlayerNear);
        Assert.True(DoorRig.Shown("Button A"));
    }
}

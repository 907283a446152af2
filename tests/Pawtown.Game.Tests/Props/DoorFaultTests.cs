using Pawtown.Engine.Logging;

namespace Pawtown.Game.Tests.Props;

/// <summary>
/// A door missing what it needs logs one error at set-up and then stays inert: its button is
/// neither hidden nor wired, the player shows nothing, and no frame, click or trigger throws.
/// </summary>
public sealed class DoorFaultTests
{
    /// <summary>
    /// A row leaves out one or more references, or names a door object that lacks DoorButton. The
    /// last two rows differ only in whether a button is given, and both must report the missing
    /// DoorButton.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "DoorHandler: { door: Door/Hinge, doorButton: Canvas/Button A, insideTrigger: Door/Side }", "Door, InsideTrigger or OutsideTrigger is not assigned" },
        { "DoorHandler: { doorButton: Canvas/Button A, insideTrigger: Door/Side, outsideTrigger: Door/Side }", "Door, InsideTrigger or OutsideTrigger is not assigned" },
        { "DoorInteraction: { interactionButton: Canvas/Button A }", "Door or InteractionButton is not assigned" },
        { "DoorInteraction: { door: Door/Hinge }", "Door or InteractionButton is not assigned" },
        { "OpenDoorFromOutside: { doorButton: Canvas/Button A }", "the door object is not assigned" },
        { "OpenDoorFromOutside: { door: Door/Hinge, doorButton: Canvas/Button A }", "has no DoorButton" },
        { "OpenDoorFromOutside: { door: Door/Hinge }", "has no DoorButton" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_door_missing_a_reference_logs_one_error_and_stays_inert(string component, string error)
    {
        // The leaf starts at 30 degrees, not 0, so a faulty door that eased to a zero close angle
        // would be noticed.
        string door = $$"""
              - name: Door
                components:
                  - BoxCollider: { isTrigger: true, size: [4, 2, 6], center: [0, 1, 0] }
                  - {{component}}
                children:
                  - name: Hinge
                    transform: { rotation: [0, 30, 0] }
                  - name: Side
                    components:
                      - BoxCollider: { isTrigger: true }
            """;
        using var rig = new DoorRig(DoorRig.Scene(door), rethrow: true);
        // A copy taken before the player moves, which shows that the error comes from set-up; the
        // later check reads the log afresh.
        var errors = rig.Errors.ToList();
        Assert.Single(errors);
        Assert.Contains(error, errors[0].Text, StringComparison.Ordinal);
        Assert.True(DoorRig.Shown("Button A"));

        // The trigger is 6 deep around z = 0, so it reaches from -3 to 3: the player at -1 is
        // inside it, and at -20 has left it.
        rig.MovePlayer(0f, -1f);
        rig.Click("Button A");
        rig.Test.RunFor(6);
        rig.MovePlayer(0f, -20f);
        rig.Test.RunFor(1);

        Assert.Single(rig.Errors);
        Assert.Equal(30f, DoorRig.Yaw("Door/Hinge"), 0.01f);
        Assert.True(DoorRig.Shown("Button A"));
        Assert.DoesNotContain(rig.Test.Captured.Entries, e => e.Level == LogLevel.Info && e.Text.StartsWith("Door is now", StringComparison.Ordinal));
    }

    /// <summary>
    /// A trigger door with its leaf but no usable button: the player's arrival shows nothing, but
    /// scene events reach its public operations, which turn the leaf, and it closes by itself.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(", doorButton: Canvas/Button B")]
    public void A_trigger_door_without_its_door_button_still_opens_and_closes_by_its_operations(string button)
    {
        string door = $$"""
              - name: Door
                components:
                  - BoxCollider: { isTrigger: true, size: [4, 2, 6], center: [0, 1, 0] }
                  - OpenDoorFromOutside: { door: Door/Hinge, autoCloseDelay: 3{{button}} }
                children:
                  - name: Hinge
            """;
        const string Buttons = """
                  - name: Button A
                    rect: { anchorMin: [0.5, 0], anchorMax: [0.5, 0], sizeDelta: [200, 60], anchoredPosition: [-150, 100] }
                    components:
                      - Button: { onClick: [{ target: "Door:OpenDoorFromOutside", call: ToggleDoor }] }
                  - name: Button B
                    rect: { anchorMin: [0.5, 0], anchorMax: [0.5, 0], sizeDelta: [200, 60], anchoredPosition: [150, 100] }
                    components: [Button]
            """;
        using var rig = new DoorRig(DoorRig.Scene(door, buttons: Buttons), rethrow: true);
        Assert.Contains("has no DoorButton", Assert.Single(rig.Errors).Text, StringComparison.Ordinal);

        // The player arrives: nothing to show, and nothing breaks.
        rig.MovePlayer(0f, -1f);
        Assert.True(DoorRig.Shown("Button B"));

        rig.Click("Button A");
        rig.Test.RunFor(2);
        DoorRig.AssertYaw(90f, DoorRig.Yaw("Door/Hinge"), 2f);

        // Open for 3 s, then it closes by itself; the operations open and close it again.
        rig.Test.RunFor(4);
        DoorRig.AssertYaw(0f, DoorRig.Yaw("Door/Hinge"), 2f);
        DoorRig.Get<Pawtown.Game.Props.OpenDoorFromOutside>("Door").OpenDoor();
        rig.Test.RunFor(1.5);
        DoorRig.AssertYaw(90f, DoorRig.Yaw("Door/Hinge"), 5f);
        DoorRig.Get<Pawtown.Game.Props.OpenDoorFromOutside>("Door").CloseDoor();
        rig.Test.RunFor(2);
        DoorRig.AssertYaw(0f, DoorRig.Yaw("Door/Hinge"), 2f);

        rig.MovePlayer(0f, -20f);
        Assert.Single(rig.Errors);
    }
}

/*
 * Feeds incomplete set-ups of DoorHandler, DoorInteraction and OpenDoorFromOutside through one
 * theory. Each row supplies a component's YAML and a fragment of the error expected for it. The
 * test checks the log and the button after set-up, then walks the player in, clicks, waits and
 * walks away, and confirms that nothing more was logged as an error and the leaf never turned.
 */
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
}

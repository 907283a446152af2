/*
 * Pins down how a physics step turns overlaps into enter and exit callbacks. The tests create a
 * TestEngine, place colliders through PhysicsFixture, attach recorders that share one list, then
 * step frames of FixedFrame and compare the list, so the order between the two sides counts as
 * well as the content. Positions are set directly, and a change is noticed only in the next fixed
 * step. Later tests change the world, from outside or within a callback, and check which pairs end
 * with an exit and which are dropped silently.
 */
using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Physics;
using static Pawtown.Engine.Tests.Physics.PhysicsFixture;

namespace Pawtown.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Clear of the zones in these tests, which reach no further than x = 5.
    /// </summary>
    private static readonly Vector3 Far = new(50, 0, 0);

    public enum BodyKind
    {
        CharacterController,
        KinematicBox,
        KinematicSphere,
        KinematicTrigger,
    }

    private static Collider MakeBody(BodyKind kind, Vector3 at)
    {
        switch (kind)
        {
            case BodyKind.CharacterController:
                var controller = Controller("Body", at);
                // Controller puts the centre 1 above the given point; setting it back gives this
                // kind the same centre as the others.
                controller.Transform.Position = at;
                return controller;
            case BodyKind.KinematicBox:
                return KinematicBox("Body", at, Vector3.One);
            case BodyKind.KinematicTrigger:
                var trigger = KinematicBox("Body", at, Vector3.One);
                trigger.IsTrigger = true;
                return trigger;
            default:
                // KinematicSphere lands here. Its Rigidbody is added before the collider, the
                // reverse of KinematicBox, so both orders are covered.
                var go = new GameObject("Body");
                go.Transform.Position = at;
                go.AddComponent<Rigidbody>().IsKinematic = true;
                return go.AddComponent<SphereCollider>();
        }
    }

    [Theory]
    [InlineData(BodyKind.CharacterController)]
    [InlineData(BodyKind.KinematicBox)]
    [InlineData(BodyKind.KinematicSphere)]
    [InlineData(BodyKind.KinematicTrigger)]
    public void A_moving_body_enters_once_and_exits_once_and_both_sides_hear_of_it(BodyKind kind)
    {
        using var test = new TestEngine();
        var calls = new List<string>();
        var zone = Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var zoneSide = Record(zone, calls);
        var body = MakeBody(kind, Far);
        var bodySide = Record(body, calls);
        test.Step(FixedFrame);
        Assert.Empty(calls);

        // The zone spans -1 to 1 on each axis, so x = 0.5 puts the body's centre inside it.
        body.Transform.Position = new Vector3(0.5f, 0, 0);
        // Overlap is only tested after a fixed step: a frame without one reports nothing.
        test.Step(0.0);
        Assert.Empty(calls);
        test.Step(FixedFrame);
        Assert.Equal(["Zone+Body", "Body+Zone"], calls);
        Assert.Same(body, zoneSide.Others[0]);
        Assert.Same(zone, bodySide.Others[0]);

        // Still overlapping after this move, so three more steps must add nothing to the two
        // enters.
        body.Transform.Position = new Vector3(-0.5f, 0.2f, 0);
        test.Steps(3, FixedFrame);
        Assert.Equal(2, calls.Count);

        body.Transform.Position = Far;
        test.Step(FixedFrame);
        test.Step(FixedFrame);
        Assert.Equal(["Zone+Body", "Body+Zone", "Zone-Body", "Body-Zone"], calls);
        Assert.Same(body, zoneSide.Others[1]);
        Assert.Same(zone, bodySide.Others[1]);
    }

    /// <summary>
    /// All four colliders overlap around the origin and two are triggers, yet with no kinematic
    /// body or controller among them no pair is formed.
    /// </summary>
    [Fact]
    public void Static_colliders_never_trigger_each_other()
    {
        using var test = new TestEngine();
        var calls = new List<string>();
        Record(Box("ZoneA", Vector3.Zero, new Vector3(2, 2, 2), trigger: true), calls);
        Record(Box("ZoneB", new Vector3(0.5f, 0, 0), new Vector3(2, 2, 2), trigger: true), calls);
        Record(Box("Wall", new Vector3(-0.5f, 0, 0), new Vector3(2, 2, 2)), calls);
        // A body that is not kinematic is not simulated either, so it counts as static.
        var dynamic = Box("Crate", Vector3.Zero, Vector3.One);
        dynamic.GameObject.AddComponent<Rigidbody>();
        Record(dynamic, calls);
        test.Steps(5, FixedFrame);
        Assert.Empty(calls);
    }

    /// <summary>
    /// The three colliders overlap, and the mover and the player count as moving, but a pair also
    /// needs at least one trigger.
    /// </summary>
    [Fact]
    public void A_solid_body_next_to_a_solid_wall_is_not_a_trigger_pair()
    {
        using var test = new TestEngine();
        var calls = new List<string>();
        Record(Box("Wall", Vector3.Zero, new Vector3(2, 2, 2)), calls);
        Record(KinematicBox("Mover", Vector3.Zero, Vector3.One), calls);
        Record(Controller("Player", Vector3.Zero), calls);
        test.Steps(3, FixedFrame);
        Assert.Empty(calls);
    }

    /// <summary>
    /// Each side is both moving and a trigger, so the pair could be found from either; four calls
    /// instead of eight show that it is kept once. The order is fixed too: B is told first on enter
    /// and on exit, although A was created first.
    /// </summary>
    [Fact]
    public void Two_moving_triggers_meet_as_one_pair()
    {
        using var test = new TestEngine();
        var calls = new List<string>();
        var a = KinematicBox("A", Far, Vector3.One);
        a.IsTrigger = true;
        var b = KinematicBox("B", Vector3.Zero, Vector3.One);
        b.IsTrigger = true;
        Record(a, calls);
        Record(b, calls);
        test.Step(FixedFrame);
        a.Transform.Position = Vector3.Zero;
        test.Step(FixedFrame);
        a.Transform.Position = Far;
        test.Step(FixedFrame);
        Assert.Equal(["B+A", "A+B", "B-A", "A-B"], calls);
    }

    [Fact]
    public void Moving_from_one_zone_into_the_next_reports_the_exit_first()
    {
        using var test = new TestEngine();
        var calls = new List<string>();
        Record(Box("Kitchen", Vector3.Zero, new Vector3(2, 2, 2), trigger: true), calls);
        Record(Box("Garden", new Vector3(4, 0, 0), new Vector3(2, 2, 2), trigger: true), calls);
        var player = Controller("Player", new Vector3(0, -1, 0));
        Record(player, calls);
        test.Step(FixedFrame);
        // Drops the enter into the Kitchen, so the list below holds only what the move causes.
        calls.Clear();
        // One jump from the Kitchen (x from -1 to 1) to the Garden (3 to 5) puts the exit and the
        // enter in the same step. If the enter came first, a listener that tracks one current zone
        // would set the new one and then clear it.
        player.Transform.Position = new Vector3(4, 0, 0);
        test.Step(FixedFrame);
        Assert.Equal(["Kitchen-Player", "Player-Kitchen", "Garden+Player", "Player+Garden"], calls);
    }

    [Fact]
    public void Only_enabled_behaviours_receive_the_callbacks()
    {
        using var test = new TestEngine();
        var calls = new List<string>();
        var zone = Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var listening = Record(zone, calls);
        // Two recorders share one object: whether a callback is delivered is decided per
        // behaviour, not per object.
        var muted = Record(zone, calls);
        muted.Enabled = false;
        var body = KinematicBox("Body", Vector3.Zero, Vector3.One);
        test.Step(FixedFrame);
        Assert.Equal(1, listening.Enters);
        Assert.Equal(0, muted.Enters);
        Assert.Same(body, listening.Others[0]);
    }

    /// <summary>
    /// An inactive object or a disabled collider loses its pairs with no exit, so the next overlap
    /// counts as new and is entered again.
    /// </summary>
    [Fact]
    public void A_deactivated_object_gets_no_callbacks_and_comes_back_with_a_fresh_enter()
    {
        using var test = new TestEngine();
        var calls = new List<string>();
        var zone = Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        Record(zone, calls);
        var body = KinematicBox("Body", Vector3.Zero, Vector3.One);
        Record(body, calls);
        test.Step(FixedFrame);
        Assert.Equal(["Zone+Body", "Body+Zone"], calls);

        // Leaving the world drops the pair quietly on both sides, even once it has moved away.
        body.GameObject.SetActive(false);
        test.Steps(2, FixedFrame);
        body.Transform.Position = Far;
        test.Steps(2, FixedFrame);
        Assert.Equal(2, calls.Count);

        body.Transform.Position = Vector3.Zero;
        body.GameObject.SetActive(true);
        test.Step(FixedFrame);
        Assert.Equal(["Zone+Body", "Body+Zone", "Zone+Body", "Body+Zone"], calls);

        // The same for the trigger side, and for a collider switched off on its own.
        calls.Clear();
        // Switching the collider off and on gives one fresh enter on both sides; deactivating the
        // object afterwards adds nothing, which leaves two entries after three steps.
        zone.Enabled = false;
        test.Step(FixedFrame);
        zone.Enabled = true;
        test.Step(FixedFrame);
        zone.GameObject.SetActive(false);
        test.Step(FixedFrame);
        Assert.Equal(["Zone+Body", "Body+Zone"], calls);
    }

    /// <summary>
    /// The body is switched off before the first step and gets its recorder while inactive;
    /// activation must bring both the collider and the recorder into play.
    /// </summary>
    [Fact]
    public void An_object_that_starts_inactive_inside_a_zone_gets_its_enter_when_activated()
    {
        using var test = new TestEngine();
        var calls = new List<string>();
        Record(Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true), calls);
        var body = KinematicBox("Body", Vector3.Zero, Vector3.One);
        body.GameObject.SetActive(false);
        Record(body, calls);
        test.Steps(2, FixedFrame);
        Assert.Empty(calls);
        body.GameObject.SetActive(true);
        test.Step(FixedFrame);
        Assert.Equal(["Zone+Body", "Body+Zone"], calls);
    }

    [Fact]
    public void Destroying_an_object_from_a_callback_does_not_disturb_the_rest_of_the_pass()
    {
        using var test = new TestEngine();
        var calls = new List<string>();
        // Spans x from -2 to 2, so unit boxes at -1, 0 and 1 overlap it together and their enters
        // fall in one pass.
        var zone = Box("Zone", Vector3.Zero, new Vector3(4, 2, 2), trigger: true);
        var zoneSide = Record(zone, calls);
        var first = KinematicBox("First", Far, Vector3.One);
        var second = KinematicBox("Second", Far, Vector3.One);
        var third = KinematicBox("Third", Far, Vector3.One);
        foreach (var body in new[] { first, second, third })
            Record(body, calls);
        zoneSide.OnTrigger = (other, enter) =>
        {
            // Removes the second body while its own enter is still to be delivered in this pass.
            if (enter && other == first)
                EngineObject.DestroyImmediate(second.GameObject);
            if (enter && other == third)
                other.Transform.Position = Far;
        };
        test.Step(FixedFrame);
        first.Transform.Position = new Vector3(-1, 0, 0);
        second.Transform.Position = Vector3.Zero;
        third.Transform.Position = new Vector3(1, 0, 0);
        test.Step(FixedFrame);
        // The second body was gone before its turn came; the third was moved away by the zone's
        // callback yet still hears of the enter found in this step, and of the exit in the next.
        Assert.Equal(["Zone+First", "First+Zone", "Zone+Third", "Third+Zone"], calls);
        Assert.False(second.IsAlive());
        test.Step(FixedFrame);
        Assert.Equal(["Zone+First", "First+Zone", "Zone+Third", "Third+Zone", "Zone-Third", "Third-Zone"], calls);
        Assert.Equal(1, test.Engine.Physics.ContactCount);
    }

    /// <summary>
    /// The recorder writes its entry before it runs the action, hence the one line in the list.
    /// Turning the zone off then silences the second recorder on it and also the body's side of the
    /// same enter. The pair is gone as well, so moving the body away later brings no exit.
    /// </summary>
    [Fact]
    public void A_callback_that_deactivates_its_own_object_stops_further_calls_on_it()
    {
        using var test = new TestEngine();
        var calls = new List<string>();
        var zone = Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var switcher = Record(zone, calls);
        var after = Record(zone, calls);
        switcher.OnTrigger = (_, enter) =>
        {
            if (enter)
                zone.GameObject.SetActive(false);
        };
        var body = KinematicBox("Body", Vector3.Zero, Vector3.One);
        Record(body, calls);
        test.Step(FixedFrame);
        Assert.Equal(["Zone+Body"], calls);
        Assert.Equal(0, after.Enters);
        body.Transform.Position = Far;
        test.Step(FixedFrame);
        Assert.Single(calls);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_others_still_run()
    {
        // With rethrow off, the exception ends up in the captured log, where the last assertion
        // looks for it.
        using var test = new TestEngine(rethrow: false);
        var calls = new List<string>();
        var zone = Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var thrower = Record(zone, calls);
        thrower.OnTrigger = (_, _) => throw new InvalidOperationException("boom");
        Record(zone, calls);
        var body = KinematicBox("Body", Vector3.Zero, Vector3.One);
        Record(body, calls);
        test.Step(FixedFrame);
        // The first entry comes from the thrower itself, which records before it throws; the other
        // two show that a failure stops neither the next recorder on the object nor the other
        // side.
        Assert.Equal(["Zone+Body", "Zone+Body", "Body+Zone"], calls);
        Assert.True(test.Captured.ContainsPart("Exception in OnTriggerEnter of Zone (TriggerRecorder)"));
    }

    /// <summary>
    /// The body stays where it is: without its kinematic state it counts as static, and two static
    /// colliders form no pair. Unlike deactivation or destruction, this ends with an exit.
    /// </summary>
    [Fact]
    public void A_body_that_stops_being_kinematic_leaves_the_zone()
    {
        using var test = new TestEngine();
        var calls = new List<string>();
        Record(Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true), calls);
        var body = KinematicBox("Body", Vector3.Zero, Vector3.One);
        test.Step(FixedFrame);
        body.GetComponent<Rigidbody>()!.IsKinematic = false;
        test.Step(FixedFrame);
        Assert.Equal(["Zone+Body", "Zone-Body"], calls);
    }

    /// <summary>
    /// Only the collider component is destroyed, not its game object. The pair goes without an
    /// exit, and neither the contact count nor the collider list may keep hold of the dead
    /// collider.
    /// </summary>
    [Fact]
    public void A_destroyed_collider_is_forgotten_without_an_exit()
    {
        using var test = new TestEngine();
        var calls = new List<string>();
        var zone = Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        Record(zone, calls);
        var body = KinematicBox("Body", Vector3.Zero, Vector3.One);
        test.Step(FixedFrame);
        EngineObject.Destroy(body);
        test.Step(FixedFrame);
        test.Step(FixedFrame);
        Assert.Equal(["Zone+Body"], calls);
        Assert.Equal(0, test.Engine.Physics.ContactCount);
        Assert.DoesNotContain(body, test.Engine.Physics.Colliders);
    }
}

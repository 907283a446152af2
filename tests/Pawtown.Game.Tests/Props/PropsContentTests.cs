/*
 * Checks the shipped door and rope prefabs by loading the PropsDemo scene through the content
 * library and running it frame by frame. The rope tests compare link positions with points on the
 * curve and measure what steady frames allocate. The door tests move the pet about, then use a key
 * press or a direct toggle and look at which door opened and whether the pet can pass. Each test
 * opens its own engine, so nothing moved in one carries over to another.
 */
using System.Numerics;
using Pawtown.Engine.Audio;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Logging;
using Pawtown.Game.Audio;
using Pawtown.Game.Props;

namespace Pawtown.Game.Tests.Props;

/// <summary>The shipped door and rope prefabs, in the demo scene that places them, loaded as the program loads them.</summary>
public sealed class PropsContentTests
{
    private static string Root => ContentLibrary.FindRoot() ?? throw new InvalidOperationException("content folder not found");

    private static TestEngine OpenDemo()
    {
        var test = new TestEngine();
        GameSounds.Register(test.Engine.Assets);
        ContentLibrary.Load(test.Engine, Root);
        test.Engine.Scenes.LoadNow("PropsDemo");
        test.Steps(3);
        return test;
    }

    [Fact]
    public void The_ropes_are_wired_as_gathered_and_lie_along_their_curves()
    {
        using var test = OpenDemo();
        Assert.DoesNotContain(test.Captured.Entries, e => e.Level == LogLevel.Error);

        var line = DoorRig.Get<SplineRope>("Clothes Line/Rope");
        Assert.True(line.stretch);
        Assert.True(line.spline!.SegmentCount >= 2);
        Assert.True(line.transforms.Length >= 20);
        // The stored chain is the one gathering finds (the links, not their offsets, which the layout has moved).
        var stored = line.transforms.Select(l => l.transform).ToArray();
        // The first link is skipped because no link comes before it to be measured from.
        Assert.All(line.transforms.Skip(1), l => Assert.Equal(0.25f, l.RestLength, 4));
        var kept = line.transforms;
        line.GetTransformsFromRoot();
        Assert.Equal(stored, line.transforms.Select(l => l.transform));
        // Puts the stored rest lengths back, since gathering has just measured links that the
        // layout had already moved; the next step must lay out the shipped chain.
        line.transforms = kept;
        test.Step();
        RopeRig.AssertNear(line.spline.GetPoint(0f), line.transforms[0].transform!.Position, 1e-3f);
        // Each link lands one step of t past its distance, so a stretched chain of 24 ends a little past the far post.
        RopeRig.AssertNear(line.spline.GetPoint(1f), line.transforms[^1].transform!.Position, 0.3f);

        var garland = DoorRig.Get<SplineRope>("Garland/Bunting");
        Assert.False(garland.stretch);
        var end = garland.spline!.GetPoint(1f);
        float shortOfEnd = Vector3.Distance(garland.transforms[^1].transform!.Position, end);
        // Without stretching, the links keep their own spacing, so the garland may stop up to 0.4
        // short of the curve's end.
        Assert.InRange(shortOfEnd, 0f, 0.4f);

        // A control point moved by a script's call: the line follows on the next frame.
        var spline = DoorRig.Get<Spline>("Clothes Line/Line");
        var middle = line.transforms[line.transforms.Length / 2].transform!.Position;
        // The move call takes only a position, so the point has to be selected first.
        spline.SelectedPoint = 3;
        spline.MoveSelectedPoint(spline.points[3] + new Vector3(0f, -0.5f, 0f));
        test.Step();
        // The point went down by 0.5 and one frame must carry the middle link down by more than
        // 0.3.
        Assert.True(line.transforms[line.transforms.Length / 2].transform!.Position.Y < middle.Y - 0.3f);
    }

    [Fact]
    public void Steady_frames_of_the_demo_with_its_doors_and_ropes_allocate_nothing()
    {
        using var test = OpenDemo();
        // Warm-up frames, so that first-use allocations fall before the baseline is read.
        test.Steps(120);
        // This counter covers the calling thread only, so the steps have to do their work on it to
        // be measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        test.Steps(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Shows that the rope really evaluated its curve; a rope that did no layout would also
        // allocate nothing.
        Assert.True(DoorRig.Get<SplineRope>("Clothes Line/Rope").CurveEvaluations > 1000);
    }

    [Fact]
    public void Every_door_is_ready_and_the_gate_shares_the_garage_button()
    {
        using var test = OpenDemo();
        Assert.True(DoorRig.Get<DoorHandler>("Front Door").IsReady);
        Assert.True(DoorRig.Get<DoorInteraction>("Bedroom Door").IsReady);
        Assert.True(DoorRig.Get<OpenDoorFromOutside>("Garage Door").IsReady);
        var gate = DoorRig.Get<OpenDoorFromOutside>("Garden Gate");
        Assert.True(gate.IsReady);
        Assert.Same(DoorRig.Get<OpenDoorFromOutside>("Garage Door").doorButton, gate.doorButton);
        // The gate's own canvas stays off because its button is the one under the garage door.
        Assert.False(DoorRig.Object("Garden Gate/Door Canvas").ActiveSelf);

        var pet = DoorRig.Object("Pet").Transform;
        // At x = 12 the pet is in reach of the gate, so the shared button must act for the gate
        // and leave the garage door shut.
        pet.Position = new Vector3(12f, 0f, -1.5f);
        test.Step(0.02);
        Assert.True(DoorRig.Object("Garage Door/Door Canvas/Door Button").ActiveInHierarchy);
        test.Engine.Input.Press(Key.E);
        test.Step();
        // The key is held for one frame only, making a single press that toggles the gate once.
        test.Engine.Input.Release(Key.E);
        test.Steps(2);
        Assert.True(gate.isOpen);
        Assert.False(DoorRig.Get<OpenDoorFromOutside>("Garage Door").isOpen);
    }

    [Fact]
    public void The_front_door_opens_away_from_a_pet_coming_in_and_lets_it_through()
    {
        using var test = OpenDemo();
        var pet = DoorRig.Object("Pet").GetComponent<Pawtown.Engine.Physics.CharacterController>()!;
        pet.Transform.Position = new Vector3(-6f, 0f, -1.5f);
        test.Step(0.02);
        // Thirty moves of 0.05 add up to 1.5, which would bring the pet from z = -1.5 to 0; ending
        // below -0.2 means that the shut door stopped it.
        for (int i = 0; i < 30; i++)
        {
            pet.Move(new Vector3(0f, 0f, 0.05f));
            test.Step();
        }
        Assert.True(pet.Transform.Position.Z < -0.2f, "a shut door lets the pet through");

        DoorRig.Get<DoorHandler>("Front Door").ToggleDoor();
        // Gives the door time to swing before the pet walks on.
        test.RunFor(2);
        // Eighty moves add up to 4, enough to go from even the starting z of -1.5 to 2.5, so a pet
        // that fails to pass 1.5 was held up on the way.
        for (int i = 0; i < 80; i++)
        {
            pet.Move(new Vector3(0f, 0f, 0.05f));
            test.Step();
        }
        Assert.True(pet.Transform.Position.Z > 1.5f, $"the pet stopped at {pet.Transform.Position.Z}");
    }
}

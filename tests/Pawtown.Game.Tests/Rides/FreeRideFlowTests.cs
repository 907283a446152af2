using System.Numerics;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Timing;
using Pawtown.Game.Loading;
using Pawtown.Game.Rides;
using Pawtown.Game.Rides.FreeRide;

namespace Pawtown.Game.Tests.Rides;

/// <summary>Pause, Resume, Garage and Home in the free ride: what runs, what is frozen, and what is left behind.</summary>
public sealed class FreeRideFlowTests
{
    private static void Tap(FreeRideScene scene, Key key)
    {
        var input = GameEngine.Current.Input;
        input.Press(key);
        scene.Test.Steps(2);
        input.Release(key);
        scene.Test.Steps(2);
    }

    /// <summary>Esc pauses: the game freezes, the held throttle no longer reaches the ride; Esc again resumes and the throttle drives it.</summary>
    [Fact]
    public void Paused_the_ride_takes_no_input_and_resumed_it_drives_again()
    {
        using var scene = new FreeRideScene();
        scene.Test.Steps(5);
        var input = GameEngine.Current.Input;

        Tap(scene, Key.Escape);
        Assert.True(scene.Flow.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        var parked = scene.Rig.Transform.Position;
        input.Press(Key.W);
        scene.Test.Steps(60);
        Assert.Equal(RideControls.None, scene.Ride.LastControls);
        Assert.Equal(parked, scene.Rig.Transform.Position);
        input.Release(Key.W);

        Tap(scene, Key.Escape);
        Assert.False(scene.Flow.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        input.Press(Key.W);
        scene.Test.Steps(60);
        input.Release(Key.W);
        Assert.True(Vector3.Distance(parked, scene.Rig.Transform.Position) > 1f, "the throttle did not drive the ride after the pause");
    }

    /// <summary>
    /// Leaving from the pause panel, by either button, puts the time scale back to 1, lets go of
    /// the ride's controls and stops it, shows the way out's loading screen and nothing else, and a
    /// second press starts no second load. Garage loads the ride shop, Home the main menu.
    /// </summary>
    [Theory]
    [InlineData("Home", "Canvas/Loading Home")]
    [InlineData("Garage", "Canvas/Loading Garage")]
    public void Leaving_from_the_pause_panel_leaves_nothing_running(string button, string loading)
    {
        var log = new CapturingLogSink();
        Log.AddSink(log);
        using var scene = new FreeRideScene();
        var input = GameEngine.Current.Input;
        input.Press(Key.W);
        scene.Test.Steps(30);
        Assert.True(scene.Ride.Handling.Speed > 1f);
        scene.Flow.Pause();
        scene.Test.Steps(2);

        var flow = scene.Flow;
        if (button == "Home")
            flow.Home();
        else
            flow.Garage();
        if (button == "Home")
            flow.Home();
        else
            flow.Garage();
        scene.Test.Steps(2);
        input.Release(Key.W);
        Log.RemoveSink(log);

        Assert.True(flow.IsLeaving);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(scene.Ride.Enabled);
        Assert.Equal(0f, scene.Ride.Handling.Speed);
        var parked = scene.Rig.Transform.Position;
        scene.Test.Steps(10);
        Assert.Equal(parked, scene.Rig.Transform.Position);
        Assert.True(GameObject.FindIncludingInactive(loading)!.ActiveSelf);
        Assert.False(GameObject.FindIncludingInactive("Canvas/Pause Panel")!.ActiveSelf);
        Assert.False(GameObject.FindIncludingInactive("Canvas/Controls")!.ActiveSelf);
        string other = button == "Home" ? "Canvas/Loading Garage" : "Canvas/Loading Home";
        Assert.False(GameObject.FindIncludingInactive(other)!.ActiveSelf);
        if (button == "Garage")
            Assert.Equal(RideCatalog.ShopScene, GameObject.FindIncludingInactive(loading)!.GetComponent<SceneLoaderWithLoadingBar>()!.SceneName);
        Assert.DoesNotContain(log.Entries, e => e.Text.Contains("is not in this build", StringComparison.Ordinal));
        Assert.False(flow.IsPaused);
        flow.Pause();
        Assert.False(flow.IsPaused);
    }

    public static TheoryData<string?, string?, RideKind> Selections => new()
    {
        { null, null, RideKind.Skateboard },
        { "GoKart", "Unlocked", RideKind.GoKart },
        { "GoKart", null, RideKind.Skateboard },
        { "Rocket", null, RideKind.Skateboard },
        { "Skateboard", null, RideKind.Skateboard },
    };

    /// <summary>The ride named under Ride.Selected when it is owned; else the skateboard. Its model is the one shown.</summary>
    [Theory]
    [MemberData(nameof(Selections))]
    public void The_chosen_ride_is_ridden_when_owned(string? selected, string? owned, RideKind ridden)
    {
        using var scene = new FreeRideScene(beforeLoad: () =>
        {
            if (selected is not null)
                Pawtown.Engine.Persistence.PlayerPrefs.SetString(RideCatalog.SelectedKey, selected);
            if (owned is not null && RideCatalog.Find(selected) is { } ride)
                Pawtown.Engine.Persistence.PlayerPrefs.SetString(RideCatalog.OwnedKey(ride), owned);
        });

        Assert.Equal(ridden, scene.Ride.Ride.Kind);
        foreach (var ride in RideCatalog.All)
            Assert.Equal(ride.Kind == ridden, GameObject.FindIncludingInactive("Ride/Models/" + ride.Name)!.ActiveSelf);
        Assert.True(GameObject.FindIncludingInactive("Ride/Seat/Dog")!.ActiveInHierarchy);
    }

    /// <summary>The front door swings open as the ride comes up to it and shuts once it is past; the garage door and the garden gate stand open; no door button shows.</summary>
    [Fact]
    public void Doors_open_for_the_ride_and_close_behind_it_and_the_garage_and_gate_stand_open()
    {
        using var scene = new FreeRideScene();
        scene.Test.Steps(5);
        var door = GameObject.Find("World/House/Doors/Front Door")!.GetComponent<Pawtown.Game.Props.DoorHandler>()!;
        var leaf = door.door!.Transform;
        var shut = leaf.Rotation;

        scene.Ride.Teleport(new Vector3(0f, 0f, -8.6f), 0f);
        scene.Test.Steps(90);
        float opened = Pawtown.Engine.MathUtil.Rotations.Angle(shut, leaf.Rotation);
        Assert.True(opened > 60f, $"the front door opened {opened:0} degrees");
        Assert.False(door.doorButton!.GameObject.ActiveSelf);

        scene.Ride.Teleport(new Vector3(0f, 0f, -16f), 0f);
        scene.Test.Steps(120);
        Assert.True(Pawtown.Engine.MathUtil.Rotations.Angle(shut, leaf.Rotation) < 2f, "the front door stayed open behind the ride");

        foreach (var path in (string[])["World/Garage/Garage Door", "World/Garden/Garden Gate"])
        {
            var standing = GameObject.Find(path)!.GetComponent<Pawtown.Game.Props.OpenDoorFromOutside>()!;
            Assert.True(Pawtown.Engine.MathUtil.Rotations.Angle(standing.closeRotation, standing.door!.Transform.Rotation) > 45f, path + " is not open");
        }
    }

    /// <summary>Driven into the porch plant, the tractor shoves it along; the go-kart stops at it with a bump.</summary>
    [Theory]
    [InlineData(RideKind.Tractor, true)]
    [InlineData(RideKind.GoKart, false)]
    public void Only_the_tractor_pushes_light_props(RideKind kind, bool pushes)
    {
        var ride = RideCatalog.Get(kind);
        using var scene = new FreeRideScene(beforeLoad: () =>
        {
            Pawtown.Engine.Persistence.PlayerPrefs.SetString(RideCatalog.SelectedKey, ride.Name);
            Pawtown.Engine.Persistence.PlayerPrefs.SetString(RideCatalog.OwnedKey(ride), "Unlocked");
        });
        var plant = GameObject.Find("World/Front Yard/Porch Plant")!.Transform;
        var before = plant.Position;
        scene.Ride.Teleport(new Vector3(-4.6f, 0f, -7.9f), 90f);
        GameEngine.Current.Input.Press(Key.W);
        scene.Test.Steps(90);
        GameEngine.Current.Input.Release(Key.W);

        float shoved = plant.Position.X - before.X;
        if (pushes)
        {
            Assert.True(shoved > 0.5f, $"the plant moved {shoved:0.00} m");
            Assert.Equal(0, scene.Ride.Bumps);
        }
        else
        {
            Assert.Equal(before, plant.Position);
            Assert.True(scene.Ride.Bumps >= 1);
            Assert.True(scene.Ride.body!.Bounds.Max.X <= plant.GetComponent<Pawtown.Engine.Physics.Collider>()!.Bounds.Min.X + 0.01f);
        }
    }
}

using System.Numerics;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Game.Audio;
using Pawtown.Game.Rides;
using Pawtown.Game.Rides.FreeRide;
using Pawtown.Game.Tests.Ui;

namespace Pawtown.Game.Tests.Rides;

/// <summary>A ride driven flat out, boost held, at a wall thinner than any in the world: it stops with a bounce and a thud, never through, never tipped.</summary>
public sealed class RideCollisionTests
{
    /// <summary>The wall's near face: it stands 5 cm thick across the way at z = 10.</summary>
    private const float WallFace = 9.975f;

    private const string Scene = """
        objects:
          - name: Ground
            transform: { scale: [120, 1, 120] }
            components:
              - BoxCollider: { center: [0, -0.5, 0] }
          - name: Wall
            transform: { position: [0, 1, 10], scale: [8, 2, 0.05] }
            components:
              - BoxCollider
          - name: Ride
            tag: Player
            components:
              - CharacterController: { center: [0, 0.5, 0], radius: 0.5, height: 1, stepOffset: 0.3 }
              - RideController: { thud: "Ride:AudioSource" }
              - AudioSource: { clip: thud, playOnAwake: false }
        """;

    [Theory]
    [InlineData(RideKind.Skateboard, 1.0 / 60.0)]
    [InlineData(RideKind.Scooter, 1.0 / 60.0)]
    [InlineData(RideKind.GoKart, 1.0 / 60.0)]
    [InlineData(RideKind.Tractor, 1.0 / 60.0)]
    [InlineData(RideKind.GoKart, 0.1)]
    [InlineData(RideKind.GoKart, 0.25)]
    public void A_ride_at_boost_speed_stops_at_the_thinnest_wall_with_a_bounce_and_a_thud(RideKind kind, double frame)
    {
        using var test = new TestEngine(YamlSceneSource.FromText("Yard", Scene));
        GameSounds.Register(test.Engine.Assets);
        test.Engine.Scenes.LoadNow("Yard");
        test.Step();
        HeardSounds.Take(test);
        var ride = GameObject.Find("Ride")!.GetComponent<RideController>()!;
        ride.Use(RideCatalog.Get(kind));
        // Far enough back to reach the boosted top speed before the wall.
        ride.Teleport(new Vector3(0f, 0f, -40f), 0f);

        float fastest = 0f;
        float farthest = float.MinValue;
        var heard = new List<HeardSounds.Heard>();
        for (int i = 0; i < 4000 && ride.Bumps == 0; i++)
        {
            ride.SetControls(new RideControls(1f, 0f, Boost: true));
            test.Step(frame);
            fastest = MathF.Max(fastest, ride.Handling.Speed);
            farthest = MathF.Max(farthest, ride.body!.Bounds.Max.Z);
            heard.AddRange(HeardSounds.Take(test));
        }

        Assert.Equal(1, ride.Bumps);
        Assert.True(fastest > ride.Ride.TopSpeed, $"the {kind} reached only {fastest:0.0} m/s before the wall");
        Assert.True(farthest <= WallFace, $"the {kind} went {farthest - WallFace:0.000} m into the wall");
        Assert.True(ride.Handling.Speed <= 0f, $"the {kind} still drives into the wall at {ride.Handling.Speed:0.0} m/s");
        Assert.Contains(GameSounds.Thud, HeardSounds.Started(heard));

        // Let go: it rolls back a little and comes to rest before the wall, upright.
        for (int i = 0; i < 120; i++)
        {
            test.Step(frame);
            farthest = MathF.Max(farthest, ride.body!.Bounds.Max.Z);
        }
        Assert.True(farthest <= WallFace);
        Assert.InRange(ride.body!.Bounds.Max.Z, WallFace - 2.5f, WallFace);
        Assert.Equal(0f, ride.Handling.Speed, 3);
        Assert.Equal(Vector3.UnitY.Y, Vector3.Transform(Vector3.UnitY, ride.Transform.Rotation).Y, 4);
        Assert.InRange(ride.Transform.Position.Y, -0.01f, 0.05f);
    }

    /// <summary>A graze along a wall is no crash: the ride slides along it, keeps most of its speed and makes no thud.</summary>
    [Fact]
    public void A_graze_along_a_wall_keeps_the_ride_going()
    {
        using var test = new TestEngine(YamlSceneSource.FromText("Yard", Scene));
        GameSounds.Register(test.Engine.Assets);
        test.Engine.Scenes.LoadNow("Yard");
        test.Step();
        var ride = GameObject.Find("Ride")!.GetComponent<RideController>()!;
        ride.Use(RideCatalog.Get(RideKind.Scooter));
        // Just in front of the wall, heading along it and a little into it.
        ride.Teleport(new Vector3(-3.5f, 0f, WallFace - 0.52f), 87f);
        float deepest = float.MinValue;
        for (int i = 0; i < 150 && ride.Transform.Position.X <= 2f; i++)
        {
            ride.SetControls(new RideControls(1f, 0f, false));
            test.Step();
            deepest = MathF.Max(deepest, ride.body!.Bounds.Max.Z);
        }

        Assert.Equal(0, ride.Bumps);
        Assert.True(ride.Transform.Position.X > 2f, $"the scooter stopped at x {ride.Transform.Position.X:0.00}");
        Assert.True(deepest <= WallFace, $"the scooter went {deepest - WallFace:0.000} m into the wall");
        Assert.True(ride.Handling.Speed > 4f, $"the scooter slowed to {ride.Handling.Speed:0.0} m/s");
    }
}

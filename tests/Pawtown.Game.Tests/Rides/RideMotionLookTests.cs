using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.MathUtil;
using Pawtown.Game.Rides.Look;

namespace Pawtown.Game.Tests.Rides;

/// <summary>
/// The wheels and lean of a ride model follow its own motion: rolling forward turns the wheels by
/// the distance over the radius, a turn to the right steers and leans the top to the right (into
/// the corner) and a turn to the left the other way, a teleport moves nothing, and a steady frame
/// allocates nothing.
/// </summary>
public sealed class RideMotionLookTests
{
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Ride = new GameObject("Ride");
            Body = new GameObject("Body");
            Body.Transform.SetParent(Ride.Transform);
            Wheel = new GameObject("Wheel");
            Wheel.Transform.SetParent(Ride.Transform);
            Look = Ride.AddComponent<RideMotionLook>();
            Look.wheels = [Wheel.Transform];
            Look.wheelRadius = 0.25f;
            Look.steeredWheels = [0];
            Look.body = Body.Transform;
            Look.maxLean = 10f;
            Look.leanPerPull = 1f;
            Test.Step();
        }

        public TestEngine Test { get; } = new();

        public GameObject Ride { get; }

        public GameObject Body { get; }

        public GameObject Wheel { get; }

        public RideMotionLook Look { get; }

        /// <summary>Drives at <paramref name="speed"/> m/s (negative backwards) while the heading turns <paramref name="yawRate"/> degrees a second, positive to the right.</summary>
        public void Circle(float speed, float yawRate, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                float dt = (float)TestEngine.Frame;
                var t = Ride.Transform;
                t.Position += t.Forward * (speed * dt);
                t.LocalRotation = Quaternion.Normalize(t.LocalRotation * Rotations.AngleAxis(yawRate * dt, Vector3.UnitY));
                Test.Step();
            }
        }

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void Rolling_forward_turns_the_wheels_by_the_distance_over_the_radius_and_a_teleport_does_not()
    {
        using var rig = new Rig();
        // 60 frames at 1.5 m/s: 1.5 m on a wheel of 0.25 m is 6 radians.
        rig.Circle(1.5f, 0f, 60);
        float expected = Rotations.Wrap360(1.5f / 0.25f * Rotations.Rad2Deg);
        Assert.Equal(expected, rig.Look.WheelAngle(0), 0.5f);
        Assert.Equal(1.5f, rig.Look.Speed, 0.05f);

        rig.Ride.Transform.Position += new Vector3(0f, 0f, 40f);
        rig.Test.Step();
        Assert.Equal(expected, rig.Look.WheelAngle(0), 0.5f);
    }

    [Theory]
    [InlineData(4f, 60f, 1f)]
    [InlineData(4f, -60f, -1f)]
    [InlineData(-2f, 60f, -1f)]
    public void A_turn_steers_toward_it_and_leans_the_top_into_the_corner(float speed, float yawRate, float side)
    {
        using var rig = new Rig();
        rig.Circle(speed, yawRate, 90);

        // Into the corner: the pull toward the centre is speed times turn rate.
        Assert.Equal(side, MathF.Sign(rig.Look.Lean));
        Assert.InRange(MathF.Abs(rig.Look.Lean), 1f, 10f);
        var up = Vector3.Transform(Vector3.UnitY, rig.Body.Transform.LocalRotation);
        Assert.Equal(side, MathF.Sign(up.X));
        // The wheel points the way the heading swings; backwards the heading swings against it.
        Assert.Equal(side, MathF.Sign(rig.Look.Steer));
    }

    [Fact]
    public void A_steady_frame_of_a_turning_ride_allocates_nothing()
    {
        using var rig = new Rig();
        rig.Circle(5f, 70f, 60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Circle(5f, 70f, 300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

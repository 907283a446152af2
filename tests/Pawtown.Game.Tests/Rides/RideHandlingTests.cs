using Pawtown.Game.Rides;
using Pawtown.Game.Rides.FreeRide;

namespace Pawtown.Game.Tests.Rides;

/// <summary>The arcade handling of each ride, worked out from the catalog's figures.</summary>
public sealed class RideHandlingTests
{
    private const float Frame = 1f / 60f;

    private static RideHandling Drive(RideKind kind, RideControls controls, RideGround ground, float seconds)
    {
        var handling = new RideHandling(RideCatalog.Get(kind));
        for (float t = 0f; t < seconds; t += Frame)
            handling.Step(controls, ground, Frame);
        return handling;
    }

    /// <summary>Flat out on a path each ride settles at its own top speed, and no faster; grass holds it back.</summary>
    [Theory]
    [InlineData(RideKind.Skateboard, 6f)]
    [InlineData(RideKind.Scooter, 8f)]
    [InlineData(RideKind.GoKart, 11f)]
    [InlineData(RideKind.Tractor, 5f)]
    public void Full_throttle_reaches_the_rides_top_speed_on_a_path_and_less_on_grass(RideKind kind, float top)
    {
        var path = Drive(kind, new RideControls(1f, 0f, false), RideGround.Path, 6f);
        var grass = Drive(kind, new RideControls(1f, 0f, false), RideGround.Grass, 6f);

        Assert.Equal(top, path.Speed, 2);
        Assert.InRange(grass.Speed, top * 0.7f, top * 0.95f);
    }

    /// <summary>The rides differ as the shop says: the go-kart is fastest, the tractor slowest and steadiest, the skateboard drifts on grass and turns quickest.</summary>
    [Fact]
    public void The_rides_differ_in_speed_turning_and_grip()
    {
        float SlideAfterTurn(RideKind kind)
        {
            var handling = Drive(kind, new RideControls(1f, 0f, false), RideGround.Grass, 4f);
            for (int i = 0; i < 30; i++)
                handling.Step(new RideControls(1f, 1f, false), RideGround.Grass, Frame);
            return MathF.Abs(handling.Slide) / MathF.Max(0.1f, MathF.Abs(handling.Speed));
        }
        float Turned(RideKind kind)
        {
            var handling = Drive(kind, new RideControls(1f, 0f, false), RideGround.Path, 4f);
            float before = handling.Yaw;
            for (int i = 0; i < 30; i++)
                handling.Step(new RideControls(1f, 1f, false), RideGround.Path, Frame);
            return handling.Yaw - before;
        }

        Assert.True(SlideAfterTurn(RideKind.Skateboard) > 3f * SlideAfterTurn(RideKind.Tractor),
            $"skateboard slides {SlideAfterTurn(RideKind.Skateboard):0.000}, tractor {SlideAfterTurn(RideKind.Tractor):0.000}");
        Assert.True(SlideAfterTurn(RideKind.Tractor) < 0.02f, $"the tractor slides {SlideAfterTurn(RideKind.Tractor):0.000}");
        Assert.True(Turned(RideKind.Skateboard) > Turned(RideKind.Scooter));
        Assert.True(Turned(RideKind.Scooter) > Turned(RideKind.Tractor));
        Assert.True(Turned(RideKind.Tractor) > 0f);
    }

    /// <summary>The boost lifts the speed past the top, lasts its few seconds, and charges again only while it is not held.</summary>
    [Fact]
    public void The_boost_runs_out_and_recharges()
    {
        var handling = Drive(RideKind.Scooter, new RideControls(1f, 0f, false), RideGround.Path, 5f);
        for (float t = 0f; t < 1.5f; t += Frame)
            handling.Step(new RideControls(1f, 0f, true), RideGround.Path, Frame);
        Assert.True(handling.Speed > 8.5f, $"boosting at {handling.Speed:0.00} m/s");
        Assert.True(handling.IsBoosting);

        for (float t = 0f; t < RideHandling.BoostSeconds; t += Frame)
            handling.Step(new RideControls(1f, 0f, true), RideGround.Path, Frame);
        Assert.False(handling.IsBoosting);
        Assert.Equal(0f, handling.BoostCharge);
        for (float t = 0f; t < 3f; t += Frame)
            handling.Step(new RideControls(1f, 0f, true), RideGround.Path, Frame);
        Assert.Equal(8f, handling.Speed, 1);
        Assert.Equal(0f, handling.BoostCharge);

        for (float t = 0f; t < RideHandling.RechargeSeconds + 0.1f; t += Frame)
            handling.Step(new RideControls(1f, 0f, false), RideGround.Path, Frame);
        Assert.Equal(1f, handling.BoostCharge);
    }

    /// <summary>Braking stops the ride, holding the brake then backs it up, at a crawl next to its top speed.</summary>
    [Fact]
    public void The_brake_stops_then_reverses_slowly()
    {
        var handling = Drive(RideKind.GoKart, new RideControls(1f, 0f, false), RideGround.Path, 4f);
        int frames = 0;
        while (handling.Speed > 0f && frames++ < 600)
            handling.Step(new RideControls(-1f, 0f, false), RideGround.Path, Frame);
        Assert.InRange(frames, 20, 80);
        for (int i = 0; i < 400; i++)
            handling.Step(new RideControls(-1f, 0f, false), RideGround.Path, Frame);
        Assert.Equal(-11f * RideHandling.ReverseFactor, handling.Speed, 2);
    }

    /// <summary>Wishes that are not numbers (a broken pad) change nothing and leave every value a number.</summary>
    [Fact]
    public void Controls_that_are_not_numbers_are_ignored()
    {
        var handling = Drive(RideKind.Skateboard, new RideControls(float.NaN, float.PositiveInfinity, true), RideGround.Path, 1f);
        Assert.Equal(0f, handling.Speed);
        Assert.True(float.IsFinite(handling.Yaw));
    }
}

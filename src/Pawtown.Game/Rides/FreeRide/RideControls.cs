namespace Pawtown.Game.Rides.FreeRide;

/// <summary>
/// One frame's wish for the ride: <paramref name="Throttle"/> -1 (brake, then reverse) to 1 (full
/// throttle), <paramref name="Steer"/> -1 (left) to 1 (right), and whether the boost is asked for.
/// </summary>
public readonly record struct RideControls(float Throttle, float Steer, bool Boost)
{
    public static RideControls None => default;
}

namespace Pawtown.Game.Rides.FreeRide;

/// <summary>What the ride rolls on; each holds the wheels differently.</summary>
public enum RideGround
{
    Grass,
    Path,
    Floor,
}

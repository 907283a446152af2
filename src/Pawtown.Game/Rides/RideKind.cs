namespace Pawtown.Game.Rides;

/// <summary>The rides of the ride shop, in the order the showroom shows them.</summary>
public enum RideKind
{
    Skateboard,
    Scooter,
    GoKart,
    Tractor,
}

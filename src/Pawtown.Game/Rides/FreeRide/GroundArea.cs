using System.Numerics;

namespace Pawtown.Game.Rides.FreeRide;

/// <summary>A rectangle of the world's ground (heights ignored) that rolls as a path or a floor.</summary>
public sealed class GroundArea
{
    /// <summary>South-west corner.</summary>
    public Vector3 Min;

    /// <summary>North-east corner.</summary>
    public Vector3 Max;

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Z >= Min.Z && point.Z <= Max.Z;
}

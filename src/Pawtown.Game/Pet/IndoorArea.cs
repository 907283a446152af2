using System.Numerics;
using Pawtown.Engine.Core;

namespace Pawtown.Game.Pet;

/// <summary>
/// A building the pet can walk into: while the pet stands inside its footprint the follow
/// camera hides the roof and fades the walls that stand between it and the pet.
/// </summary>
public sealed class IndoorArea
{
    /// <summary>South-west corner of the footprint (height ignored).</summary>
    public Vector3 Min;

    /// <summary>North-east corner of the footprint (height ignored).</summary>
    public Vector3 Max;

    /// <summary>Hidden while the pet is inside.</summary>
    public GameObject? Roof;

    /// <summary>The parent of the walls that may fade.</summary>
    public GameObject? Walls;

    /// <summary>Height of the walls: the camera stays above it while the pet is inside.</summary>
    public float WallHeight = 3f;

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Z >= Min.Z && point.Z <= Max.Z;
}

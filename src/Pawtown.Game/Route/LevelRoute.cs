using System.Numerics;
using Pawtown.Engine.Core;

namespace Pawtown.Game.Route;

/// <summary>
/// The intended way through a level, on the level object: the guide arrow points along it and the
/// autoplay walks it. It follows the player's progress: the next point is the first one after the
/// last point the player has come within <see cref="ReachDistance"/> of, so a player who cuts a
/// corner is not sent back for it.
/// </summary>
public sealed class LevelRoute : Behaviour
{
    public RoutePoint[] Points = [];

    /// <summary>Metres on the ground within which the player counts as having passed a point.</summary>
    public float ReachDistance = 1f;

    private Transform? _player;

    /// <summary>The index of the next point to head for; the length of <see cref="Points"/> once all are passed.</summary>
    public int NextIndex { get; private set; }

    /// <summary>True while a point is left to head for; <paramref name="point"/> is then its place.</summary>
    public bool TryGetNextPoint(out Vector3 point)
    {
        if (NextIndex < Points.Length && Points[NextIndex] is { } next)
        {
            point = next.Position;
            return true;
        }
        point = default;
        return false;
    }

    protected override void OnEnable() => NextIndex = 0;

    protected override void Update()
    {
        if (!_player.IsAlive() || !_player!.GameObject.ActiveInHierarchy)
            _player = GameObject.FindWithTag(Constants.PlayerTag)?.Transform;
        if (_player is null)
            return;
        var at = _player.Position;
        float reach = ReachDistance * ReachDistance;
        for (int i = Points.Length - 1; i >= NextIndex; i--)
        {
            if (Points[i] is { } point && FlatDistanceSquared(at, point.Position) <= reach)
            {
                NextIndex = i + 1;
                break;
            }
        }
    }

    internal static float FlatDistanceSquared(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X;
        float dz = a.Z - b.Z;
        return (dx * dx) + (dz * dz);
    }
}

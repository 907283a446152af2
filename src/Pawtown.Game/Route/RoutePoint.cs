using System.Numerics;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;

namespace Pawtown.Game.Route;

/// <summary>One stop of a level's route: a place on the ground, and what the autoplay does on arriving there.</summary>
public sealed class RoutePoint
{
    /// <summary>The place, in world space; its height is ignored.</summary>
    public Vector3 Position;

    /// <summary>An on-screen button (a door's) that the autoplay presses here, as a player would, once it is shown.</summary>
    public GameObject? PressButton;

    /// <summary>Seconds of game time to stand here after arriving (and pressing), for a door to swing open.</summary>
    [InRange(0, double.MaxValue)]
    public float Wait;
}

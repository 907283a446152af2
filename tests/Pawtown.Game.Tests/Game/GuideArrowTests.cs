/*
 * Checks the arrow against the route's next point while the level runs, then lets the autoplay
 * finish the same level to see the arrow go.
 */
using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Game.Game;

namespace Pawtown.Game.Tests.Game;

/// <summary>The arrow beside the pet points along the route, and hides once the level is over.</summary>
public sealed class GuideArrowTests
{
    [Fact]
    public void The_arrow_points_at_the_next_route_point_and_hides_when_the_level_is_won()
    {
        using var scene = new GamePlayScene();
        scene.Test.Steps(2);
        var guide = EngineObject.FindObjectOfType<GuideArrow>()!;
        var arrow = guide.arrow!.Transform;
        var route = GameManager._Instance!.ActiveRoute!;
        Assert.True(guide.IsShown);
        Assert.True(route.TryGetNextPoint(out var next));
        // Height is left out, so only the heading over the ground is compared.
        var way = Vector3.Normalize(new Vector3(next.X - scene.Dog.Transform.Position.X, 0f, next.Z - scene.Dog.Transform.Position.Z));
        // A dot product above 0.99 allows about 8 degrees of error.
        Assert.True(Vector3.Dot(arrow.Forward, way) > 0.99f, $"the arrow points {arrow.Forward}, the way is {way}");

        AutoPlayer.SwitchedOn = true;
        // The cap of 1800 steps ends the loop if the pet never arrives.
        for (int i = 0; i < 60 * 30 && !GameManager._Instance!.IsCompleted; i++)
            scene.Test.Step();
        Assert.True(GameManager._Instance!.IsCompleted);
        Assert.False(guide.IsShown);
    }
}

using System.Numerics;
using Pawtown.Game.Props;
using static Pawtown.Game.Tests.Props.RopeRig;

namespace Pawtown.Game.Tests.Props;

/// <summary>
/// The rope layout stays within its bound of curve evaluations per frame, and steady frames of a
/// scene with ropes allocate nothing.
/// </summary>
public sealed class RopePerformanceTests
{
    [Theory]
    [InlineData(2, true)]
    [InlineData(24, true)]
    [InlineData(24, false)]
    [InlineData(200, true)]
    [InlineData(200, false)]
    public void The_layout_stays_within_its_bound_of_curve_evaluations(int links, bool stretch)
    {
        using var test = new TestEngine();
        var rope = Rope(Sagging(), links, rest: 6.5f / links, stretch);
        rope.Layout();
        Assert.InRange(rope.CurveEvaluations, links, SplineRope.EvaluationBound(links));
        // Without stretching there is no length estimate: about one pass of the search, not two.
        if (!stretch)
            Assert.InRange(rope.CurveEvaluations, links, 1002 + (5 * links) + 2);
    }

    [Fact]
    public void Steady_frames_with_two_ropes_and_their_curves_allocate_nothing()
    {
        using var test = new TestEngine();
        var line = Rope(Sagging(), links: 24, rest: 0.25f, stretch: true, name: "Line");
        var garland = Rope(Straight(6f), links: 20, rest: 0.28f, stretch: false, name: "Garland");
        test.Steps(30);
        var moved = line.transforms[12].transform!.Position;

        long before = GC.GetAllocatedBytesForCurrentThread();
        test.Steps(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(line.CurveEvaluations > 1000);
        Assert.True(garland.CurveEvaluations > 500);
        line.spline!.SetControlPoint(3, line.spline.points[3] + new Vector3(0f, -0.4f, 0f));
        test.Step();
        Assert.True(line.transforms[12].transform!.Position.Y < moved.Y - 0.2f);
    }
}

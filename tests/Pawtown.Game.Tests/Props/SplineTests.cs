/*
 * Checks Spline's answers for points, velocities and directions, its edits of control points, and
 * the ropes laid along it. Each test opens a TestEngine before creating any GameObject, then
 * compares the curve with values worked out from its control points. Seven points make two cubic
 * segments that share anchor 3, so t 0, 0.5 and 1 fall on points 0, 3 and 6. The curve builders
 * and tolerance checks come from RopeRig.
 */
using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.MathUtil;
using Pawtown.Game.Props;
using static Pawtown.Game.Tests.Props.RopeRig;

namespace Pawtown.Game.Tests.Props;

/// <summary>The curve the rope reads: segments sharing t, world space, short point lists, vanishing tangents, moved points.</summary>
public sealed class SplineTests
{
    [Fact]
    public void Segments_share_t_evenly_and_points_come_back_in_world_space()
    {
        using var test = new TestEngine();
        var holder = new GameObject("Holder").Transform;
        // The holder is moved, turned and scaled so that an answer left in local space can be told
        // from one in world space.
        holder.Position = new Vector3(10f, 0f, 5f);
        holder.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        holder.LocalScale = new Vector3(2f, 2f, 2f);
        var spline = Sagging(holder);
        Assert.Equal(2, spline.SegmentCount);

        AssertNear(holder.TransformPoint(spline.points[0]), spline.GetPoint(0f), 1e-4f);
        AssertNear(holder.TransformPoint(spline.points[3]), spline.GetPoint(0.5f), 1e-4f);
        AssertNear(holder.TransformPoint(spline.points[6]), spline.GetPoint(1f), 1e-4f);
        // Past the end t clamps to 1, and NaN reads as the start; the zero tolerance asks for the
        // very same point.
        AssertNear(spline.GetPoint(1f), spline.GetPoint(7f), 0f);
        AssertNear(spline.GetPoint(0f), spline.GetPoint(float.NaN), 0f);
        // The derivative by the segment's own parameter, at the start: 3 (p1 - p0), turned and scaled.
        AssertNear(holder.TransformPoint(3f * (spline.points[1] - spline.points[0])) - holder.Position, spline.GetVelocity(0f), 1e-3f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_curve_of_any_point_count_answers_every_query_without_NaN(int count)
    {
        using var test = new TestEngine();
        var spline = new GameObject("Curve").AddComponent<Spline>();
        spline.Transform.Position = new Vector3(1f, 2f, 3f);
        spline.points = [.. Enumerable.Range(0, count).Select(i => new Vector3(i, i % 2, 0f))];
        // Steps of an eighth are exact in binary, so the loop lands on 0, 0.5 and 1 themselves as
        // well as outside the range at both ends.
        for (float t = -0.5f; t <= 1.5f; t += 0.125f)
        {
            foreach (var v in new[] { spline.GetPoint(t), spline.GetVelocity(t), spline.GetDirection(t) })
                Assert.True(float.IsFinite(v.X + v.Y + v.Z), $"{count} points at t {t}: {v}");
        }
        if (count == 0)
            Assert.Equal(spline.Transform.Position, spline.GetPoint(0.5f));
        // Only whole segments count: five points hold one segment, points 0 to 3, and the fifth is
        // left over. Two or three points end at their last one.
        if (count >= 2)
            AssertNear(spline.Transform.TransformPoint(spline.points[count >= 4 ? 3 : count - 1]), spline.GetPoint(1f), 1e-4f);

        var rope = Rope(spline, links: 5, rest: 0.5f, stretch: true);
        rope.Layout();
        AssertFinite(rope);
    }

    [Fact]
    public void Where_a_handle_lies_on_its_anchor_the_direction_is_the_chord_s_and_the_rope_stays_finite()
    {
        using var test = new TestEngine();
        var spline = new GameObject("Curve").AddComponent<Spline>();
        // The first handle sits on its anchor, so the velocity 3 (p1 - p0) is zero at t 0; the
        // last four points coincide, which makes the whole second segment a standstill.
        spline.points = [Vector3.Zero, Vector3.Zero, new(2f, 1f, 0f), new(3f, 1f, 0f), new(3f, 1f, 0f), new(3f, 1f, 0f), new(3f, 1f, 0f)];
        Assert.Equal(Vector3.Zero, spline.GetVelocity(0f));
        var start = spline.GetDirection(0f);
        Assert.Equal(1f, start.Length(), 4);
        // Near t 0 the curve heads for points[2], along (2, 1). The chord to the segment's end,
        // (3, 1), would score only about 0.99 and fail.
        Assert.True(Vector3.Dot(start, Vector3.Normalize(spline.GetPoint(0.01f))) > 0.999f);
        // The second segment does not move at all: no direction there, and none invented.
        Assert.Equal(Vector3.Zero, spline.GetDirection(0.75f));

        foreach (bool stretch in new[] { true, false })
        {
            var rope = Rope(spline, links: 12, rest: 0.4f, stretch);
            rope.Layout();
            AssertFinite(rope);
            Assert.True(Vector3.Dot(rope.transforms[0].transform!.Forward, start) > 0.9999f);
        }
    }

    [Fact]
    public void Moving_an_anchor_carries_its_handles_and_a_bad_index_changes_nothing()
    {
        using var test = new TestEngine();
        var spline = Sagging();
        var before = spline.points.ToArray();
        Assert.True(spline.SetControlPoint(3, before[3] + new Vector3(0f, -0.5f, 1f)));
        Assert.Equal(before[2] + new Vector3(0f, -0.5f, 1f), spline.points[2]);
        Assert.Equal(before[4] + new Vector3(0f, -0.5f, 1f), spline.points[4]);
        Assert.Equal(before[1], spline.points[1]);

        spline.SelectedPoint = 1;
        // The selected point takes the vector as its new position, and moving a handle leaves its
        // anchor alone.
        spline.MoveSelectedPoint(new Vector3(1f, 1f, 1f));
        Assert.Equal(new Vector3(1f, 1f, 1f), spline.points[1]);
        Assert.Equal(before[0], spline.points[0]);

        var now = spline.points.ToArray();
        // With seven points, 7 is the first index past the end. Index 2 is valid, so there the NaN
        // alone causes the refusal.
        Assert.False(spline.SetControlPoint(7, Vector3.One));
        Assert.False(spline.SetControlPoint(-1, Vector3.One));
        Assert.False(spline.SetControlPoint(2, new Vector3(float.NaN, 0f, 0f)));
        Assert.Equal(now, spline.points);
    }
}

/*
 * Checks how SplineRope places and turns a chain of links along a curve, using curves and chains
 * that RopeRig builds in code. Most tests build a rope, change one setting, call Layout and
 * compare link positions or directions with values worked out from the curve. The layout walks the
 * curve in small fixed steps of t, so spacings are checked against ranges slightly wider than the
 * exact distance. PlainLayout repeats the algorithm with ordinary transform calls and serves as
 * the reference for the real layout. A TestEngine is created first in each test, before any game
 * object.
 */
using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.MathUtil;
using Pawtown.Game.Props;
using static Pawtown.Game.Tests.Props.RopeRig;

namespace Pawtown.Game.Tests.Props;

/// <summary>The rope laid along its curve: spacing with stretch on and off, the ends, the axes, and the degenerate chains.</summary>
public sealed class SplineRopeTests
{
    [Fact]
    public void On_a_straight_curve_links_sit_a_rest_length_apart_or_spread_to_its_end_when_stretched()
    {
        using var test = new TestEngine();
        var loose = Rope(Straight(10f), links: 5, rest: 1f, stretch: false);
        loose.Layout();
        var x = Positions(loose).Select(p => p.X).ToArray();
        Assert.Equal(0f, x[0]);
        // A link lands on a whole step of t just past its distance, so a gap may exceed 1 by up to
        // two hundredths but may not fall short.
        for (int i = 1; i < x.Length; i++)
            Assert.InRange(x[i] - x[i - 1], 1f, 1.021f);
        Assert.All(Positions(loose), p => Assert.Equal(0f, MathF.Abs(p.Y) + MathF.Abs(p.Z), 4));

        var taut = Rope(Straight(10f), links: 5, rest: 1f, stretch: true);
        taut.Layout();
        var stretched = Positions(taut);
        // Five links have four gaps, so stretching over a length of 10 gives 10 / 4 = 2.5 for
        // each.
        for (int i = 1; i < stretched.Length; i++)
            Assert.InRange(stretched[i].X - stretched[i - 1].X, 2.49f, 2.52f);
        AssertNear(new Vector3(10f, 0f, 0f), stretched[^1], 0.1f);
    }

    [Fact]
    public void Links_past_the_end_of_a_short_curve_carry_on_straight_along_the_end_direction()
    {
        using var test = new TestEngine();
        var spline = Sagging();
        var rope = Rope(spline, links: 12, rest: 1f, stretch: false);
        rope.Layout();
        var end = spline.GetPoint(1f);
        var endDirection = spline.GetDirection(1f);
        var positions = Positions(rope);

        // Finds the first link more than 0.05 beyond the end, measured along the end direction. If
        // no link gets there the index is -1, which the range check rejects too.
        int beyond = Array.FindIndex(positions, p => Vector3.Dot(p - end, endDirection) > 0.05f);
        Assert.InRange(beyond, 5, 9);
        for (int i = beyond; i < positions.Length; i++)
        {
            Assert.Equal(1f, Vector3.Distance(positions[i - 1], positions[i]), 3);
            Assert.True(Vector3.Dot(rope.transforms[i].transform!.Forward, endDirection) > 0.9999f);
        }
        // Starts one link later, because the link before the first one beyond may still lie on the
        // curve, and the gap between those two need not follow the end direction.
        for (int i = beyond + 1; i < positions.Length; i++)
            AssertNear(positions[i - 1] + endDirection, positions[i], 1e-3f);
    }

    /// <summary>
    /// The rest lengths after the first link sum to 0 in all four cases. Stretching divides the
    /// curve length by that sum, so the finite check guards against infinity or NaN reaching the
    /// transforms.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, true)]
    [InlineData(1, 1f, false)]
    [InlineData(4, 0f, true)]
    [InlineData(4, 0f, false)]
    public void A_single_link_or_a_chain_of_zero_length_lies_at_the_curve_start(int links, float rest, bool stretch)
    {
        using var test = new TestEngine();
        var spline = Sagging();
        var rope = Rope(spline, links, rest, stretch);
        rope.Layout();
        AssertFinite(rope);
        Assert.All(Positions(rope), p => AssertNear(spline.GetPoint(0f), p, 0.01f));
        Assert.True(Vector3.Dot(rope.transforms[0].transform!.Forward, spline.GetDirection(0f)) > 0.9999f);
    }

    [Fact]
    public void A_link_of_zero_rest_length_lies_on_the_link_before_it()
    {
        using var test = new TestEngine();
        var rope = Rope(Straight(10f), links: 4, rest: 1f, stretch: false);
        // Leaves rest lengths of 1, 0 and 1, so link 2 may move by no more than about one step of
        // t while link 3 keeps its full gap.
        rope.transforms[2].defaultLocalPosition = Vector3.Zero;
        rope.Layout();
        var x = Positions(rope).Select(p => p.X).ToArray();
        Assert.InRange(x[2] - x[1], -1e-4f, 0.011f);
        Assert.InRange(x[3] - x[2], 1f, 1.021f);
    }

    [Fact]
    public void A_negative_forward_axis_puts_the_links_negative_z_along_the_curve()
    {
        using var test = new TestEngine();
        var spline = Sagging();
        var rope = Rope(spline, links: 20, rest: 0.3f, stretch: true);
        rope.transformsLocalForward = new Vector3(0f, 0f, -1f);
        rope.Layout();
        Assert.True(Vector3.Dot(-rope.transforms[0].transform!.Forward, spline.GetDirection(0f)) > 0.9999f);
        for (int i = 1; i < rope.transforms.Length; i++)
        {
            var back = -rope.transforms[i].transform!.Forward;
            // The last link has no next one, so it is compared with its own direction and passes
            // by itself.
            var toNext = i + 1 < rope.transforms.Length ? rope.transforms[i + 1].transform!.Position - rope.transforms[i].transform!.Position : back;
            Assert.True(Vector3.Dot(back, Vector3.Normalize(toNext)) > 0.99f, $"link {i}");
        }
    }

    [Fact]
    public void The_up_axis_rolls_toward_the_reference_and_a_reference_along_the_curve_rolls_nothing()
    {
        using var test = new TestEngine();
        var spline = Straight(10f);
        var rope = Rope(spline, links: 3, rest: 1f, stretch: true);
        var reference = new GameObject("Up").Transform;
        // A tilt about x leaves the reference's up at right angles to the curve, so the link's up
        // can match it fully.
        reference.Rotation = Rotations.FromEuler(30f, 0f, 0f);
        rope.transformsUpReference = reference;
        rope.Layout();
        var first = rope.transforms[0].transform!;
        Assert.True(Vector3.Dot(first.Up, reference.Up) > 0.9999f);

        // The reference's up along the curve (+x): nothing to roll toward, so the look rotation's roll stays.
        reference.Rotation = Rotations.FromEuler(0f, 0f, -90f);
        Assert.True(Vector3.Dot(reference.Up, Vector3.UnitX) > 0.9999f);
        rope.Layout();
        var expected = Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY);
        Assert.True(Rotations.Angle(expected, first.Rotation) < 0.01f);
    }

    [Fact]
    public void A_tie_in_the_axis_picks_z_with_component_zero_and_the_layout_stays_finite()
    {
        using var test = new TestEngine();
        var probe = new GameObject("Probe").Transform;
        probe.Rotation = Rotations.FromEuler(20f, 40f, 0f);
        // X or y wins only when it is strictly the largest in size. In (1, 1, 0) they tie, so z is
        // picked and its component 0 gives a zero vector, while (-2, 1, 0) gives right times -2.
        Assert.Equal(Vector3.Zero, Helper.GetAxis(probe, new Vector3(1f, 1f, 0f)));
        Assert.Equal(-2f * probe.Right, Helper.GetAxis(probe, new Vector3(-2f, 1f, 0f)));
        Assert.Equal(probe.Forward * 0.5f, Helper.GetAxis(probe, new Vector3(0.5f, 0f, 0.5f)));

        var rope = Rope(Sagging(), links: 6, rest: 0.5f, stretch: true);
        // This is the tied axis from above, so the layout has to cope with a forward axis of zero
        // length.
        rope.transformsLocalForward = new Vector3(1f, 1f, 0f);
        rope.Layout();
        AssertFinite(rope);
    }

    [Fact]
    public void Gathering_follows_each_first_child_and_records_the_rest_offsets()
    {
        using var test = new TestEngine();
        var rope = Rope(Straight(5f), links: 4, rest: 0.4f, stretch: true);
        Assert.Equal(["Link 0", "Link 1", "Link 2", "Link 3"], rope.transforms.Select(l => l.transform!.Name));
        Assert.Equal(0.4f, rope.transforms[3].RestLength, 5);

        // Gathering from a link in the middle replaces the array, so the links above it drop out
        // of the rope.
        rope.GetTransforms(rope.transforms[2].transform!);
        Assert.Equal(["Link 2", "Link 3"], rope.transforms.Select(l => l.transform!.Name));
        rope.root = null;
        rope.GetTransformsFromRoot();
        Assert.Empty(rope.transforms);
        // An empty rope must lay out without throwing.
        rope.Layout();
    }

    [Fact]
    public void The_carried_link_poses_put_every_link_where_the_plain_transform_calls_would()
    {
        using var test = new TestEngine();
        var holder = new GameObject("Holder").Transform;
        holder.Position = new Vector3(3f, 1f, -2f);
        holder.Rotation = Rotations.FromEuler(0f, 35f, 10f);
        // An uneven scale under a turned parent makes errors in carrying poses from link to link
        // show up, and the scaled link 5 does the same partway down the chain.
        holder.LocalScale = new Vector3(1.5f, 0.8f, 1.2f);
        var fast = Rope(Sagging(holder), links: 24, rest: 0.25f, stretch: true, parent: holder, name: "Fast");
        var plain = Rope(fast.spline!, links: 24, rest: 0.25f, stretch: true, parent: holder, name: "Plain");
        foreach (var rope in new[] { fast, plain })
            rope.transforms[5].transform!.LocalScale = new Vector3(1f, 2f, 1f);

        fast.Layout();
        PlainLayout(plain);

        for (int i = 0; i < fast.transforms.Length; i++)
        {
            AssertNear(plain.transforms[i].transform!.Position, fast.transforms[i].transform!.Position, 1e-3f);
            Assert.True(Rotations.Angle(plain.transforms[i].transform!.Rotation, fast.transforms[i].transform!.Rotation) < 0.05f, $"link {i}");
        }
    }

    /// <summary>The layout written with the transform's own world setters, read back link by link.</summary>
    private static void PlainLayout(SplineRope rope)
    {
        // Needs at least two links whose rest lengths sum to more than 0, because that sum is a
        // divisor below.
        var spline = rope.spline!;
        var links = rope.transforms;
        float curveLength = 0f;
        for (float s = SplineRope.Step; s <= 1f; s += SplineRope.Step)
            curveLength += Vector3.Distance(spline.GetPoint(s - SplineRope.Step), spline.GetPoint(s));
        // The length is the sum of short chords, one for each step of t. A curve 10 long with four
        // rest lengths of 1 gives a factor of 2.5.
        float factor = curveLength / links.Skip(1).Sum(l => l.RestLength);
        links[0].transform!.Position = spline.GetPoint(0f);
        links[0].SetForward(spline.GetDirection(0f), rope.transformsLocalForward, rope.transformsLocalUp, Vector3.UnitY);
        // Carries on from link to link without a reset, so the search moves only forward along the
        // curve.
        float t = 0f;
        for (int i = 1; i < links.Length; i++)
        {
            float d = links[i].RestLength * factor;
            while (t <= 1f)
            {
                float reached = Vector3.Distance(links[i - 1].transform!.Position, spline.GetPoint(t));
                // Advances before the distance test, so the link is placed one step past the point
                // that was measured. The real layout does the same, and moving this line would
                // break the match.
                t += SplineRope.Step;
                if (reached >= d)
                    break;
            }
            // Once t has run off the curve, the link goes a full distance straight on from the
            // previous link, along that link's forward axis.
            links[i].transform!.Position = t >= 1f
                ? links[i - 1].transform!.Position + (d * links[i - 1].GetForward(rope.transformsLocalForward))
                : spline.GetPoint(t);
            // The previous link's forward takes the place that world up has for the first link, so
            // links must be turned in order from the root.
            links[i].SetForward(spline.GetVelocity(t), rope.transformsLocalForward, rope.transformsLocalUp, links[i - 1].transform!.Forward);
        }
    }
}

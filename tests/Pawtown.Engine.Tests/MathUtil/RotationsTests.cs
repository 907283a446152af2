/*
 * Checks Rotations and the rotation members of Transform against hand-worked angles and against
 * quaternions composed in the tests. RotationAssert does most of the comparing, so q and -q count
 * as the same turn and angles are compared round the circle. Angles are in degrees, +x is right,
 * +y is up and +z is forward, and an Euler vector holds pitch, yaw and roll in x, y and z. Random
 * cases use seeded generators, so a failure repeats. Tests that need a GameObject create a
 * TestEngine first.
 */
using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.MathUtil;
using static Pawtown.Engine.Tests.MathUtil.RotationAssert;

namespace Pawtown.Engine.Tests.MathUtil;

public sealed class RotationsTests
{
    /// <summary>
    /// Columns are the axis, the degrees, the direction to turn and where it must end. In the first
    /// row, 90 degrees about y takes (0, 0, 1) to (1, 0, 0).
    /// </summary>
    public static TheoryData<string, float, string, string> Handedness => new()
    {
        // A positive turn about an axis takes the next axis onto the one after it.
        { "y", 90f, "forward", "right" },
        { "y", -90f, "forward", "left" },
        { "x", 90f, "up", "forward" },
        { "x", 90f, "forward", "down" },
        { "z", 90f, "right", "up" },
        { "y", 180f, "right", "left" },
    };

    [Theory]
    [MemberData(nameof(Handedness))]
    public void Positive_turns_follow_the_stated_handedness(string axis, float degrees, string from, string to)
    {
        var rotation = Rotations.AngleAxis(degrees, Direction(axis == "x" ? "right" : axis == "y" ? "up" : "forward"));
        Near(Direction(to), Rotations.Rotate(rotation, Direction(from)));
        // The same turn again as an Euler vector with one component set, so AngleAxis and
        // FromEuler must agree on axis and sign.
        var euler = axis switch
        {
            "x" => new Vector3(degrees, 0, 0),
            "y" => new Vector3(0, degrees, 0),
            _ => new Vector3(0, 0, degrees),
        };
        Near(Direction(to), Rotations.Rotate(Rotations.FromEuler(euler), Direction(from)));
    }

    [Fact]
    public void Euler_angles_apply_roll_then_pitch_then_yaw_about_world_axes()
    {
        var random = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            var e = new Vector3(Next(random, -360, 360), Next(random, -360, 360), Next(random, -360, 360));
            // In a product the right factor turns a vector first, so this reads from right to
            // left: roll about z, pitch about x, yaw about y. Swapping factors gives another
            // rotation.
            var composed = Rotations.AngleAxis(e.Y, Vector3.UnitY) * Rotations.AngleAxis(e.X, Vector3.UnitX) * Rotations.AngleAxis(e.Z, Vector3.UnitZ);
            Same(composed, Rotations.FromEuler(e), 1e-3);
        }
    }

    /// <summary>
    /// Input angles, then the angles expected back. Whole turns drop out: (370, 725, -370) gives
    /// 370 - 360 = 10, 725 - 720 = 5 and -370 + 720 = 350. With pitch at 90 the roll is taken off
    /// the yaw, 30 - 20 = 10; at -90 it is added, 30 + 20 = 50.
    /// </summary>
    public static TheoryData<Vector3, Vector3> EulerReadBack => new()
    {
        { new(0, 0, 0), new(0, 0, 0) },
        { new(10, 20, 30), new(10, 20, 30) },
        { new(-30, 0, 0), new(330, 0, 0) },
        { new(0, -90, 0), new(0, 270, 0) },
        { new(0, 0, -45), new(0, 0, 315) },
        { new(-10, -20, -30), new(350, 340, 330) },
        { new(0, 450, 0), new(0, 90, 0) },
        { new(370, 725, -370), new(10, 5, 350) },
        { new(360, 360, 360), new(0, 0, 0) },
        { new(-360, -720, 1080), new(0, 0, 0) },
        { new(-0.001f, 0, 0), new(359.999f, 0, 0) },
        { new(89.5f, 45, 10), new(89.5f, 45, 10) },
        // Pitch beyond the vertical reads back as the same turn with yaw and roll flipped.
        { new(120, 0, 0), new(60, 180, 180) },
        // Straight up or down, roll folds into yaw.
        { new(90, 30, 0), new(90, 30, 0) },
        { new(-90, 30, 0), new(270, 30, 0) },
        { new(90, 30, 20), new(90, 10, 0) },
        { new(-90, 30, 20), new(270, 50, 0) },
    };

    [Theory]
    [MemberData(nameof(EulerReadBack))]
    public void Euler_angles_read_back_in_0_to_360(Vector3 input, Vector3 expected)
    {
        var rotation = Rotations.FromEuler(input);
        var readBack = Rotations.ToEuler(rotation);
        SameAngles(expected, readBack);
        // Different angles can describe one turn, as (120, 0, 0) and (60, 180, 180) do, so the
        // angles read back must also rebuild the rotation they came from.
        Same(rotation, Rotations.FromEuler(readBack), 1e-3);
    }

    [Fact]
    public void Transform_euler_angles_read_back_in_0_to_360()
    {
        using var test = new TestEngine();
        var go = new GameObject("Leaf");
        // Each component lies outside 0..360 and must fold back: -10 to 350, 370 to 10, -90 to
        // 270.
        go.Transform.EulerAngles = new Vector3(-10, 370, -90);
        SameAngles(new Vector3(350, 10, 270), go.Transform.EulerAngles);
        go.Transform.LocalEulerAngles = new Vector3(0, -45, 0);
        SameAngles(new Vector3(0, 315, 0), go.Transform.LocalEulerAngles);
    }

    /// <summary>
    /// Pitches on and close to both verticals, from either side; 270 is the same pitch as -90. Here
    /// yaw and roll turn about almost the same axis, so small rounding errors can shift the angles
    /// read back a lot.
    /// </summary>
    public static TheoryData<float> GimbalPitches => [89.9f, 89.99f, 89.999f, 89.9999f, 90f, 90.0001f, 90.01f, 90.1f, -89.99f, -90f, -90.001f, 270f, 269.9999f];

    [Theory]
    [MemberData(nameof(GimbalPitches))]
    public void Rotations_near_straight_up_or_down_survive_the_round_trip(float pitch)
    {
        // Seeded from the pitch, so a row draws the same yaws and rolls on every run. The cast
        // drops the fraction, so 90 and 90.0001 share one sequence.
        var random = new Random((int)(pitch * 1000));
        for (int i = 0; i < 100; i++)
        {
            var q = Rotations.FromEuler(pitch, Next(random, -180, 180), Next(random, -180, 180));
            var euler = Rotations.ToEuler(q);
            // Comparing the angles with themselves leaves only the range check at work. The yaw
            // and roll that went in are no fair expectation near the vertical, so the next line
            // compares whole rotations instead.
            SameAngles(euler, euler);
            Same(q, Rotations.FromEuler(euler));
        }
    }

    [Fact]
    public void Random_rotations_survive_the_round_trip()
    {
        var random = new Random(42);
        for (int i = 0; i < 2000; i++)
        {
            // Drawing all four components gives w either sign, so both quaternion forms of a turn
            // come up. Normalizing is needed because only a unit quaternion is a pure rotation.
            var q = Quaternion.Normalize(new Quaternion(Next(random, -1, 1), Next(random, -1, 1), Next(random, -1, 1), Next(random, -1, 1)));
            var euler = Rotations.ToEuler(q);
            SameAngles(euler, euler);
            Same(q, Rotations.FromEuler(euler));
        }
    }

    [Fact]
    public void A_child_rotation_applies_first_and_its_parent_after()
    {
        var parent = Rotations.AngleAxis(90, Vector3.UnitY);
        var child = Rotations.AngleAxis(90, Vector3.UnitX);
        // The child's right axis is untouched by its own pitch, then the parent's yaw takes +x to -z.
        Near(-Vector3.UnitZ, Rotations.Rotate(parent * child, Vector3.UnitX));
        // The other order: the yaw first takes +x to -z, then the pitch about x takes -z to +y.
        // The two results differ, so a swapped product cannot pass unnoticed.
        Near(Vector3.UnitY, Rotations.Rotate(child * parent, Vector3.UnitX));

        using var test = new TestEngine();
        var p = new GameObject("Parent");
        var c = new GameObject("Child");
        c.Transform.SetParent(p.Transform);
        // Local rotations are set after the parenting, so whatever SetParent does to the child's
        // own rotation cannot affect the result.
        p.Transform.LocalRotation = parent;
        c.Transform.LocalRotation = child;
        Same(parent * child, c.Transform.Rotation, 1e-4);
        Near(-Vector3.UnitZ, c.Transform.Right);
    }

    public static TheoryData<float, float, float> LerpCases => new()
    {
        // from yaw, to yaw, t -> expected yaw
        { 0, 90, 0.5f },
        { 0, 270, 0.5f },
        { 350, 10, 0.25f },
        { 0, 179, 1f },
        { 0, 90, -1f },
        { 0, 90, 2f },
    };

    [Theory]
    [MemberData(nameof(LerpCases))]
    public void Interpolation_takes_the_shorter_arc_whatever_the_sign_of_the_target(float fromYaw, float toYaw, float t)
    {
        var a = Rotations.FromEuler(0, fromYaw, 0);
        var b = Rotations.FromEuler(0, toYaw, 0);
        // The signed shorter arc from one yaw to the other. Adding 540 keeps the left side of the
        // second % positive, since % keeps the sign of its left operand. From 0 to 270: 270 + 540
        // = 810, 810 % 360 = 90, 90 - 180 = -90. From 350 to 10 it gives 20, so t = 0.25 expects
        // yaw 355.
        float shortest = ((toYaw - fromYaw) % 360f + 540f) % 360f - 180f;
        var expected = Rotations.FromEuler(0, fromYaw + (shortest * Math.Clamp(t, 0f, 1f)), 0);
        // b and -b are the same rotation, but their dot products with a have opposite signs.
        // Blending without looking at that sign would take the long way round for one of them.
        foreach (var target in new[] { b, -b })
        {
            var slerped = Rotations.Slerp(a, target, t);
            Same(expected, slerped);
            var lerped = Rotations.Lerp(a, target, t);
            Assert.Equal(1f, lerped.Length(), 5);
            // Normalized linear interpolation keeps to the same arc; it only runs at a different pace.
            Assert.True(AngleBetween(a, lerped) <= Math.Abs(shortest) + 0.01);
            Assert.True(AngleBetween(lerped, target) <= Math.Abs(shortest) + 0.01);
            // At t = 0.5 the normalized blend lies exactly midway by symmetry, so only there can
            // Lerp be held to an exact angle.
            Same(Rotations.FromEuler(0, fromYaw + (shortest * 0.5f), 0), Rotations.Lerp(a, target, 0.5f));
        }
    }

    [Fact]
    public void Each_easing_step_closes_the_same_fraction_of_the_remaining_gap()
    {
        var target = Rotations.FromEuler(0, 90, 0);
        var current = Quaternion.Identity;
        double gap = AngleBetween(current, target);
        for (int i = 0; i < 20; i++)
        {
            // Each step starts from the last result, so about 0.9 of the gap remains each time: 90
            // * 0.9^20 is near 10.9. The range below is wide because Lerp does not move at an even
            // angular pace.
            current = Rotations.Lerp(current, target, 0.1f);
            double next = AngleBetween(current, target);
            Assert.True(next < gap);
            gap = next;
        }
        Assert.InRange(gap, 5, 15);
    }

    /// <summary>
    /// Columns are the turn, its axis and the angle expected. A turn past 180 counts the other way,
    /// so 270 gives 90, and the sign is lost, so -45 gives 45. For 0.1 degrees the dot is cos(0.05
    /// degrees), about 0.9999996, which is over the limit. The axis (1, 1, 0) is not of unit
    /// length, so AngleAxis has to accept that.
    /// </summary>
    public static TheoryData<float, Vector3, float> AngleCases => new()
    {
        { 30, Vector3.UnitY, 30 },
        { 90, Vector3.UnitX, 90 },
        { 179, new Vector3(1, 1, 0), 179 },
        { 180, Vector3.UnitZ, 180 },
        { 270, Vector3.UnitY, 90 },
        { -45, Vector3.UnitX, 45 },
        { 360, Vector3.UnitY, 0 },
        // An absolute dot above 0.999999 reads as no turn at all.
        { 0.1f, Vector3.UnitY, 0 },
    };

    [Theory]
    [MemberData(nameof(AngleCases))]
    public void Angle_between_rotations_is_the_smallest_turn(float degrees, Vector3 axis, float expected)
    {
        // A tilted start shows that the angle depends only on the turn between the two rotations.
        // Swapping the arguments or negating one must not change it.
        var start = Rotations.FromEuler(20, 40, 60);
        var end = Rotations.AngleAxis(degrees, axis) * start;
        Assert.Equal(expected, Rotations.Angle(start, end), 2);
        Assert.Equal(expected, Rotations.Angle(end, start), 2);
        Assert.Equal(expected, Rotations.Angle(start, -end), 2);
    }

    /// <summary>
    /// Forward and up. Several forwards are not of unit length, and in the last row forward is
    /// parallel to up, which leaves the roll open.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { new(0, 0, 1), Vector3.UnitY },
        { new(0, 0, -1), Vector3.UnitY },
        { new(1, 0, 0), Vector3.UnitY },
        { new(3, 4, 5), Vector3.UnitY },
        { new(0, -1, 1), Vector3.UnitY },
        { new(1, 0, 0), Vector3.UnitZ },
        { new(0, 2, 0), Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void Look_rotation_points_forward_and_keeps_up_as_near_as_it_can(Vector3 forward, Vector3 up)
    {
        var q = Rotations.LookRotation(forward, up);
        var f = Vector3.Normalize(forward);
        Near(f, Rotations.Rotate(q, Vector3.UnitZ));
        var actualUp = Rotations.Rotate(q, Vector3.UnitY);
        var actualRight = Rotations.Rotate(q, Vector3.UnitX);
        Assert.Equal(0f, Vector3.Dot(actualUp, f), 4);
        // The handedness holds: right x up = forward.
        Near(f, Vector3.Cross(actualRight, actualUp));
        // Takes away the part of up that lies along f, which leaves the nearest direction at right
        // angles to the view. For (0, -1, 1) that is (0, 0.5, 0.5), then normalized. When up is
        // parallel to f nothing is left and normalizing gives NaN, so the check below skips that
        // row.
        var wantedUp = Vector3.Normalize(up - (f * Vector3.Dot(up, f)));
        if (float.IsFinite(wantedUp.X) && wantedUp.LengthSquared() > 0.5f)
            Near(wantedUp, actualUp);
    }

    [Fact]
    public void Look_rotation_of_a_zero_direction_is_no_turn_and_look_at_aims_a_transform()
    {
        Same(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero), 1e-6);
        Same(Quaternion.Identity, Rotations.LookRotation(Vector3.UnitZ), 1e-6);
        SameAngles(new Vector3(0, 90, 0), Rotations.ToEuler(Rotations.LookRotation(Vector3.UnitX)));

        using var test = new TestEngine();
        var go = new GameObject("Eye");
        go.Transform.Position = new Vector3(1, 0, 1);
        // The target is a point, not a direction: from (1, 0, 1) to (1, 0, -5) is (0, 0, -6),
        // which is straight along -z. An eye at the origin would not tell the two apart.
        go.Transform.LookAt(new Vector3(1, 0, -5));
        Near(-Vector3.UnitZ, go.Transform.Forward);
        Near(Vector3.UnitY, go.Transform.Up);
    }

    /// <summary>
    /// Lengths vary because only the direction counts. Opposite pairs are the hard rows: their
    /// cross product is zero, so it gives no axis and some perpendicular one has to be chosen. The
    /// rows with 1e-4 sit just beside the equal and opposite cases.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromToCases => new()
    {
        { new(1, 0, 0), new(0, 1, 0) },
        { new(0, 0, 2), new(5, 0, 0) },
        { new(1, 2, 3), new(-3, 0.5f, 1) },
        { new(1, 0, 0), new(1, 0, 0) },
        { new(1, 0, 0), new(1, 1e-4f, 0) },
        { new(1, 0, 0), new(-1, 0, 0) },
        { new(0, 1, 0), new(0, -1, 0) },
        { new(0, 0, 1), new(0, 0, -3) },
        { new(1, 1, 1), new(-1, -1, -1) },
        { new(1, 0, 0), new(-1, 1e-4f, 0) },
    };

    [Theory]
    [MemberData(nameof(FromToCases))]
    public void From_to_rotation_is_the_smallest_turn_between_directions(Vector3 from, Vector3 to)
    {
        var q = Rotations.FromToRotation(from, to);
        Assert.Equal(1f, q.Length(), 5);
        Near(Vector3.Normalize(to), Rotations.Rotate(q, Vector3.Normalize(from)), 1e-5f);
        // Many rotations take one direction to the other; matching the angle between the
        // directions shows that q adds no extra twist about the target.
        Assert.Equal(Vectors.Angle(from, to), AngleBetween(Quaternion.Identity, q), 2);
    }

    [Fact]
    public void From_to_rotation_of_a_zero_direction_is_no_turn()
    {
        Same(Quaternion.Identity, Rotations.FromToRotation(Vector3.Zero, Vector3.UnitX), 1e-6);
        Same(Quaternion.Identity, Rotations.FromToRotation(Vector3.UnitX, Vector3.Zero), 1e-6);
    }

    [Fact]
    public void Turning_about_a_world_axis_differs_from_turning_about_the_own_axis()
    {
        // Facing +x: pitching about the world's x axis spins about the facing, so forward stays;
        // pitching about the own right axis (world -z) tips the facing down.
        var facingRight = Rotations.FromEuler(0, 90, 0);
        var aboutWorld = Rotations.RotateAboutWorldAxis(facingRight, Vector3.UnitX, 90);
        var aboutOwn = Rotations.RotateAboutLocalAxis(facingRight, Vector3.UnitX, 90);
        Near(Vector3.UnitX, Rotations.Rotate(aboutWorld, Vector3.UnitZ));
        Near(-Vector3.UnitY, Rotations.Rotate(aboutOwn, Vector3.UnitZ));

        // A yaw about the world's vertical keeps a tilted leaf's tilt.
        var tilted = Rotations.FromEuler(10, 0, 5);
        var opened = Rotations.RotateAboutWorldAxis(tilted, Vector3.UnitY, 90);
        // A turn about a world axis multiplies from the left, after the rotation already there.
        Same(Rotations.FromEuler(0, 90, 0) * tilted, opened, 1e-4);

        using var test = new TestEngine();
        var go = new GameObject("Leaf");
        go.Transform.Rotation = facingRight;
        go.Transform.RotateAround(Vector3.UnitX, 90);
        Same(aboutWorld, go.Transform.Rotation, 1e-3);
        // Both calls turn from the current rotation, so it is reset before the second one.
        go.Transform.Rotation = facingRight;
        go.Transform.Rotate(new Vector3(90, 0, 0));
        Same(aboutOwn, go.Transform.Rotation, 1e-3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(360f, 0f)]
    [InlineData(-1f, 359f)]
    [InlineData(725f, 5f)]
    [InlineData(-1e-6f, 0f)]
    [InlineData(359.5f, 359.5f)]
    public void Wrap360_folds_into_0_inclusive_to_360_exclusive(float input, float expected)
    {
        // For -1e-6, adding 360 in float rounds to 360 itself, so that result still has to become
        // 0.
        float wrapped = Rotations.Wrap360(input);
        Assert.InRange(wrapped, 0f, 359.99999f);
        Assert.Equal(expected, wrapped, 3);
    }

    private static float Next(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));

    /// <summary>
    /// Any name not listed, such as back, means -z.
    /// </summary>
    private static Vector3 Direction(string name) => name switch
    {
        "right" => Vector3.UnitX,
        "left" => -Vector3.UnitX,
        "up" => Vector3.UnitY,
        "down" => -Vector3.UnitY,
        "forward" => Vector3.UnitZ,
        _ => -Vector3.UnitZ,
    };
}

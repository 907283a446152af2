/*
 * Checks the geometry of Bounds and of the box, sphere and controller shapes under position,
 * scale, rotation and parenting. A collider's Bounds is the axis-aligned box around it in world
 * space, while Contains and ClosestPoint go by the shape itself, so the two can disagree about a
 * point. Tests that use game objects create a TestEngine first; the plain Bounds test needs none.
 */
using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.MathUtil;
using Pawtown.Engine.Physics;
using static Pawtown.Engine.Tests.MathUtil.RotationAssert;

namespace Pawtown.Engine.Tests.Physics;

public sealed class BoundsTests
{
    [Fact]
    public void Bounds_count_faces_as_inside_and_touching_boxes_as_intersecting()
    {
        // The larger corner is passed first on purpose: the result must still have Min below Max
        // on each axis.
        var box = Bounds.FromMinMax(new Vector3(1, 2, 3), new Vector3(-1, 0, 1));
        Assert.Equal(new Vector3(0, 1, 2), box.Center);
        Assert.Equal(new Vector3(1, 1, 1), box.Extents);
        Assert.Equal(new Vector3(2, 2, 2), box.Size);
        Assert.Equal(new Vector3(-1, 0, 1), box.Min);
        Assert.Equal(new Vector3(1, 2, 3), box.Max);

        Assert.True(box.Contains(new Vector3(0, 1, 2)));
        Assert.True(box.Contains(new Vector3(1, 2, 3)));
        Assert.False(box.Contains(new Vector3(1.001f, 1, 2)));

        // The constructor takes a centre and a full size, so this box spans x from 1 to 3 and
        // shares only the face at x = 1. Moved to 2.01 it starts at 1.01 and no longer touches.
        Assert.True(box.Intersects(new Bounds(new Vector3(2, 1, 2), new Vector3(2, 2, 2))));
        Assert.False(box.Intersects(new Bounds(new Vector3(2.01f, 1, 2), new Vector3(2, 2, 2))));
        Assert.False(box.Intersects(new Bounds(new Vector3(0, 1, 5), new Vector3(1, 1, 1))));

        // Each axis is clamped separately: 5 becomes 1, 9 becomes 2, and 2 is already in range.
        Assert.Equal(new Vector3(1, 2, 2), box.ClosestPoint(new Vector3(5, 9, 2)));
        Assert.Equal(new Vector3(0.5f, 1, 2), box.ClosestPoint(new Vector3(0.5f, 1, 2)));
        // The nearest point is (1, 1, 2), at a distance of 4, which gives 16 squared.
        Assert.Equal(16f, box.SqrDistance(new Vector3(5, 1, 2)));
    }

    [Fact]
    public void Box_bounds_follow_position_scale_and_parent()
    {
        using var test = new TestEngine();
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var box = PhysicsFixture.Box("Box", Vector3.Zero, new Vector3(1, 2, 3));
        box.Transform.SetParent(parent.Transform);
        box.Transform.LocalPosition = new Vector3(0, 1, 0);
        box.Center = new Vector3(0.5f, 0, 0);

        // The parent's scale applies to both the local position and the collider's centre: x = 10
        // + 2 * 0.5 = 11 and y = 2 * 1 = 2. The box then spans x from 10 to 12, which the two
        // point tests below rely on.
        Near(new Vector3(11, 2, 0), box.Bounds.Center);
        Near(new Vector3(2, 4, 6), box.Bounds.Size);
        Assert.True(box.Contains(new Vector3(11.9f, 3.9f, 2.9f)));
        Assert.False(box.Contains(new Vector3(12.1f, 2, 0)));
    }

    [Fact]
    public void A_turned_box_has_the_enclosing_axis_aligned_bounds_but_its_own_shape_for_points()
    {
        using var test = new TestEngine();
        var box = PhysicsFixture.Box("Leaf", Vector3.Zero, new Vector3(4, 1, 1));

        box.Transform.Rotation = Rotations.FromEuler(0, 90, 0);
        // A quarter turn about Y swaps the X and Z sizes.
        Near(new Vector3(1, 1, 4), box.Bounds.Size);

        box.Transform.Rotation = Rotations.FromEuler(0, 45, 0);
        // At 45 degrees both the length 4 and the width 1 add to each axis: (4 + 1) * 0.7071 =
        // 3.54, the same as 2.5 * sqrt(2).
        float reach = 2.5f * MathF.Sqrt(2f);
        Near(new Vector3(reach, 1, reach), box.Bounds.Size);
        // A corner of the bounds lies outside the turned box itself.
        var corner = new Vector3(reach * 0.45f, 0, -reach * 0.45f);
        // The corner is about 1.59 out on X and Z, within the bounds' half size of 1.77. It lies
        // 2.25 from the centre, beyond the box's half length of 2.
        Assert.True(box.Bounds.Contains(corner));
        Assert.False(box.Contains(corner));
        // Along the leaf's own length it is inside.
        var alongLeaf = Rotations.Rotate(box.Transform.Rotation, new Vector3(1.9f, 0, 0));
        Assert.True(box.Contains(alongLeaf));

        var inside = new Vector3(0.1f, 0.2f, 0.1f);
        // Compared exactly: a point already inside comes back unchanged, without rounding from a
        // turn into the box's space and back.
        Assert.Equal(inside, box.ClosestPoint(inside));
        var beyondEnd = Rotations.Rotate(box.Transform.Rotation, new Vector3(5, 3, 0));
        // In the box's own axes (5, 3, 0) is clamped to (2, 0.5, 0) and then turned back into
        // world space.
        Near(Rotations.Rotate(box.Transform.Rotation, new Vector3(2, 0.5f, 0)), box.ClosestPoint(beyondEnd));
    }

    [Fact]
    public void A_box_flattened_to_zero_scale_still_answers_point_tests()
    {
        using var test = new TestEngine();
        var box = PhysicsFixture.Box("Flat", Vector3.Zero, Vector3.One);
        // A scale of 0 cannot be divided out to bring a world point into the box's space, so this
        // case needs its own answer: the box acts as a sheet at y = 0.
        box.Transform.LocalScale = new Vector3(1, 0, 1);
        Assert.True(box.Contains(new Vector3(0.2f, 0, 0.2f)));
        Assert.False(box.Contains(new Vector3(0.2f, 0.01f, 0.2f)));
        Near(new Vector3(0.2f, 0, 0.2f), box.ClosestPoint(new Vector3(0.2f, 3, 0.2f)));
    }

    [Fact]
    public void Sphere_and_controller_shapes()
    {
        using var test = new TestEngine();
        var go = new GameObject("Ball");
        go.Transform.Position = new Vector3(0, 5, 0);
        go.Transform.LocalScale = new Vector3(1, 3, 2);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = 1;
        Near(new Vector3(0, 5, 0), sphere.Bounds.Center);
        // A sphere stays round under uneven scale and takes the largest factor: radius 1 * 3, so 6
        // across.
        Near(new Vector3(6, 6, 6), sphere.Bounds.Size);
        Assert.True(sphere.Contains(new Vector3(0, 7.9f, 0)));
        // The offset of 2.2 on both X and Y fits within the bounds but is 3.11 long, more than the
        // radius of 3.
        Assert.False(sphere.Contains(new Vector3(2.2f, 7.2f, 0)));
        Near(new Vector3(0, 8, 0), sphere.ClosestPoint(new Vector3(0, 20, 0)));

        var controller = PhysicsFixture.Controller("Player", new Vector3(3, 0, 0));
        controller.Transform.Rotation = Rotations.FromEuler(0, 37, 0);
        Near(new Vector3(3, 1, 0), controller.Bounds.Center);
        // The turn of 37 degrees leaves the size alone, whereas the bounds of a turned box would
        // grow.
        Near(new Vector3(1, 2, 1), controller.Bounds.Size);
    }
}

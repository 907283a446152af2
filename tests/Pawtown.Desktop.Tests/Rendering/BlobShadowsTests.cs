/*
 * Pins down where BlobShadows puts an object's shadow, how strong and wide it is, and which shapes
 * receive shadows. Most tests register the same two surfaces, build a world matrix with its
 * bounds, and pass both to TryPlace, which returns false when there is no shadow. The results are
 * read straight from the quad's matrix: M42 is its height, the first and third rows are its sides.
 */
using System.Numerics;
using Pawtown.Desktop.Rendering;
using Pawtown.Engine.MathUtil;
using Pawtown.Engine.Rendering;

namespace Pawtown.Desktop.Tests.Rendering;

public sealed class BlobShadowsTests
{
    private static readonly WorldBounds Lawn = new(new Vector3(-20, 0, -20), new Vector3(20, 0, 20));
    private static readonly WorldBounds TableTop = new(new Vector3(-1, 0.76f, -1), new Vector3(1, 0.8f, 1));

    private static BlobShadows Ground()
    {
        var shadows = new BlobShadows();
        shadows.AddSurface(Lawn);
        shadows.AddSurface(TableTop);
        return shadows;
    }

    /// <summary>
    /// With size 0.5 a centre at y 0.25 rests on the lawn, and one at 1.05 rests on the table top
    /// at 0.8.
    /// </summary>
    private static (Matrix4x4 World, WorldBounds Bounds) Ball(Vector3 centre, float yaw = 0f, float size = 0.5f)
    {
        var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(0, yaw, 0)) * Matrix4x4.CreateTranslation(centre);
        return (world, WorldBounds.Of(MeshShape.Sphere, world));
    }

    /// <summary>
    /// The third row is the trap: at y 0.3 the ball is under the table top, so the higher surface
    /// must be passed over and the lawn at 0 chosen.
    /// </summary>
    [Theory]
    // centre, expected ground height
    [InlineData(5f, 0.25f, 0f, 0f)]
    [InlineData(0f, 1.05f, 0f, 0.8f)]
    [InlineData(0f, 0.3f, 0f, 0f)]
    public void The_shadow_lies_on_the_highest_surface_below_the_object(float x, float y, float z, float ground)
    {
        var (world, bounds) = Ball(new Vector3(x, y, z));

        Assert.True(Ground().TryPlace(world, bounds, out var quad, out _));
        Assert.Equal(ground, quad.M42, 1);
        // The quad must float slightly above its surface, since at the same height the two would
        // fight for depth.
        Assert.InRange(quad.M42 - ground, 0.001f, 0.05f);
    }

    [Fact]
    public void A_higher_object_casts_a_fainter_wider_shadow_and_one_too_high_casts_none()
    {
        var shadows = Ground();
        float lastOpacity = float.MaxValue, lastWidth = 0f;
        // At x 5 the ball is clear of the table, so only its height above the lawn changes. The
        // starting values let the first step pass; each later one must be strictly fainter and
        // wider.
        foreach (float lift in new[] { 0f, 0.5f, 1.2f, 2f })
        {
            var (world, bounds) = Ball(new Vector3(5, 0.25f + lift, 0));
            Assert.True(shadows.TryPlace(world, bounds, out var quad, out float opacity));
            Assert.True(opacity < lastOpacity && opacity > 0f);
            Assert.True(quad.M11 > lastWidth);
            (lastOpacity, lastWidth) = (opacity, quad.M11);
        }
        var (high, highBounds) = Ball(new Vector3(5, 3.5f, 0));
        Assert.False(shadows.TryPlace(high, highBounds, out _, out _));
        var (away, awayBounds) = Ball(new Vector3(50, 0.25f, 0));
        Assert.False(shadows.TryPlace(away, awayBounds, out _, out _), "Nothing lies below it, so nothing takes its shadow.");
    }

    [Fact]
    public void An_upright_objects_shadow_turns_with_it()
    {
        var world = Matrix4x4.CreateScale(0.4f, 0.5f, 1.2f) * Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(0, 90, 0)) * Matrix4x4.CreateTranslation(5, 0.3f, 0);

        Assert.True(Ground().TryPlace(world, WorldBounds.Of(MeshShape.Box, world), out var quad, out _));
        // Turned a quarter, the long side (local z) now runs along world x.
        var alongZ = new Vector2(quad.M31, quad.M33);
        // The third row is where local z ends up. Its length must exceed the box's own 1.2, and
        // Abs accepts either direction along x.
        Assert.True(MathF.Abs(alongZ.X) > 1.2f && MathF.Abs(alongZ.Y) < 1e-3f, $"The long side runs along {alongZ}.");
    }

    [Theory]
    [InlineData(MeshShape.Plane, 10f, 0f, 10f, true)]
    [InlineData(MeshShape.Box, 3f, 0.1f, 2f, true)]
    [InlineData(MeshShape.Box, 0.2f, 0.1f, 0.2f, false)]
    [InlineData(MeshShape.Box, 3f, 1f, 0.2f, false)]
    public void Flat_wide_shapes_take_shadows_instead_of_casting_them(MeshShape shape, float sx, float sy, float sz, bool surface)
    {
        // The plane's zero height is raised to 0.001 to keep the matrix invertible.
        var world = Matrix4x4.CreateScale(sx, Math.Max(sy, 1e-3f), sz);
        Assert.Equal(surface, BlobShadows.IsSurface(shape, WorldBounds.Of(shape, world)));
    }
}

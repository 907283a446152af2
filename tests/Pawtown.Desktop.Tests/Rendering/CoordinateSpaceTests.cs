using System.Numerics;
using Pawtown.Desktop.Rendering;
using Pawtown.Engine.MathUtil;

namespace Pawtown.Desktop.Tests.Rendering;

/// <summary>The engine's left-handed world must reach the screen unmirrored: right stays right, up stays up.</summary>
public sealed class CoordinateSpaceTests
{
    [Theory]
    // camera yaw, engine point, expected screen side (+1 right / -1 left), expected height (+1 above centre)
    [InlineData(0f, 1f, 0f, 5f, 1, 0)]
    [InlineData(0f, -1f, 0f, 5f, -1, 0)]
    [InlineData(0f, 0f, 1f, 5f, 0, 1)]
    [InlineData(90f, 5f, 0f, -1f, 1, 0)]
    [InlineData(90f, 5f, 0f, 1f, -1, 0)]
    [InlineData(180f, -1f, 0f, -5f, 1, 0)]
    public void A_point_to_the_cameras_right_is_drawn_on_the_right(float yaw, float x, float y, float z, int side, int height)
    {
        var rotation = Rotations.FromEuler(0, yaw, 0);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        // The same camera raylib builds: a right-handed look-at from converted positions.
        var view = Matrix4x4.CreateLookAt(CoordinateSpace.ToRaylib(Vector3.Zero), CoordinateSpace.ToRaylib(forward), CoordinateSpace.ToRaylib(up));
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(1f, 16f / 9f, 0.1f, 100f);
        var clip = Vector4.Transform(new Vector4(CoordinateSpace.ToRaylib(new Vector3(x, y, z)), 1f), view * projection);

        Assert.True(clip.W > 0, "The point is behind the camera.");
        Assert.Equal(side, Math.Sign(MathF.Round(clip.X / clip.W, 3)));
        Assert.Equal(height, Math.Sign(MathF.Round(clip.Y / clip.W, 3)));
    }

    [Fact]
    public void A_converted_transform_places_points_where_the_engine_does_and_keeps_their_winding()
    {
        var engineWorld = Matrix4x4.CreateScale(2f, 0.5f, 1.5f)
            * Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(30f, 50f, 10f))
            * Matrix4x4.CreateTranslation(3f, 1f, -4f);
        var converted = CoordinateSpace.ToRaylib(engineWorld);
        var local = new Vector3(0.3f, -0.2f, 0.4f);

        // A raylib-space mesh vertex p is the engine-local point (p.x, p.y, -p.z).
        var drawn = Vector3.Transform(CoordinateSpace.ToRaylib(local), converted);
        var expected = CoordinateSpace.ToRaylib(Vector3.Transform(local, engineWorld));

        Assert.True(Vector3.Distance(expected, drawn) < 1e-4f, $"{drawn} is not {expected}");
        Assert.Equal(MathF.Sign(engineWorld.GetDeterminant()), MathF.Sign(converted.GetDeterminant()));
    }
}

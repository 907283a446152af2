using System.Numerics;
using Pawtown.Desktop.Rendering;

namespace Pawtown.Desktop.Tests.Rendering;

/// <summary>The view volume keeps what can reach the screen and drops what cannot, at the edges of a 16:9 picture.</summary>
public sealed class ViewVolumeTests
{
    // From the origin along -z (raylib's forward), 60 degrees high, 16:9, 100 m far: the half
    // angles are 30 degrees up and down and about 45.8 degrees to each side.
    private static readonly ViewVolume Camera = new(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 100f);

    private static Vector3 At(float rightDegrees, float upDegrees, float distance)
    {
        float yaw = rightDegrees * MathF.PI / 180f;
        float pitch = upDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), -MathF.Cos(yaw) * MathF.Cos(pitch)) * distance;
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0.1f, true)]      // straight ahead
    [InlineData(40f, 0f, 10f, 0.1f, true)]     // inside the wide side of the picture
    [InlineData(-40f, 0f, 10f, 0.1f, true)]
    [InlineData(50f, 0f, 10f, 0.1f, false)]    // beside it
    [InlineData(-50f, 0f, 10f, 0.1f, false)]
    [InlineData(50f, 0f, 10f, 1f, true)]       // beside it, but big enough to reach in
    [InlineData(0f, 25f, 10f, 0.1f, true)]     // inside the short side
    [InlineData(0f, 35f, 10f, 0.1f, false)]    // above the picture: 35 degrees is out vertically though in horizontally
    [InlineData(0f, -35f, 10f, 0.1f, false)]   // below it
    [InlineData(180f, 0f, 10f, 1f, false)]     // behind the camera
    [InlineData(180f, 0f, 0.5f, 1f, true)]     // around the camera itself
    [InlineData(0f, 0f, 99f, 0.5f, true)]      // before the far distance
    [InlineData(0f, 0f, 102f, 1f, false)]      // past it
    public void A_sphere_is_seen_only_when_some_of_it_is_inside(float rightDegrees, float upDegrees, float distance, float radius, bool seen) =>
        Assert.Equal(seen, Camera.Sees(At(rightDegrees, upDegrees, distance), radius));

    [Fact]
    public void A_tilted_camera_turns_its_volume_with_it()
    {
        // Looking straight down from 10 m with the picture's top toward -z: the ground below is
        // seen, the horizon ahead is not.
        var down = new ViewVolume(new Vector3(0, 10, 0), -Vector3.UnitY, -Vector3.UnitZ, 60f, 16f / 9f, 100f);
        Assert.True(down.Sees(new Vector3(3, 0, -3), 0.1f));
        Assert.False(down.Sees(new Vector3(0, 10, -50), 0.5f));
        Assert.True(down.Depth(new Vector3(0, 0, 0)) > down.Depth(new Vector3(0, 5, 0)));
    }
}

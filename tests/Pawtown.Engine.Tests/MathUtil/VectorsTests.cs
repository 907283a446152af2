/*
 * Checks the vector helpers against turns built with Rotations and against values worked by hand.
 * Exact results use Assert.Equal, rounded ones a number of decimals or the Near helper of
 * RotationAssert.
 */
using System.Numerics;
using Pawtown.Engine.MathUtil;
using static Pawtown.Engine.Tests.MathUtil.RotationAssert;

namespace Pawtown.Engine.Tests.MathUtil;

public sealed class VectorsTests
{
    [Theory]
    [InlineData(30f)]
    [InlineData(-75f)]
    [InlineData(179f)]
    [InlineData(-179f)]
    public void Signed_angle_agrees_with_a_turn_about_the_axis(float degrees)
    {
        var axis = Vector3.Normalize(new Vector3(0.3f, 1, -0.2f));
        // Projecting first puts the vector at right angles to the axis, so the turn below moves it
        // by the full angle; a part along the axis would make Angle report less than the turn.
        var from = Vectors.ProjectOnPlane(new Vector3(1, 0.2f, 0.5f), axis);
        var to = Rotations.Rotate(Rotations.AngleAxis(degrees, axis), from);
        Assert.Equal(degrees, Vectors.SignedAngle(from, to, axis), 2);
        Assert.Equal(-degrees, Vectors.SignedAngle(from, to, -axis), 2);
        Assert.Equal(Math.Abs(degrees), Vectors.Angle(from, to), 2);
    }

    [Fact]
    public void Zero_vectors_have_no_angle_and_no_direction()
    {
        Assert.Equal(0f, Vectors.SignedAngle(Vector3.Zero, Vector3.UnitX, Vector3.UnitY));
        Assert.Equal(0f, Vectors.Angle(Vector3.UnitX, Vector3.Zero));
        // The pair brackets the cut-off: length 1e-5 still counts as zero, 2e-5 gives a unit
        // vector.
        Assert.Equal(Vector3.Zero, Vectors.NormalizeOrZero(new Vector3(1e-5f, 0, 0)));
        Near(Vector3.UnitX, Vectors.NormalizeOrZero(new Vector3(2e-5f, 0, 0)));
        Near(new Vector3(0.6f, 0.8f, 0), Vectors.NormalizeOrZero(new Vector3(3, 4, 0)));
    }

    [Fact]
    public void Projection_on_a_plane_removes_the_part_along_its_normal()
    {
        // The normal need not have unit length: 10 / 25 * 5 removes exactly the 2 from y.
        Near(new Vector3(1, 0, 3), Vectors.ProjectOnPlane(new Vector3(1, 2, 3), new Vector3(0, 5, 0)));
        var v = new Vector3(1, 2, 3);
        var normal = new Vector3(1, 1, 0);
        Assert.Equal(0f, Vector3.Dot(Vectors.ProjectOnPlane(v, normal), normal), 5);
        Near(v, Vectors.ProjectOnPlane(v, Vector3.Zero));
    }
}

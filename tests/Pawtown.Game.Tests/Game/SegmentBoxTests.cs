using System.Numerics;
using Pawtown.Engine.Physics;
using Pawtown.Game.Pet;

namespace Pawtown.Game.Tests.Game;

public sealed class SegmentBoxTests
{
    private static readonly Bounds Box = new(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));

    [Theory]
    [InlineData(-3f, 1f, 0f, 3f, 1f, 0f, 1f / 3f)]   // straight through: enters at x = -1
    [InlineData(3f, 1f, 0f, -3f, 1f, 0f, 1f / 3f)]   // the other way
    [InlineData(-3f, 3f, 0f, 3f, 3f, 0f, null)]      // passes above
    [InlineData(-3f, 1f, 0f, -2f, 1f, 0f, null)]     // stops short
    [InlineData(0f, 1f, 0f, 3f, 1f, 0f, null)]       // starts inside: no entry
    [InlineData(-3f, 1.5f, 5f, -3f, 1.5f, -5f, null)] // parallel to a face, outside it
    [InlineData(0.5f, 5f, 0.5f, 0.5f, -5f, 0.5f, 0.3f)] // straight down onto the top at y = 2
    public void Entry_is_where_the_segment_first_meets_the_box(float ax, float ay, float az, float bx, float by, float bz, float? expected)
    {
        float? entry = SegmentBox.Entry(new Vector3(ax, ay, az), new Vector3(bx, by, bz), Box);
        if (expected is null)
            Assert.Null(entry);
        else
            Assert.Equal(expected.Value, entry!.Value, 4);
    }

    [Fact]
    public void A_segment_starting_inside_crosses_the_box()
    {
        Assert.True(SegmentBox.Crosses(new Vector3(0f, 1f, 0f), new Vector3(5f, 1f, 0f), Box));
        Assert.False(SegmentBox.Crosses(new Vector3(2f, 1f, 0f), new Vector3(5f, 1f, 0f), Box));
    }
}

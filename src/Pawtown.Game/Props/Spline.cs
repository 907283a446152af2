using System.Numerics;
using Pawtown.Engine.Core;

namespace Pawtown.Game.Props;

/// <summary>
/// A piecewise cubic Bézier curve: <see cref="points"/> holds 3k + 1 control points in this
/// object's local space, forming k segments that each take an equal share of t in 0..1. Points
/// past the last whole segment are not used. A curve of fewer than four points is the single
/// Bézier of its points (a line for two, a parabola for three, a fixed point for one, the
/// object's own position for none), so every query has an answer and none is NaN.
/// </summary>
public sealed class Spline : Behaviour
{
    /// <summary>The control points in local space: anchor, handle, handle, anchor, handle, handle, anchor...</summary>
    public Vector3[] points = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(2f, 0f, 0f), new(3f, 0f, 0f)];

    /// <summary>The control point that <see cref="MoveSelectedPoint"/> moves, so a one-argument call can move any of them.</summary>
    public int SelectedPoint { get; set; }

    /// <summary>Number of whole cubic segments.</summary>
    public int SegmentCount => Curve().SegmentCount;

    /// <summary>World position at t, clamped to 0..1.</summary>
    public Vector3 GetPoint(float t) => Curve().GetPoint(t);

    /// <summary>The derivative of the segment at t by the segment's own parameter, as a world direction.</summary>
    public Vector3 GetVelocity(float t) => Curve().GetVelocity(t);

    /// <summary>The unit direction of the curve at t; see <see cref="SplineCurve.GetDirection"/>.</summary>
    public Vector3 GetDirection(float t) => Curve().GetDirection(t);

    /// <summary>The curve in world space as it is now, for many queries in a row.</summary>
    public SplineCurve Curve() => new(points ?? [], Transform.LocalToWorld);

    /// <summary>
    /// Moves one control point to a local position. Moving an anchor carries its two handles along
    /// by the same offset, so the curve keeps its shape through that anchor. An index outside the
    /// list changes nothing and returns false.
    /// </summary>
    public bool SetControlPoint(int index, Vector3 localPosition)
    {
        var list = points;
        if (list is null || index < 0 || index >= list.Length || !float.IsFinite(localPosition.X + localPosition.Y + localPosition.Z))
            return false;
        var offset = localPosition - list[index];
        list[index] = localPosition;
        if (index % 3 == 0)
        {
            if (index > 0)
                list[index - 1] += offset;
            if (index + 1 < list.Length)
                list[index + 1] += offset;
        }
        return true;
    }

    /// <summary>Moves the point chosen by <see cref="SelectedPoint"/>; with it a script moves any point in two steps.</summary>
    public void MoveSelectedPoint(Vector3 localPosition) => SetControlPoint(SelectedPoint, localPosition);
}

using System.Numerics;
using Pawtown.Engine.MathUtil;

namespace Pawtown.Game.Props;

/// <summary>
/// A <see cref="Spline"/>'s control points with its local-to-world matrix taken once. The rope
/// asks for a thousand or more points a frame, and reading the transform chain for each of them
/// would cost more than the curve itself.
/// </summary>
public readonly struct SplineCurve
{
    /// <summary>The step of t used to find a direction where the curve's derivative vanishes.</summary>
    internal const float DirectionStep = 0.001f;

    private readonly Vector3[] _points;
    private readonly Matrix4x4 _toWorld;

    public SplineCurve(Vector3[] points, Matrix4x4 toWorld)
    {
        _points = points;
        _toWorld = toWorld;
    }

    public int SegmentCount => _points.Length >= 4 ? (_points.Length - 1) / 3 : 0;

    public Vector3 GetPoint(float t) => Vector3.Transform(LocalPoint(t), _toWorld);

    public Vector3 GetVelocity(float t) => Vector3.TransformNormal(LocalVelocity(t), _toWorld);

    /// <summary>
    /// The unit direction of the curve at t. Where the derivative vanishes (a handle lying on its
    /// anchor) the direction is that of the chord to a point a small step further on (or back, at
    /// the end); it is zero only where the curve does not move at all.
    /// </summary>
    public Vector3 GetDirection(float t)
    {
        var direction = Vectors.NormalizeOrZero(GetVelocity(t));
        if (direction != Vector3.Zero)
            return direction;
        t = Clamp01(t);
        var chord = t + DirectionStep <= 1f
            ? GetPoint(t + DirectionStep) - GetPoint(t)
            : GetPoint(t) - GetPoint(t - DirectionStep);
        return Vectors.NormalizeOrZero(chord);
    }

    private Vector3 LocalPoint(float t)
    {
        var p = _points;
        t = Clamp01(t);
        switch (p.Length)
        {
            case 0: return Vector3.Zero;
            case 1: return p[0];
            case 2: return Vector3.Lerp(p[0], p[1], t);
            case 3:
                {
                    float s = 1f - t;
                    return (s * s * p[0]) + (2f * s * t * p[1]) + (t * t * p[2]);
                }
        }
        int i = Segment(t, out float u);
        float v = 1f - u;
        return (v * v * v * p[i]) + (3f * v * v * u * p[i + 1]) + (3f * v * u * u * p[i + 2]) + (u * u * u * p[i + 3]);
    }

    private Vector3 LocalVelocity(float t)
    {
        var p = _points;
        t = Clamp01(t);
        switch (p.Length)
        {
            case 0 or 1: return Vector3.Zero;
            case 2: return p[1] - p[0];
            case 3: return (2f * (1f - t) * (p[1] - p[0])) + (2f * t * (p[2] - p[1]));
        }
        int i = Segment(t, out float u);
        float v = 1f - u;
        return (3f * v * v * (p[i + 1] - p[i])) + (6f * v * u * (p[i + 2] - p[i + 1])) + (3f * u * u * (p[i + 3] - p[i + 2]));
    }

    /// <summary>The first control point of the segment holding t, and t within that segment.</summary>
    private int Segment(float t, out float u)
    {
        int segments = SegmentCount;
        if (t >= 1f)
        {
            u = 1f;
            return (segments - 1) * 3;
        }
        float scaled = t * segments;
        int index = Math.Min((int)scaled, segments - 1);
        u = scaled - index;
        return index * 3;
    }

    /// <summary>Clamps to 0..1; NaN reads as 0, so a bad t cannot spread into positions.</summary>
    private static float Clamp01(float t) => t >= 0f ? (t <= 1f ? t : 1f) : 0f;
}

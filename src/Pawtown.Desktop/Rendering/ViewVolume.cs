using System.Numerics;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// What a perspective camera can see, as four side planes, a near bound and a far distance, for
/// testing bounding spheres in raylib space. The side planes matter: the follow camera looks down
/// into one room, so most of the house is in range but off the screen.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly Vector3 _top;
    private readonly Vector3 _bottom;
    private readonly Vector3 _left;
    private readonly Vector3 _right;
    private readonly float _far;

    /// <param name="eye">Camera position.</param>
    /// <param name="forward">Unit view direction.</param>
    /// <param name="up">The camera's up; need not be square to <paramref name="forward"/>.</param>
    /// <param name="fovYDegrees">Vertical field of view.</param>
    /// <param name="aspect">Width over height of the picture.</param>
    /// <param name="far">Distance beyond which nothing is drawn.</param>
    public ViewVolume(Vector3 eye, Vector3 forward, Vector3 up, float fovYDegrees, float aspect, float far)
    {
        _eye = eye;
        _forward = forward;
        _far = far;
        var right = Vector3.Cross(forward, up);
        right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
        var trueUp = Vector3.Cross(right, forward);
        float halfY = Math.Clamp(fovYDegrees, 1f, 179f) * MathF.PI / 360f;
        float halfX = MathF.Atan(MathF.Tan(halfY) * MathF.Max(aspect, 1e-3f));
        // Inward normals: each is square to the edge direction of its side and leans toward the view axis.
        _top = (forward * MathF.Sin(halfY)) - (trueUp * MathF.Cos(halfY));
        _bottom = (forward * MathF.Sin(halfY)) + (trueUp * MathF.Cos(halfY));
        _right = (forward * MathF.Sin(halfX)) - (right * MathF.Cos(halfX));
        _left = (forward * MathF.Sin(halfX)) + (right * MathF.Cos(halfX));
    }

    /// <summary>True when some of the sphere may be on the screen.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var offset = centre - _eye;
        return Vector3.Dot(offset, _forward) > -radius
            && offset.Length() - radius < _far
            && Vector3.Dot(offset, _top) > -radius
            && Vector3.Dot(offset, _bottom) > -radius
            && Vector3.Dot(offset, _left) > -radius
            && Vector3.Dot(offset, _right) > -radius;
    }

    /// <summary>Distance along the view axis, for drawing near things first.</summary>
    public float Depth(Vector3 centre) => Vector3.Dot(centre - _eye, _forward);
}

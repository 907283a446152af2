using System.Numerics;
using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// Draws icon shapes in a square box: coordinates run from -1 to 1 across the box, y down, so an
/// icon is written once and drawn at any size. <see cref="Ink"/> is the icon's colour, <see cref="Cut"/>
/// the colour of details cut into it (a keyhole, a door, eyes): the colour behind the icon.
/// </summary>
public readonly struct IconPen(Vector2 centre, float halfSize, Color ink, Color cut)
{
    public Color Ink => ink;

    public Color Cut => cut;

    public float Unit => halfSize;

    public Vector2 P(float x, float y) => centre + (new Vector2(x, y) * halfSize);

    public void Circle(float x, float y, float r, Color? color = null) => Gfx.Circle(P(x, y), r * halfSize, color ?? ink);

    public void Rect(float x0, float y0, float x1, float y1, float radius = 0f, Color? color = null)
    {
        var a = P(x0, y0);
        var b = P(x1, y1);
        var rect = new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y);
        if (radius <= 0f)
            Gfx.Rect(rect, color ?? ink);
        else
            Gfx.RectRounded(rect, radius * halfSize, 6, color ?? ink);
    }

    public void Triangle(float x0, float y0, float x1, float y1, float x2, float y2, Color? color = null) =>
        Gfx.Triangle(P(x0, y0), P(x1, y1), P(x2, y2), color ?? ink);

    /// <summary>A thick stroke with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, Color? color = null)
    {
        var c = color ?? ink;
        Gfx.Line(P(x0, y0), P(x1, y1), width * halfSize, c);
        Gfx.Circle(P(x0, y0), width * halfSize * 0.5f, c);
        Gfx.Circle(P(x1, y1), width * halfSize * 0.5f, c);
    }

    /// <summary>A stroked polyline with round joints.</summary>
    public void Polyline(float width, params ReadOnlySpan<float> xy)
    {
        for (int i = 0; i + 3 < xy.Length; i += 2)
            Line(xy[i], xy[i + 1], xy[i + 2], xy[i + 3], width);
    }

    /// <summary>An arc of a ring; angles in degrees, 0 to the right, growing clockwise on screen.</summary>
    public void Ring(float x, float y, float inner, float outer, float from, float to, Color? color = null) =>
        Gfx.Ring(P(x, y), inner * halfSize, outer * halfSize, from, to, 24, color ?? ink);

    /// <summary>A convex polygon, filled as a fan from its first corner.</summary>
    public void Polygon(params ReadOnlySpan<float> xy)
    {
        for (int i = 2; i + 3 < xy.Length; i += 2)
            Triangle(xy[0], xy[1], xy[i], xy[i + 1], xy[i + 2], xy[i + 3]);
    }

    /// <summary>A five-pointed star of outer radius r.</summary>
    public void Star(float x, float y, float r, Color? color = null)
    {
        var c = color ?? ink;
        float inner = r * 0.48f;
        for (int i = 0; i < 5; i++)
        {
            float a = (-90f + (i * 72f)) * MathF.PI / 180f;
            float left = a - (36f * MathF.PI / 180f);
            float right = a + (36f * MathF.PI / 180f);
            Triangle(x, y, x + (MathF.Cos(left) * inner), y + (MathF.Sin(left) * inner), x + (MathF.Cos(a) * r), y + (MathF.Sin(a) * r), c);
            Triangle(x, y, x + (MathF.Cos(a) * r), y + (MathF.Sin(a) * r), x + (MathF.Cos(right) * inner), y + (MathF.Sin(right) * inner), c);
        }
    }
}

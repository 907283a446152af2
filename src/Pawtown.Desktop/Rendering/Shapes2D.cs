using System.Numerics;
using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// Flat 2D shapes tessellated straight into raylib's batch. raylib's own circle and
/// rounded-rectangle calls switch the batch between quads and triangles, and every switch, like
/// every texture change, is a separate draw call; under software GL a few hundred of those cost
/// more than all the pixels. Shapes here are quads (a triangle is a quad with its last corner
/// repeated), the mode text uses too, and they are drawn with whatever font atlas is bound,
/// sampling the white texels raylib puts in every atlas's bottom-right corner. So shapes and
/// text share draw calls; only a change of font or an image splits them.
/// </summary>
public static class Shapes2D
{
    private static Vector2[] _outer = new Vector2[64];
    private static Vector2[] _inner = new Vector2[64];
    private static uint _boundTexture;
    private static Vector2 _whiteTexel;

    /// <summary>A font atlas was just drawn with; shapes keep using it through its white corner.</summary>
    public static void UseAtlas(Texture2D atlas)
    {
        _boundTexture = atlas.Id;
        _whiteTexel = new Vector2((atlas.Width - 1.5f) / atlas.Width, (atlas.Height - 1.5f) / atlas.Height);
    }

    /// <summary>Something else was bound (an image, a flush); the next shape binds the plain white texture.</summary>
    public static void Forget() => _boundTexture = 0;

    public static int CircleSegments(float radius) => Math.Clamp((int)(radius * 0.6f), 10, 48);

    public static void Rect(Rectangle r, Color color) => Quad(new(r.X, r.Y), new(r.X + r.Width, r.Y), new(r.X + r.Width, r.Y + r.Height), new(r.X, r.Y + r.Height), color, color);

    public static void RectGradientV(Rectangle r, Color top, Color bottom) =>
        Quad(new(r.X, r.Y), new(r.X + r.Width, r.Y), new(r.X + r.Width, r.Y + r.Height), new(r.X, r.Y + r.Height), top, bottom);

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Begin(1, color);
        Tri(a, b, c);
        Rlgl.End();
    }

    public static void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var d = to - from;
        if (d.LengthSquared() < 1e-6f)
            return;
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (thickness * 0.5f);
        Quad(from + n, to + n, to - n, from - n, color, color);
    }

    public static void Circle(Vector2 centre, float radius, Color color) => Sector(centre, radius, 0f, 360f, CircleSegments(radius), color);

    /// <summary>A pie slice; angles in degrees, 0 to the right, growing clockwise on screen.</summary>
    public static void Sector(Vector2 centre, float radius, float startDegrees, float endDegrees, int segments, Color color)
    {
        if (radius <= 0f || endDegrees <= startDegrees)
            return;
        segments = Math.Max(1, segments);
        Begin(segments, color);
        var previous = OnCircle(centre, radius, startDegrees);
        for (int i = 1; i <= segments; i++)
        {
            var next = OnCircle(centre, radius, startDegrees + ((endDegrees - startDegrees) * i / segments));
            Tri(centre, previous, next);
            previous = next;
        }
        Rlgl.End();
    }

    public static void Ring(Vector2 centre, float inner, float outer, float startDegrees, float endDegrees, int segments, Color color)
    {
        if (outer <= inner || endDegrees <= startDegrees)
            return;
        segments = Math.Max(1, segments);
        Begin(segments * 2, color);
        for (int i = 0; i < segments; i++)
        {
            float a0 = startDegrees + ((endDegrees - startDegrees) * i / segments);
            float a1 = startDegrees + ((endDegrees - startDegrees) * (i + 1) / segments);
            var o0 = OnCircle(centre, outer, a0);
            var o1 = OnCircle(centre, outer, a1);
            var i0 = OnCircle(centre, inner, a0);
            var i1 = OnCircle(centre, inner, a1);
            Tri(o0, o1, i1);
            Tri(o0, i1, i0);
        }
        Rlgl.End();
    }

    /// <summary>A rectangle with round corners of <paramref name="radius"/> pixels, filled as one fan.</summary>
    public static void RoundedRect(Rectangle r, float radius, int cornerSegments, Color color)
    {
        int count = Contour(r, radius, cornerSegments, ref _outer);
        var centre = new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
        Begin(count, color);
        for (int i = 0; i < count; i++)
            Tri(centre, _outer[i], _outer[(i + 1) % count]);
        Rlgl.End();
    }

    /// <summary>The band between a rounded rectangle's edge and a copy inset by <paramref name="width"/>.</summary>
    public static void RoundedRectOutline(Rectangle r, float radius, int cornerSegments, float width, Color color)
    {
        int count = Contour(r, radius, cornerSegments, ref _outer);
        var inset = new Rectangle(r.X + width, r.Y + width, r.Width - (2 * width), r.Height - (2 * width));
        Contour(inset, MathF.Max(0f, radius - width), cornerSegments, ref _inner);
        Begin(count * 2, color);
        for (int i = 0; i < count; i++)
        {
            int j = (i + 1) % count;
            Tri(_outer[i], _outer[j], _inner[j]);
            Tri(_outer[i], _inner[j], _inner[i]);
        }
        Rlgl.End();
    }

    /// <summary>Corner arcs clockwise from the top-left; always 4 × (segments + 1) points, so two contours pair up.</summary>
    private static int Contour(Rectangle r, float radius, int segments, ref Vector2[] points)
    {
        segments = Math.Max(1, segments);
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) * 0.5f);
        int count = 4 * (segments + 1);
        if (points.Length < count)
            points = new Vector2[count * 2];
        Span<Vector2> centres =
        [
            new(r.X + radius, r.Y + radius),
            new(r.X + r.Width - radius, r.Y + radius),
            new(r.X + r.Width - radius, r.Y + r.Height - radius),
            new(r.X + radius, r.Y + r.Height - radius),
        ];
        int n = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            float start = 180f + (corner * 90f);
            for (int s = 0; s <= segments; s++)
                points[n++] = OnCircle(centres[corner], radius, start + (90f * s / segments));
        }
        return count;
    }

    private static Vector2 OnCircle(Vector2 centre, float radius, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new Vector2(centre.X + (cos * radius), centre.Y + (sin * radius));
    }

    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color top, Color bottom)
    {
        Begin(2, top);
        Tri(a, b, c, top, top, bottom);
        Tri(a, c, d, top, bottom, bottom);
        Rlgl.End();
    }

    /// <summary>Starts a shape of <paramref name="triangles"/> triangles' worth of corners.</summary>
    private static void Begin(int triangles, Color color)
    {
        // A flush for room starts a batch on the default texture, which is white everywhere,
        // so the atlas coordinates below stay right either way.
        Rlgl.CheckRenderBatchLimit(triangles * 4);
        if (_boundTexture == 0)
        {
            _boundTexture = Rlgl.GetTextureIdDefault();
            _whiteTexel = new Vector2(0.5f, 0.5f);
        }
        Rlgl.SetTexture(_boundTexture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(_whiteTexel.X, _whiteTexel.Y);
    }

    /// <summary>One triangle as a quad, turned counter-clockwise on screen (y down) as raylib's culling wants.</summary>
    private static void Tri(Vector2 a, Vector2 b, Vector2 c)
    {
        if (((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X)) > 0)
            (b, c) = (c, b);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.Vertex2f(c.X, c.Y);
    }

    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc)
    {
        if (((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X)) > 0)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
        }
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Color4ub(cc.R, cc.G, cc.B, cc.A);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.Vertex2f(c.X, c.Y);
    }
}

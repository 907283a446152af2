/*
 * Paints each named icon from a few flat shapes laid out in a box that runs from -1 to 1. Draw
 * wraps the centre, half the side and the two colours in an IconPen, resolves other names through
 * Canonical, and then either draws the shapes in its switch or hands the pen to one method per
 * icon. The pen scales the coordinates and passes them on to Gfx. Nothing is remembered between
 * draws; the only shared data are the corner arrays. Order within an icon matters, since later
 * shapes cover earlier ones and holes are just shapes painted in the Cut colour.
 */
using System.Numerics;
using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// The built-in icon set, drawn as vector shapes in the UI's flat style. Names follow the engine's
/// built-in icon list; "gear", "speaker-on" and "speaker-off" are other names for "settings",
/// "sound-on" and "sound-off". An unknown name draws a plain ring, so a typo shows on screen.
/// </summary>
public static class IconPainter
{
    /// <summary>
    /// Holds the main names only, not the aliases. IsKnown reads this list and Draw's switch does
    /// not, so a new icon needs both an entry here and a case there.
    /// </summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "lock", "coin", "star", "paw", "bone", "play", "pause", "home", "settings", "sound-on", "sound-off",
        "rate", "share", "more", "privacy", "exit", "close", "plus", "check", "arrow-left", "arrow-right",
        "arrow-up", "arrow-down", "restart", "next", "video", "run", "sun", "moon", "dog", "cat",
    ];

    // The corners of the fixed shapes, made once: a list of numbers written at the call would be a
    // new array on every draw, and icons are drawn every frame.
    private static readonly float[] PlayTriangle = [-0.42f, -0.7f, 0.72f, 0f, -0.42f, 0.7f];

    /// <summary>
    /// Corners are x, y pairs; three points give Polyline two strokes that meet at the low middle
    /// point.
    /// </summary>
    private static readonly float[] CheckStroke = [-0.6f, 0.02f, -0.18f, 0.45f, 0.62f, -0.45f];

    private static readonly float[] NextTriangle = [-0.65f, -0.6f, 0.35f, 0f, -0.65f, 0.6f];

    /// <summary>
    /// The tip at x 0.2 lies inside the camera body, which ends at 0.3, so the two shapes join
    /// without a gap.
    /// </summary>
    private static readonly float[] VideoLens = [0.2f, 0f, 0.85f, -0.45f, 0.85f, 0.45f];

    private static readonly float[] RunChevronTop = [-0.75f, -0.6f, -0.2f, 0f, -0.75f, 0.6f];

    private static readonly float[] RunChevronBottom = [0.05f, -0.6f, 0.6f, 0f, 0.05f, 0.6f];

    private static readonly float[] HomeRoof = [-0.9f, -0.02f, 0f, -0.85f, 0.9f, -0.02f];

    private static readonly float[] SpeakerCone = [-0.5f, -0.26f, 0.02f, -0.7f, 0.02f, 0.7f, -0.5f, 0.26f];

    /// <summary>
    /// Polygon fans out from the first corner, so the outline must stay convex; these six corners
    /// become four triangles.
    /// </summary>
    private static readonly float[] ShieldOutline = [0f, -0.88f, 0.72f, -0.6f, 0.66f, 0.08f, 0f, 0.88f, -0.66f, 0.08f, -0.72f, -0.6f];

    /// <summary>
    /// An open path of three strokes: the right side is left free for the arrow to pass through.
    /// </summary>
    private static readonly float[] ExitDoor = [0.05f, -0.55f, -0.7f, -0.55f, -0.7f, 0.7f, 0.05f, 0.7f];

    private static readonly float[] ExitArrowHead = [0.9f, 0f, 0.42f, -0.38f, 0.42f, 0.38f];

    private static readonly float[] CatEarLeft = [-0.7f, -0.85f, -0.15f, -0.45f, -0.68f, -0.05f];

    /// <summary>
    /// The left ear with x negated and its last two corners swapped, which Gfx.Triangle allows as
    /// it takes either order.
    /// </summary>
    private static readonly float[] CatEarRight = [0.7f, -0.85f, 0.68f, -0.05f, 0.15f, -0.45f];

    /// <summary>
    /// Aliases are resolved first, so "gear" is known although Names lacks it. The match is
    /// case-sensitive: "Gear" is not known.
    /// </summary>
    public static bool IsKnown(string name) => Names.Contains(Canonical(name));

    /// <summary>Draws an icon centred in a square of the given side.</summary>
    public static void Draw(string name, Vector2 centre, float size, Color ink, Color cut)
    {
        // The pen wants half the side: at size 64 one unit is 32 pixels, so an offset of 0.5 moves
        // 16.
        var pen = new IconPen(centre, size * 0.5f, ink, cut);
        switch (Canonical(name))
        {
            case "lock": Lock(pen); break;
            case "coin": Coin(pen); break;
            case "star":
            // The centre sits 0.05 low because a star reaches further up than down: it now spans
            // about -0.90 to 0.82.
            case "rate": pen.Star(0, 0.05f, 0.95f); break;
            case "paw": Paw(pen); break;
            case "bone": Bone(pen); break;
            case "play": pen.Polygon(PlayTriangle); break;
            case "pause":
                pen.Rect(-0.55f, -0.65f, -0.12f, 0.65f, 0.12f);
                pen.Rect(0.12f, -0.65f, 0.55f, 0.65f, 0.12f);
                break;
            case "home": Home(pen); break;
            case "settings": Gear(pen); break;
            case "sound-on": Speaker(pen, on: true); break;
            case "sound-off": Speaker(pen, on: false); break;
            case "share": Share(pen); break;
            case "more":
                pen.Circle(-0.6f, 0, 0.19f);
                pen.Circle(0, 0, 0.19f);
                pen.Circle(0.6f, 0, 0.19f);
                break;
            case "privacy": Shield(pen); break;
            case "exit": Exit(pen); break;
            case "close":
                pen.Line(-0.55f, -0.55f, 0.55f, 0.55f, 0.3f);
                pen.Line(-0.55f, 0.55f, 0.55f, -0.55f, 0.3f);
                break;
            case "plus":
                pen.Line(0, -0.65f, 0, 0.65f, 0.32f);
                pen.Line(-0.65f, 0, 0.65f, 0, 0.32f);
                break;
            case "check": pen.Polyline(0.3f, CheckStroke); break;
            case "arrow-left": Arrow(pen, -1, 0); break;
            case "arrow-right": Arrow(pen, 1, 0); break;
            case "arrow-up": Arrow(pen, 0, -1); break;
            case "arrow-down": Arrow(pen, 0, 1); break;
            case "restart": Restart(pen); break;
            case "next":
                pen.Polygon(NextTriangle);
                pen.Rect(0.38f, -0.6f, 0.65f, 0.6f, 0.1f);
                break;
            case "video":
                pen.Rect(-0.85f, -0.5f, 0.3f, 0.5f, 0.18f);
                pen.Polygon(VideoLens);
                Recolor(pen, -0.42f, -0.24f, -0.02f, 0f, -0.42f, 0.24f);
                break;
            case "run":
                pen.Polyline(0.28f, RunChevronTop);
                pen.Polyline(0.28f, RunChevronBottom);
                break;
            case "sun": Sun(pen); break;
            case "moon": Moon(pen); break;
            case "dog": Dog(pen); break;
            case "cat": Cat(pen); break;
            default: pen.Ring(0, 0, 0.5f, 0.7f, 0, 360); break;
        }
    }

    /// <summary>
    /// Other names pass through unchanged, null included, and then reach the default ring in Draw.
    /// </summary>
    private static string Canonical(string name) => name switch
    {
        "gear" => "settings",
        "speaker-on" => "sound-on",
        "speaker-off" => "sound-off",
        _ => name,
    };

    private static void Recolor(IconPen pen, float x0, float y0, float x1, float y1, float x2, float y2) =>
        pen.Triangle(x0, y0, x1, y1, x2, y2, pen.Cut);

    private static void Lock(IconPen pen)
    {
        pen.Ring(0, -0.18f, 0.3f, 0.5f, 180, 360);
        // The shackle's arc ends at y -0.18. These legs start at -0.2 and run to 0.05, past the
        // body's top at -0.02, so no seam shows.
        pen.Rect(-0.5f, -0.2f, -0.3f, 0.05f);
        pen.Rect(0.3f, -0.2f, 0.5f, 0.05f);
        pen.Rect(-0.72f, -0.02f, 0.72f, 0.88f, 0.2f);
        pen.Circle(0, 0.34f, 0.14f, pen.Cut);
        pen.Rect(-0.06f, 0.36f, 0.06f, 0.62f, 0f, pen.Cut);
    }

    private static void Coin(IconPen pen)
    {
        // The dark disc stays visible as a rim, because the lighter one is smaller and 0.05
        // higher: 0.12 shows at the bottom but only 0.02 at the top.
        pen.Circle(0, 0, 0.92f, RenderColors.Darken(pen.Ink, 0.14f));
        pen.Circle(0, -0.05f, 0.85f);
        pen.Ring(0, -0.05f, 0.6f, 0.7f, 0, 360, RenderColors.Darken(pen.Ink, 0.1f));
        pen.Star(0, -0.02f, 0.42f, RenderColors.Darken(pen.Ink, 0.12f));
    }

    private static void Paw(IconPen pen)
    {
        pen.Circle(-0.2f, 0.38f, 0.34f);
        pen.Circle(0.2f, 0.38f, 0.34f);
        pen.Circle(0, 0.28f, 0.36f);
        pen.Circle(-0.66f, -0.12f, 0.2f);
        pen.Circle(-0.26f, -0.52f, 0.21f);
        pen.Circle(0.26f, -0.52f, 0.21f);
        pen.Circle(0.66f, -0.12f, 0.2f);
    }

    private static void Bone(IconPen pen)
    {
        pen.Line(-0.5f, 0.5f, 0.5f, -0.5f, 0.34f);
        for (int end = 0; end < 2; end++)
        {
            // The first pass takes the lower left end and puts knobs at (-0.6, 0.62) and (-0.82,
            // 0.4); the second takes the upper right end and gives the same points with both signs
            // flipped.
            float x = end == 0 ? -0.5f : 0.5f;
            float y = -x;
            float dx = x < 0 ? -1 : 1;
            pen.Circle(x + (dx * 0.1f), y + (dx * 0.1f) - (dx * 0.22f), 0.24f);
            pen.Circle(x + (dx * 0.1f) + (dx * 0.22f), y + (dx * 0.1f), 0.24f);
        }
    }

    private static void Home(IconPen pen)
    {
        pen.Polygon(HomeRoof);
        // The walls start 0.1 above the roof's base, where the roof is still wider than they are,
        // so their rounded top corners are hidden.
        pen.Rect(-0.6f, -0.12f, 0.6f, 0.82f, 0.08f);
        pen.Rect(-0.18f, 0.3f, 0.18f, 0.82f, 0.06f, pen.Cut);
    }

    private static void Gear(IconPen pen)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var (s, c) = MathF.SinCos(a);
            pen.Line(c * 0.45f, s * 0.45f, c * 0.72f, s * 0.72f, 0.3f);
        }
        // Covers the inner ends of the teeth, which reach out to 0.6, and must come before the
        // hole, or it would fill it.
        pen.Circle(0, 0, 0.62f);
        pen.Circle(0, 0, 0.25f, pen.Cut);
    }

    private static void Speaker(IconPen pen, bool on)
    {
        pen.Rect(-0.82f, -0.26f, -0.42f, 0.26f, 0.06f);
        pen.Polygon(SpeakerCone);
        if (on)
        {
            pen.Ring(0.02f, 0, 0.3f, 0.44f, -50, 50);
            pen.Ring(0.02f, 0, 0.6f, 0.74f, -50, 50);
        }
        else
        {
            pen.Line(0.3f, -0.3f, 0.8f, 0.3f, 0.2f);
            pen.Line(0.3f, 0.3f, 0.8f, -0.3f, 0.2f);
        }
    }

    private static void Share(IconPen pen)
    {
        pen.Line(0.48f, -0.55f, -0.48f, 0f, 0.16f);
        pen.Line(-0.48f, 0f, 0.48f, 0.55f, 0.16f);
        pen.Circle(0.48f, -0.55f, 0.27f);
        pen.Circle(-0.48f, 0f, 0.27f);
        pen.Circle(0.48f, 0.55f, 0.27f);
    }

    private static void Shield(IconPen pen)
    {
        pen.Polygon(ShieldOutline);
        // Two separate lines, since Polyline takes no colour; their round ends meet at (-0.05,
        // 0.25).
        pen.Line(-0.3f, 0.0f, -0.05f, 0.25f, 0.18f, pen.Cut);
        pen.Line(-0.05f, 0.25f, 0.36f, -0.22f, 0.18f, pen.Cut);
    }

    private static void Exit(IconPen pen)
    {
        pen.Polyline(0.2f, ExitDoor);
        pen.Line(-0.2f, 0f, 0.5f, 0f, 0.22f);
        pen.Polygon(ExitArrowHead);
    }

    /// <summary>
    /// Expects one of dx and dy to be 0 and the other 1 or -1. The tip (0.85, 0) becomes (-0.85, 0)
    /// for left and (0, -0.85) for up. Turning can reverse the order of the corners, which
    /// Gfx.Triangle accepts.
    /// </summary>
    private static void Arrow(IconPen pen, float dx, float dy)
    {
        // Written pointing right, then turned by swapping axes.
        (float X, float Y) T(float x, float y) => dy == 0 ? (x * dx, y) : (y, x * dy);
        var (x0, y0) = T(-0.7f, 0);
        var (x1, y1) = T(0.2f, 0);
        // The shaft runs to 0.2, past the head's back edge at 0.1, so the two overlap.
        pen.Line(x0, y0, x1, y1, 0.3f);
        var (a, b) = T(0.85f, 0);
        var (c, d) = T(0.1f, -0.6f);
        var (e, f) = T(0.1f, 0.6f);
        pen.Polygon(a, b, c, d, e, f);
    }

    private static void Restart(IconPen pen)
    {
        // Covers 280 degrees clockwise, leaving an 80 degree gap at the top.
        pen.Ring(0, 0.05f, 0.45f, 0.7f, -60, 220);
        var (s, c) = MathF.SinCos(-60f * MathF.PI / 180f);
        // The point where the arc starts, on the middle of its band (0.575 is halfway between 0.45
        // and 0.7): about (0.29, -0.45). The arrowhead's corners are offsets from it, so a change
        // to the ring's centre, radii or start angle must be repeated here.
        float x = c * 0.575f, y = 0.05f + (s * 0.575f);
        pen.Polygon(x + 0.42f, y - 0.05f, x - 0.16f, y - 0.42f, x - 0.1f, y + 0.3f);
    }

    private static void Sun(IconPen pen)
    {
        for (int i = 0; i < 8; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.PI / 4f);
            // With their round ends the rays begin at 0.535, which keeps them clear of the disc's
            // edge at 0.44.
            pen.Line(c * 0.62f, s * 0.62f, c * 0.85f, s * 0.85f, 0.17f);
        }
        pen.Circle(0, 0, 0.44f);
    }

    /// <summary>A crescent whose thickness swells in the middle and tapers to points.</summary>
    private static void Moon(IconPen pen)
    {
        const int steps = 20;
        const float outer = 0.78f;
        // With y down, the arc runs from just left of the bottom, round the left side, to the
        // upper right; its thickest part faces the upper left.
        float from = 110f * MathF.PI / 180f, to = 330f * MathF.PI / 180f;
        for (int i = 0; i < steps; i++)
        {
            // A step's end angle uses the same formula as the next step's start, so neighbouring
            // slices share an edge. Each spans 11 degrees.
            float a0 = from + ((to - from) * i / steps), a1 = from + ((to - from) * (i + 1) / steps);
            // The sine is 0 at both ends and 1 halfway, so the inner radius goes from 0.78 down to
            // 0.28 at step 10 and back.
            float w0 = 0.5f * MathF.Sin(MathF.PI * i / steps), w1 = 0.5f * MathF.Sin(MathF.PI * (i + 1) / steps);
            var (s0, c0) = MathF.SinCos(a0);
            var (s1, c1) = MathF.SinCos(a1);
            // Each slice is a quad cut into two triangles along one diagonal. At the tips, where a
            // width is 0, one of the two shrinks to nothing.
            pen.Triangle(c0 * outer, s0 * outer, c1 * outer, s1 * outer, c1 * (outer - w1), s1 * (outer - w1));
            pen.Triangle(c0 * outer, s0 * outer, c1 * (outer - w1), s1 * (outer - w1), c0 * (outer - w0), s0 * (outer - w0));
        }
    }

    private static void Dog(IconPen pen)
    {
        // The radius is half the ear's width of 0.38, so its ends are full half circles.
        pen.Rect(-0.88f, -0.62f, -0.5f, 0.3f, 0.19f);
        pen.Rect(0.5f, -0.62f, 0.88f, 0.3f, 0.19f);
        pen.Circle(0, 0, 0.62f);
        pen.Circle(0, 0.3f, 0.36f);
        pen.Circle(-0.24f, -0.12f, 0.09f, pen.Cut);
        pen.Circle(0.24f, -0.12f, 0.09f, pen.Cut);
        pen.Circle(0, 0.2f, 0.12f, pen.Cut);
    }

    private static void Cat(IconPen pen)
    {
        pen.Polygon(CatEarLeft);
        pen.Polygon(CatEarRight);
        pen.Circle(0, 0.08f, 0.66f);
        pen.Circle(-0.25f, -0.02f, 0.09f, pen.Cut);
        pen.Circle(0.25f, -0.02f, 0.09f, pen.Cut);
        pen.Triangle(-0.09f, 0.2f, 0.09f, 0.2f, 0f, 0.31f, pen.Cut);
        // The whiskers are in Cut, the colour behind the icon, so they show only where they cross
        // the head.
        pen.Line(0.3f, 0.3f, 0.62f, 0.25f, 0.05f, pen.Cut);
        pen.Line(-0.3f, 0.3f, -0.62f, 0.25f, 0.05f, pen.Cut);
    }
}

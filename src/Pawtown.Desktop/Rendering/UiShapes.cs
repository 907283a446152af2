using System.Numerics;
using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>The rounded shapes of the UI's look, in window pixels.</summary>
public static class UiShapes
{
    /// <summary>A rounded rectangle with a corner radius in pixels (raylib wants a fraction of the shorter side).</summary>
    public static void Rounded(Rectangle r, float radius, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0)
            return;
        if (radius <= 0.5f)
        {
            Gfx.Rect(r, color);
            return;
        }
        Gfx.RectRounded(r, radius, Segments(radius), color);
    }

    public static void RoundedOutline(Rectangle r, float radius, float width, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0 || width <= 0)
            return;
        Gfx.RectRoundedLines(r, radius, Segments(radius), width, color);
    }

    /// <summary>
    /// A soft shadow: a few stacked, slightly larger and fainter copies of the shape, offset
    /// downwards. Fewer layers at low quality. Under an opaque shape only the rim that shows
    /// is filled, which spares software rendering most of the blended pixels.
    /// </summary>
    public static void SoftShadow(Rectangle r, float radius, Vector2 offset, Color color, int layers, float spread, bool coveredByOpaque)
    {
        if (color.A == 0 || layers <= 0)
            return;
        for (int i = layers; i >= 1; i--)
        {
            float grow = spread * i / layers;
            var layer = new Rectangle(r.X + offset.X - grow, r.Y + offset.Y - grow, r.Width + (2 * grow), r.Height + (2 * grow));
            float alpha = 1f / (layers + 0.5f);
            var shade = RenderColors.WithAlpha(color, alpha * 1.4f);
            float rim = grow + MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y)) + 2f;
            if (coveredByOpaque && rim * 2f < MathF.Min(layer.Width, layer.Height))
                RoundedOutline(layer, radius + grow, rim, shade);
            else
                Rounded(layer, radius + grow, shade);
        }
    }

    public static int Segments(float radius) => Math.Clamp((int)(radius / 2.5f), 4, 12);

    public static Rectangle Offset(Rectangle r, float dx, float dy) => new(r.X + dx, r.Y + dy, r.Width, r.Height);
}

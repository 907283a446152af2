using System.Numerics;
using Pawtown.Engine.Ui;
using Raylib_cs;
using Image = Pawtown.Engine.Ui.Image;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// The keyboard focus: a highlight-yellow band with a darker gold edge around the control's own
/// rounded shape (a circle for round buttons, the lip of a chunky button included), a few units
/// clear of it. Laid out from the control's rectangle every frame, so it follows a sliding panel.
/// </summary>
public static class FocusRing
{
    /// <summary>Canvas units between the control's edge and the ring.</summary>
    public const float Gap = 3f;

    /// <summary>The whole ring's width in canvas units, its darker edges included.</summary>
    public const float Band = 8f;

    /// <summary>The darker edge on each side of the yellow.</summary>
    public const float Edge = 1.5f;

    public static void Draw(in UiNode node, Vector2 offset)
    {
        float ppu = node.PixelsPerUnit;
        var screen = node.ScreenRect;
        var rect = new Rectangle(screen.X + offset.X, screen.Y + offset.Y, screen.Width, screen.Height);
        var (shape, radius) = ShapeOf(node, rect, ppu);
        float outer = (Gap + Band) * ppu;
        float edge = Edge * ppu;
        var alpha = node.Alpha;
        var ring = Grow(shape, outer);
        UiShapes.RoundedOutline(ring, radius + outer, Band * ppu, RenderColors.WithAlpha(UiPalette.HighlightOutline, alpha));
        UiShapes.RoundedOutline(Grow(shape, outer - edge), radius + outer - edge, (Band * ppu) - (2f * edge), RenderColors.WithAlpha(UiPalette.Highlight, alpha));
    }

    /// <summary>The rectangle and corner radius (pixels) the control is drawn with.</summary>
    private static (Rectangle Shape, float Radius) ShapeOf(in UiNode node, Rectangle rect, float ppu)
    {
        var go = node.GameObject;
        var button = go.GetComponent<Button>();
        var image = go.GetComponent<Image>();
        if (button is { Style: ButtonStyle.Icon })
        {
            float size = MathF.Min(rect.Width, rect.Height);
            var square = new Rectangle(rect.X + ((rect.Width - size) * 0.5f), rect.Y + ((rect.Height - size) * 0.5f), size, size + (UiPalette.LipDepth * ppu));
            return (square, size * 0.5f);
        }
        float half = MathF.Min(rect.Width, rect.Height) * 0.5f;
        if (button is not null && button.Style != ButtonStyle.Plain)
        {
            float styled = (image is { CornerRadius: > 0 } ? image.CornerRadius : UiPalette.ButtonRadius) * ppu;
            return (new Rectangle(rect.X, rect.Y, rect.Width, rect.Height + (UiPalette.LipDepth * ppu)), MathF.Min(styled, half));
        }
        if (go.GetComponent<Slider>() is not null)
            return (rect, half);
        return (rect, MathF.Min((image?.CornerRadius ?? 0f) * ppu, half));
    }

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + (2f * by), r.Height + (2f * by));
}

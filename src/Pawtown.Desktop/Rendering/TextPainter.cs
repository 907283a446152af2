using System.Numerics;
using System.Runtime.CompilerServices;
using Pawtown.Engine.Ui;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// Lays out and draws a <see cref="Text"/>: line breaks, word wrap at the rectangle's width, nine
/// alignments, an optional 2 px shadow at 30 % black under light text on colour, and a typewriter
/// reveal that shows the first characters of the final layout (so words never jump between lines).
/// A text that shrinks to fit is laid out again at a smaller size while a line is wider than its
/// rectangle. Layouts are cached per text component until its string, size or width change.
/// The player's text size (<see cref="TextScale"/>) grows every text, and each gives back as much
/// of that growth as its rectangle needs, never going below the size it was written at.
/// </summary>
public sealed class TextPainter(FontSet fonts)
{
    /// <summary>No text shrinks below this many pixels: smaller would not read at all.</summary>
    public const float SmallestFittedPixels = 8f;

    private sealed class Layout
    {
        public string Value = "";
        public float Requested;
        public bool Heavy;
        public bool Shrink;
        public int Font = -1;
        public float Size;
        public float Width;
        public float Height;
        public float Scale;
        public bool Wrap;
        public readonly List<(string Line, float Width, int Start)> Lines = [];

        public float Widest
        {
            get
            {
                float widest = 0f;
                foreach (var line in Lines)
                    widest = MathF.Max(widest, line.Width);
                return widest;
            }
        }
    }

    private readonly ConditionalWeakTable<Text, Layout> _layouts = [];

    /// <summary>The player's text size, 1 to 2, as the UI system has it (<see cref="UiSystem.TextScale"/>).</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>Draws a text; <paramref name="onColour"/> adds the shadow light text wears on a coloured face even when the text does not ask for one.</summary>
    public void Draw(Text text, UiRect rect, float pixelsPerUnit, float alpha, Vector2 offset, bool onColour = false)
    {
        if (text.Value.Length == 0 || alpha <= 0f)
            return;
        var layout = LayoutOf(text, text.FontSize * pixelsPerUnit, rect.Width, rect.Height);
        float size = layout.Size;
        int font = layout.Font;
        float lineHeight = size * 1.15f;
        float y = BlockTop(text.Alignment, rect, lineHeight * layout.Lines.Count);
        int horizontal = Split(text.Alignment).Horizontal;
        var color = RenderColors.WithAlpha(RenderColors.ToRaylib(text.Color), alpha);
        bool shadowed = text.Shadow || (onColour && color.R > 230 && color.G > 230 && color.B > 230);
        var shadow = new Color(0, 0, 0, (int)(0.3f * color.A));
        float shadowOffset = 2f * pixelsPerUnit;
        int visible = text.VisibleCharacterCount;
        foreach (var (line, width, start) in layout.Lines)
        {
            if (start >= visible)
                break;
            string shown = start + line.Length <= visible ? line : line[..(visible - start)];
            float x = LineLeft(horizontal, rect, width);
            var at = new Vector2(MathF.Round(x + offset.X), MathF.Round(y + offset.Y + ((lineHeight - size) * 0.5f)));
            if (shadowed)
                Gfx.Text(font, shown, at + new Vector2(0, shadowOffset), size, FontSet.Spacing(size), shadow);
            Gfx.Text(font, shown, at, size, FontSet.Spacing(size), color);
            y += lineHeight;
        }
    }

    /// <summary>The pixel size a text is drawn at in a rectangle of <paramref name="width"/> pixels, and its widest line there.</summary>
    internal (float Size, float Widest) Fit(Text text, float width, float pixelsPerUnit, float height = float.MaxValue)
    {
        var layout = LayoutOf(text, text.FontSize * pixelsPerUnit, width, height);
        return (layout.Size, layout.Widest);
    }

    /// <summary>
    /// Where the whole text, every character shown, would be drawn in <paramref name="rect"/>: from
    /// the left of its widest line to the right, and from the top of the first line's glyphs to
    /// the bottom of the last line's. Empty for an empty text.
    /// </summary>
    public UiRect Bounds(Text text, UiRect rect, float pixelsPerUnit)
    {
        if (text.Value.Length == 0)
            return new UiRect(rect.Center.X, rect.Center.Y, 0f, 0f);
        var layout = LayoutOf(text, text.FontSize * pixelsPerUnit, rect.Width, rect.Height);
        float size = layout.Size;
        float lineHeight = size * 1.15f;
        float top = BlockTop(text.Alignment, rect, lineHeight * layout.Lines.Count) + ((lineHeight - size) * 0.5f);
        int horizontal = Split(text.Alignment).Horizontal;
        float left = float.MaxValue, right = float.MinValue;
        foreach (var (_, width, _) in layout.Lines)
        {
            float x = LineLeft(horizontal, rect, width);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + width);
        }
        return new UiRect(left, top, right - left, (lineHeight * (layout.Lines.Count - 1)) + size);
    }

    private static float BlockTop(TextAlignment alignment, UiRect rect, float blockHeight) => Split(alignment).Vertical switch
    {
        0 => rect.Y,
        1 => rect.Y + ((rect.Height - blockHeight) * 0.5f),
        _ => rect.Bottom - blockHeight,
    };

    private static float LineLeft(int horizontal, UiRect rect, float width) => horizontal switch
    {
        0 => rect.X,
        1 => rect.X + ((rect.Width - width) * 0.5f),
        _ => rect.Right - width,
    };

    private Layout LayoutOf(Text text, float size, float width, float height)
    {
        var layout = _layouts.GetValue(text, _ => new Layout());
        if (layout.Value == text.Value && layout.Requested == size && layout.Heavy == text.Bold && layout.Shrink == text.ShrinkToFit
            && layout.Width == width && layout.Height == height && layout.Scale == TextScale && layout.Wrap == text.Wrap)
            return layout;
        layout.Height = height;
        layout.Scale = TextScale;
        layout.Value = text.Value;
        layout.Requested = size;
        layout.Heavy = text.Bold;
        layout.Shrink = text.ShrinkToFit;
        layout.Width = width;
        layout.Wrap = text.Wrap;
        Grow(layout, text, size, width, height);
        // Scaled by the overflow, then a pixel at a time: glyph widths do not scale exactly with the size.
        for (int tries = 0; text.ShrinkToFit && width > 0f && layout.Widest > width && layout.Size > SmallestFittedPixels && tries < 8; tries++)
        {
            float smaller = tries == 0 ? MathF.Floor(layout.Size * width / layout.Widest) : layout.Size - 1f;
            Break(layout, text, MathF.Max(SmallestFittedPixels, MathF.Min(smaller, layout.Size - 1f)));
        }
        return layout;
    }

    /// <summary>
    /// Lays the text out at the player's text size, then gives the growth back, in steps, while the
    /// text is wider or taller than its rectangle, down to the written size at most.
    /// </summary>
    private void Grow(Layout layout, Text text, float written, float width, float height)
    {
        float grown = written * TextScale;
        Break(layout, text, grown);
        for (int tries = 0; layout.Size > written && Overflows(layout, width, height) && tries < 8; tries++)
        {
            float over = MathF.Max(layout.Widest / MathF.Max(1f, width), BlockHeight(layout) / MathF.Max(1f, height));
            float smaller = tries == 0 ? MathF.Floor(layout.Size / over) : layout.Size - 1f;
            Break(layout, text, MathF.Max(written, MathF.Min(smaller, layout.Size - 1f)));
        }
    }

    private static bool Overflows(Layout layout, float width, float height) =>
        layout.Widest > width || BlockHeight(layout) > height;

    /// <summary>From the top of the first line's glyphs to the bottom of the last line's, as <see cref="Bounds"/> measures it.</summary>
    private static float BlockHeight(Layout layout) => (layout.Size * 1.15f * (layout.Lines.Count - 1)) + layout.Size;

    private void Break(Layout layout, Text text, float size)
    {
        int font = fonts.Pick(text.Bold, size);
        layout.Font = font;
        layout.Size = size;
        layout.Lines.Clear();
        int start = 0;
        foreach (var paragraph in text.Value.Split('\n'))
        {
            BreakParagraph(layout, paragraph, start, font, size, text.Wrap ? layout.Width : float.MaxValue);
            start += paragraph.Length + 1;
        }
    }

    private static void BreakParagraph(Layout layout, string paragraph, int start, int font, float size, float width)
    {
        int lineStart = 0;
        int lastBreak = -1;
        for (int i = 0; i <= paragraph.Length; i++)
        {
            bool end = i == paragraph.Length;
            if (!end && paragraph[i] != ' ')
                continue;
            string candidate = paragraph[lineStart..i];
            if (FontSet.Measure(font, candidate, size).X > width && lastBreak > lineStart)
            {
                string line = paragraph[lineStart..lastBreak];
                layout.Lines.Add((line, FontSet.Measure(font, line, size).X, start + lineStart));
                lineStart = lastBreak + 1;
            }
            lastBreak = i;
            if (end)
            {
                string line = paragraph[lineStart..];
                layout.Lines.Add((line, FontSet.Measure(font, line, size).X, start + lineStart));
            }
        }
    }

    /// <summary>Column (0 left, 1 centre, 2 right) and row (0 top, 1 middle, 2 bottom) of an alignment.</summary>
    private static (int Horizontal, int Vertical) Split(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft => (0, 0),
        TextAlignment.Top => (1, 0),
        TextAlignment.TopRight => (2, 0),
        TextAlignment.Left => (0, 1),
        TextAlignment.Center => (1, 1),
        TextAlignment.Right => (2, 1),
        TextAlignment.BottomLeft => (0, 2),
        TextAlignment.Bottom => (1, 2),
        _ => (2, 2),
    };
}

using System.Numerics;
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Ui;

/// <summary>
/// Grows the boxes of texts by the player's text size (<see cref="UiSystem.TextScale"/>), so a
/// larger text gets a larger box instead of only shrinking back into the one it was written for.
/// Two kinds of box grow, about their pivots: a text of its own (a text with no children, no
/// image and no control on it), and a box that a text is stretched over (a button, a pill, a
/// card line: an image or a control whose child is such a text). A box grows only where its
/// parent has room: never past the parent's edges (unless it already stood past them), and never
/// onto a sibling it did not already lie on, or onto the room a growing sibling takes; where
/// it cannot grow, the text shrinks to fit in the box it has, as the painter does.
/// </summary>
internal static class TextBoxGrowth
{
    /// <summary>The growth is tried at the full text size, then in this many smaller steps down to none.</summary>
    private const int Steps = 4;

    /// <summary>The frame <paramref name="child"/> is drawn and hit in, laid out in <paramref name="parent"/>, at the owner's text size.</summary>
    public static LayoutFrame Grown(in LayoutFrame parent, Transform child, in LayoutFrame placed, float scale)
    {
        if (scale <= 1f || !Grows(child))
            return placed;
        var rect = (RectTransform)child;
        // Decided on the box as laid out, without its own scale, so a pulsing button's growth
        // (and its neighbours') holds still while it pulses.
        var own = Unscaled(placed, child);
        var siblings = child.Parent;
        for (int step = 0; step < Steps; step++)
        {
            float factor = scale - ((scale - 1f) * step / Steps);
            var candidate = ScaledInParent(parent, own, rect, factor);
            if (siblings is null || FreeOfSiblings(parent, siblings, child, own, candidate, factor))
                return ClearOfIcons(parent, siblings, child, ScaledInParent(parent, placed, rect, factor));
        }
        return ClearOfIcons(parent, siblings, child, placed);
    }

    /// <summary>
    /// A label written over its button with an icon at one end (a play arrow, a coin) was sized
    /// for the text at its written size, which stays clear of the icon; a larger text centred in
    /// the same box runs into it. So a text's box gives up the end an icon stands on, and the text
    /// grows (or shrinks to fit) in what is left.
    /// </summary>
    private static LayoutFrame ClearOfIcons(in LayoutFrame parent, Transform? siblings, Transform child, LayoutFrame box)
    {
        const float Margin = 4f;
        if (siblings is null || !IsLoneText(child))
            return box;
        float min = box.Min.X;
        float max = box.Min.X + box.Size.X;
        float centre = (min + max) * 0.5f;
        for (int i = 0; i < siblings.ChildCount; i++)
        {
            var sibling = siblings.GetChild(i);
            if (sibling == child || !sibling.GameObject.ActiveSelf || sibling is not RectTransform
                || sibling.GameObject.GetComponent<Image>() is not { Enabled: true } || sibling.GameObject.GetComponent<Text>() is not null)
                continue;
            var icon = parent.Placed(sibling);
            // A backdrop or a selection mark spans the box; only a small mark at one end is an icon.
            if (!Overlap(box, icon) || icon.Size.X >= box.Size.X * 0.4f)
                continue;
            float iconCentre = icon.Min.X + (icon.Size.X * 0.5f);
            if (iconCentre < centre)
                min = MathF.Max(min, icon.Min.X + icon.Size.X + Margin);
            else
                max = MathF.Min(max, icon.Min.X - Margin);
        }
        if (max <= min)
            return box;
        return box with { Min = new Vector2(min, box.Min.Y), Size = new Vector2(max - min, box.Size.Y) };
    }

    /// <summary>Whether this object's box grows with the text size.</summary>
    private static bool Grows(Transform node) =>
        node is RectTransform && (IsLoneText(node) || (IsBox(node) && HasStretchedText(node)));

    private static bool IsLoneText(Transform node)
    {
        var go = node.GameObject;
        return node.ChildCount == 0 && go.GetComponent<Text>() is { Enabled: true }
            && go.GetComponent<Image>() is null && go.GetComponent<Selectable>() is null;
    }

    private static bool IsBox(Transform node)
    {
        var go = node.GameObject;
        return go.GetComponent<Text>() is null && (go.GetComponent<Image>() is not null || go.GetComponent<Selectable>() is not null);
    }

    private static bool HasStretchedText(Transform node)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child is RectTransform { AnchorMin: { X: 0f, Y: 0f }, AnchorMax: { X: 1f, Y: 1f } } && child.GameObject.ActiveSelf && IsLoneText(child))
                return true;
        }
        return false;
    }

    /// <summary>The box scaled about its pivot; past the parent's edges it grows no further than it already stood.</summary>
    private static LayoutFrame ScaledInParent(in LayoutFrame parent, in LayoutFrame placed, RectTransform rect, float factor)
    {
        var pivotPoint = placed.Min + (placed.Size * rect.Pivot);
        var min = pivotPoint - (placed.Size * factor * rect.Pivot);
        var max = min + (placed.Size * factor);
        var placedMax = placed.Min + placed.Size;
        var parentMax = parent.Min + parent.Size;
        min = Vector2.Max(min, Vector2.Min(placed.Min, parent.Min));
        max = Vector2.Min(max, Vector2.Max(placedMax, parentMax));
        return placed with { Min = min, Size = Vector2.Max(Vector2.Zero, max - min) };
    }

    /// <summary>
    /// True when the grown box lies on no shown sibling it did not already lie on. A sibling that
    /// grows too is taken grown by the same factor: whichever of two neighbours settles on the
    /// larger factor has checked itself against the other at that factor, which covers the
    /// other's smaller growth, so the two never meet. Each keeps half the gap it had from a
    /// sibling, so a row of buttons stays a row of buttons.
    /// </summary>
    private static bool FreeOfSiblings(in LayoutFrame parent, Transform siblings, Transform child, in LayoutFrame own, in LayoutFrame candidate, float factor)
    {
        for (int i = 0; i < siblings.ChildCount; i++)
        {
            var sibling = siblings.GetChild(i);
            if (sibling == child || !sibling.GameObject.ActiveSelf || sibling is not RectTransform siblingRect)
                continue;
            var theirs = Unscaled(parent.Placed(sibling), sibling);
            if (Overlap(own, theirs))
                continue;
            var room = Grows(sibling) ? ScaledInParent(parent, theirs, siblingRect, factor) : theirs;
            if (Overlap(candidate, Inflated(room, Gap(own, theirs) * 0.5f)))
                return false;
        }
        return true;
    }

    /// <summary>The box without its own scale (a pulse), about its pivot.</summary>
    private static LayoutFrame Unscaled(in LayoutFrame frame, Transform node)
    {
        var ownScale = new Vector2(node.LocalScale.X, node.LocalScale.Y);
        if (ownScale == Vector2.One || ownScale.X <= 0f || ownScale.Y <= 0f || node is not RectTransform rect)
            return frame;
        var size = frame.Size / ownScale;
        return frame with { Min = frame.Min + (frame.Size * rect.Pivot) - (size * rect.Pivot), Size = size };
    }

    /// <summary>How far apart two boxes that do not overlap lie, along the axis they are apart on.</summary>
    private static float Gap(in LayoutFrame a, in LayoutFrame b)
    {
        float across = MathF.Max(b.Min.X - (a.Min.X + a.Size.X), a.Min.X - (b.Min.X + b.Size.X));
        float up = MathF.Max(b.Min.Y - (a.Min.Y + a.Size.Y), a.Min.Y - (b.Min.Y + b.Size.Y));
        return MathF.Max(0f, MathF.Max(across, up));
    }

    private static LayoutFrame Inflated(in LayoutFrame frame, float by) =>
        frame with { Min = frame.Min - new Vector2(by), Size = frame.Size + new Vector2(2f * by) };

    private static bool Overlap(in LayoutFrame a, in LayoutFrame b) =>
        a.Size.X > 0f && a.Size.Y > 0f && b.Size.X > 0f && b.Size.Y > 0f
        && a.Min.X < b.Min.X + b.Size.X - 1e-3f && b.Min.X < a.Min.X + a.Size.X - 1e-3f
        && a.Min.Y < b.Min.Y + b.Size.Y - 1e-3f && b.Min.Y < a.Min.Y + a.Size.Y - 1e-3f;
}

using System.Numerics;
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Ui;

/// <summary>
/// A laid-out rectangle in canvas units, y up, with the scale accumulated from the objects above
/// it (offsets and sizes of children scale with their parents). A frame laid out for a UI system
/// (<see cref="Owner"/>) keeps the rectangles marked <see cref="KeepClear"/> off that system's
/// reserved areas, and grows the boxes of texts by its text size (<see cref="TextBoxGrowth"/>);
/// one without an owner lays everything out as its anchors say.
/// </summary>
internal readonly record struct LayoutFrame(Vector2 Min, Vector2 Size, Vector2 Scale)
{
    public UiSystem? Owner { get; init; }

    /// <summary>Pixels per canvas unit of the canvas this frame lies in.</summary>
    public float CanvasScale { get; init; } = 1f;

    public static LayoutFrame ForCanvas(float screenWidth, float screenHeight, float scaleFactor, UiSystem? owner = null) =>
        new(Vector2.Zero, new Vector2(screenWidth / scaleFactor, screenHeight / scaleFactor), Vector2.One) { Owner = owner, CanvasScale = scaleFactor };

    /// <summary>The frame of a child; a plain transform takes its parent's frame unchanged.</summary>
    public LayoutFrame Child(Transform child)
    {
        var frame = Placed(child);
        if (Owner is { TextScale: > 1f } ui)
            frame = TextBoxGrowth.Grown(this, child, frame, ui.TextScale);
        if (Owner is not null && child is RectTransform { Clear: { Enabled: true, IsDestroyed: false } clear } rect)
            return Owner.KeptClear(this, rect, clear, frame);
        return frame;
    }

    /// <summary>The frame of a child as its anchors, pivot, size and offset place it, before any keeping clear.</summary>
    public LayoutFrame Placed(Transform child)
    {
        if (child is not RectTransform rect)
            return this;
        var anchorMin = Min + (Size * rect.AnchorMin);
        var anchorMax = Min + (Size * rect.AnchorMax);
        var ownScale = new Vector2(child.LocalScale.X, child.LocalScale.Y);
        var size = Vector2.Max(Vector2.Zero, anchorMax - anchorMin + (rect.SizeDelta * Scale)) * ownScale;
        var pivotPoint = anchorMin + ((anchorMax - anchorMin) * rect.Pivot) + (rect.AnchoredPosition * Scale);
        return new LayoutFrame(pivotPoint - (size * rect.Pivot), size, Scale * ownScale) { Owner = Owner, CanvasScale = CanvasScale };
    }

    public bool Contains(Vector2 point) =>
        Size.X > 0 && Size.Y > 0 && point.X >= Min.X && point.X <= Min.X + Size.X && point.Y >= Min.Y && point.Y <= Min.Y + Size.Y;

    public UiRect ToScreen(float screenHeight, float scaleFactor) =>
        new(Min.X * scaleFactor, screenHeight - ((Min.Y + Size.Y) * scaleFactor), Size.X * scaleFactor, Size.Y * scaleFactor);
}

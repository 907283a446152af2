using System.Numerics;
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Ui;

/// <summary>
/// The transform of an object under a <see cref="Canvas"/>: a rectangle placed in its parent's
/// rectangle. Layout values are in canvas units (the reference resolution) with y pointing up:
/// an anchor of (0, 0) is the parent's bottom-left corner and (1, 1) its top-right corner.
/// The anchors pick a point or a region of the parent; <see cref="SizeDelta"/> is added to the
/// region's size and <see cref="AnchoredPosition"/> moves the pivot away from the anchors.
/// <see cref="Transform.LocalScale"/> scales the rectangle and its children about the pivot.
/// </summary>
public sealed class RectTransform : Transform
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle that sits at the anchored position, (0, 0) bottom-left to (1, 1) top-right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The component that keeps this rectangle off the reserved areas, if the object has one.</summary>
    internal KeepClear? Clear { get; set; }

    /// <summary>Fills the parent's rectangle, inset by the given margin on every side.</summary>
    public void Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2f * margin, -2f * margin);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Places a fixed-size rectangle at one anchor point of the parent, its pivot on that point.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
    }
}

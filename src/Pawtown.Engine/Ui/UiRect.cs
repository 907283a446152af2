using System.Numerics;

namespace Pawtown.Engine.Ui;

/// <summary>A rectangle in window pixels: origin at the top-left corner, y growing downwards, as the pointer is reported.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public Vector2 Size => new(Width, Height);

    /// <summary>Edges count as inside, so a point on the border of two controls hits the one on top.</summary>
    public bool Contains(Vector2 point) =>
        Width > 0 && Height > 0 && point.X >= X && point.X <= Right && point.Y >= Y && point.Y <= Bottom;
}

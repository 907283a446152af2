namespace Pawtown.Engine.Ui;

/// <summary>How a <see cref="Canvas"/> turns the window's size into pixels per canvas unit.</summary>
public enum CanvasScaleMode
{
    /// <summary>The window's width or height matches the reference's, or a blend of both by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>
    /// The whole reference rectangle fits the window: the smaller of the width and height ratios
    /// wins, and the canvas grows past the reference along the window's longer side. A layout
    /// that holds at the reference size then holds at every window shape, its edge-anchored
    /// controls moving apart and never closer together.
    /// </summary>
    Expand,
}

namespace Pawtown.Engine.Ui;

public enum ImageFillMethod
{
    /// <summary>The whole image is drawn.</summary>
    None,

    /// <summary>Drawn from the left edge to the fill fraction of the width (progress bars).</summary>
    Horizontal,

    /// <summary>Drawn clockwise from the top as a pie of the fill fraction (cooldown rings).</summary>
    Radial,
}

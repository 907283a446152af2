namespace Pawtown.Services.Ads;

/// <summary>A banner size in density-independent pixels; adaptive sizes come from the network.</summary>
public sealed record AdSize(int Width, int Height, bool IsAnchoredAdaptive = false)
{
    /// <summary>Passed as a width, asks for the full width of the screen.</summary>
    public const int FullWidth = -1;

    public static AdSize Banner { get; } = new(320, 50);

    public static AdSize MediumRectangle { get; } = new(300, 250);
}

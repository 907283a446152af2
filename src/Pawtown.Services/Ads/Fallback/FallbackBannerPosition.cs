namespace Pawtown.Services.Ads.Fallback;

/// <summary>Where the fallback banner sits; the values are stored in scene files.</summary>
public enum FallbackBannerPosition
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    BottomLeft = 3,
    BottomCenter = 4,
    BottomRight = 5,
    Center = 6,
}

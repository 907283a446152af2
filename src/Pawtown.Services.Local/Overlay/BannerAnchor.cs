/*
 * Brings the banner positions of two ad networks into one enum and turns that enum into a point on
 * the canvas. Each From overload translates one network's position type, and Point gives the
 * coordinates that BannerHandle uses to place a banner. A position that a From switch does not
 * know becomes Bottom.
 */
using Pawtown.Services.Ads;
using Pawtown.Services.Ads.Fallback;

namespace Pawtown.Services.Local.Overlay;

/// <summary>Where a banner sits on the screen: the positions of both networks in one set.</summary>
public enum BannerAnchor
{
    TopLeft,
    Top,
    TopRight,
    Center,
    BottomLeft,
    Bottom,
    /// <summary>
    /// Point has no arm for this member: its default arm returns (1, 0), the bottom-right corner. A
    /// member added to the enum without an arm of its own would land there too, not at Bottom as in
    /// the From overloads.
    /// </summary>
    BottomRight,
}

internal static class BannerAnchors
{
    public static BannerAnchor From(AdPosition position) => position switch
    {
        AdPosition.Top => BannerAnchor.Top,
        AdPosition.Bottom => BannerAnchor.Bottom,
        AdPosition.TopLeft => BannerAnchor.TopLeft,
        AdPosition.TopRight => BannerAnchor.TopRight,
        AdPosition.BottomLeft => BannerAnchor.BottomLeft,
        AdPosition.BottomRight => BannerAnchor.BottomRight,
        AdPosition.Center => BannerAnchor.Center,
        _ => BannerAnchor.Bottom,
    };

    public static BannerAnchor From(FallbackBannerPosition position) => position switch
    {
        FallbackBannerPosition.TopLeft => BannerAnchor.TopLeft,
        FallbackBannerPosition.TopCenter => BannerAnchor.Top,
        FallbackBannerPosition.TopRight => BannerAnchor.TopRight,
        FallbackBannerPosition.BottomLeft => BannerAnchor.BottomLeft,
        FallbackBannerPosition.BottomCenter => BannerAnchor.Bottom,
        FallbackBannerPosition.BottomRight => BannerAnchor.BottomRight,
        FallbackBannerPosition.Center => BannerAnchor.Center,
        _ => BannerAnchor.Bottom,
    };

    /// <summary>The anchor point in the canvas, (0, 0) bottom-left to (1, 1) top-right.</summary>
    public static System.Numerics.Vector2 Point(BannerAnchor anchor) => anchor switch
    {
        BannerAnchor.TopLeft => new(0f, 1f),
        BannerAnchor.Top => new(0.5f, 1f),
        BannerAnchor.TopRight => new(1f, 1f),
        BannerAnchor.Center => new(0.5f, 0.5f),
        BannerAnchor.BottomLeft => new(0f, 0f),
        BannerAnchor.Bottom => new(0.5f, 0f),
        _ => new(1f, 0f),
    };
}

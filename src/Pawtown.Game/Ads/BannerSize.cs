namespace Pawtown.Game.Ads;

/// <summary>The size kind of a banner slot; the values are stored in the ad settings file.</summary>
public enum BannerSize
{
    BANNER_320X50 = 0,
    MEDIUM_RECTANGLE_300X250 = 1,
    ADAPTIVE_BANNER = 2,
}

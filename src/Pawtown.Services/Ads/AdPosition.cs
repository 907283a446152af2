namespace Pawtown.Services.Ads;

/// <summary>Where a banner is anchored; the values are stored in settings files.</summary>
public enum AdPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}

namespace Pawtown.Services.Local.Ads;

/// <summary>Which of the two local networks an ad comes from; each has its own look and rules.</summary>
public enum HouseNetwork
{
    Primary,
    Fallback,
}

namespace Pawtown.Game.Tests.Ads;

public sealed record AdsRigOptions
{
    public bool DebugLogs { get; init; } = true;

    public bool TestMode { get; init; } = true;

    public bool FallbackTestMode { get; init; } = true;

    public bool FallbackDebugLogs { get; init; } = true;

    public bool WithFallback { get; init; } = true;

    public bool WithAnalytics { get; init; } = true;

    public bool CacheAllBanners { get; init; }

    /// <summary>Preferences written before the settings asset is enabled (as a saved store would hold them).</summary>
    public Dictionary<string, int> Prefs { get; init; } = [];
}

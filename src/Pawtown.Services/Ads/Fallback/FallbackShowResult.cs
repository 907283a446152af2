namespace Pawtown.Services.Ads.Fallback;

/// <summary>The outcome of a show in the network's older listener style, which nothing delivers any more.</summary>
public enum FallbackShowResult
{
    Failed,
    Skipped,
    Finished,
}

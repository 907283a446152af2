using Pawtown.Services.Ads;

namespace Pawtown.Game.Ads;

/// <summary>The one keyword every interstitial, rewarded and banner request carries, so the networks serve pet-game creatives.</summary>
internal static class AdRequests
{
    public const string SampleKeyword = "pet-game";

    public static AdRequest WithSampleKeyword() => new AdRequest().AddKeyword(SampleKeyword);
}

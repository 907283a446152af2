namespace Pawtown.Services.Local.Ads;

/// <summary>
/// How one full-screen ad behaves on screen. The rules of both networks live here, in one place:
/// <list type="bullet">
/// <item>Primary interstitial: the close control appears after 3 s.</item>
/// <item>Primary rewarded and rewarded interstitial: a 10 s countdown; the close control is there
/// from the start, but only a countdown that reaches 0 earns the reward.</item>
/// <item>App-open card: "Continue" at once.</item>
/// <item>Fallback interstitial: a 5 s video, skippable after 3 s.</item>
/// <item>Fallback rewarded: a 10 s video, skippable after 5 s; the network reports SKIPPED when the
/// player leaves before the end and COMPLETED when the video ran out.</item>
/// </list>
/// </summary>
/// <param name="CloseAfter">Real seconds before the player can leave.</param>
/// <param name="VideoSeconds">Length of the countdown; 0 for a card without one.</param>
public sealed record FullScreenLayout(
    FullScreenKind Kind,
    HouseNetwork Network,
    HouseAdCreative Creative,
    double CloseAfter,
    double VideoSeconds,
    bool TestMode = false)
{
    public const double InterstitialCloseDelay = 3;
    public const double RewardedVideoSeconds = 10;
    public const double FallbackInterstitialVideoSeconds = 5;
    public const double FallbackInterstitialSkipAfter = 3;
    public const double FallbackRewardedSkipAfter = 5;

    public bool IsRewarded => Kind is FullScreenKind.Rewarded or FullScreenKind.RewardedInterstitial;

    public static FullScreenLayout ForPrimary(FullScreenKind kind, HouseAdCreative creative) => kind switch
    {
        FullScreenKind.Interstitial => new(kind, HouseNetwork.Primary, creative, InterstitialCloseDelay, 0),
        FullScreenKind.AppOpen => new(kind, HouseNetwork.Primary, creative, 0, 0),
        _ => new(kind, HouseNetwork.Primary, creative, 0, RewardedVideoSeconds),
    };

    public static FullScreenLayout ForFallback(bool rewarded, HouseAdCreative creative, bool testMode) => rewarded
        ? new(FullScreenKind.Rewarded, HouseNetwork.Fallback, creative, FallbackRewardedSkipAfter, RewardedVideoSeconds, testMode)
        : new(FullScreenKind.Interstitial, HouseNetwork.Fallback, creative, FallbackInterstitialSkipAfter, FallbackInterstitialVideoSeconds, testMode);
}

/*
 * Decides an ad's layout timings and whether it can pay out.
 */
namespace Pawtown.Services.Local.Ads;

public enum FullScreenKind
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}

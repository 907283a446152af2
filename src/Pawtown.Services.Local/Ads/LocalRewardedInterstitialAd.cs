/*
 * Follows the rewarded ad's path, with the same 10 s countdown and reward callback; only kind and
 * interface differ.
 */
using Pawtown.Services.Ads;

namespace Pawtown.Services.Local.Ads;

internal sealed class LocalRewardedInterstitialAd(LocalServiceContext context, HouseAdCreative creative, ResponseInfo response)
    : LocalFullScreenAd(context, FullScreenKind.RewardedInterstitial, creative, response), IRewardedInterstitialAd
{
    public void Show(Action<Reward> onUserEarnedReward) => ShowCore(onUserEarnedReward);
}

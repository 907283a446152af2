/*
 * Hands the caller's reward callback to the shared show logic, which pays when the countdown
 * reaches 0.
 */
using Pawtown.Services.Ads;

namespace Pawtown.Services.Local.Ads;

internal sealed class LocalRewardedAd(LocalServiceContext context, HouseAdCreative creative, ResponseInfo response)
    : LocalFullScreenAd(context, FullScreenKind.Rewarded, creative, response), IRewardedAd
{
    public void Show(Action<Reward> onUserEarnedReward) => ShowCore(onUserEarnedReward);
}

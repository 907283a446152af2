/*
 * Takes its show-once rules and events from the base class; passing null means no reward.
 */
using Pawtown.Services.Ads;

namespace Pawtown.Services.Local.Ads;

internal sealed class LocalInterstitialAd(LocalServiceContext context, HouseAdCreative creative, ResponseInfo response)
    : LocalFullScreenAd(context, FullScreenKind.Interstitial, creative, response), IInterstitialAd
{
    public void Show() => ShowCore(null);
}

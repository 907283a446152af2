/*
 * Passes no reward callback; its layout has no countdown and can be left at once.
 */
using Pawtown.Services.Ads;

namespace Pawtown.Services.Local.Ads;

internal sealed class LocalAppOpenAd(LocalServiceContext context, HouseAdCreative creative, ResponseInfo response)
    : LocalFullScreenAd(context, FullScreenKind.AppOpen, creative, response), IAppOpenAd
{
    public void Show() => ShowCore(null);
}

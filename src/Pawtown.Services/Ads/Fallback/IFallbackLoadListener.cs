/*
 * Tells, by placement id, whether a fallback ad loaded or why not.
 */
namespace Pawtown.Services.Ads.Fallback;

public interface IFallbackLoadListener
{
    void OnFallbackAdLoaded(string placementId);

    void OnFallbackAdFailedToLoad(string placementId, FallbackLoadError error, string message);
}

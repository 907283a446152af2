/*
 * Reports the end of initialisation: success carries nothing, failure an error and text.
 */
namespace Pawtown.Services.Ads.Fallback;

public interface IFallbackInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(FallbackInitializationError error, string message);
}

namespace Pawtown.Services.Ads.Fallback;

/// <summary>A show ends either in a failure or in a completion; start and click come in between.</summary>
public interface IFallbackShowListener
{
    void OnFallbackShowFailure(string placementId, FallbackShowError error, string message);

    void OnFallbackShowStart(string placementId);

    void OnFallbackShowClick(string placementId);

    void OnFallbackShowComplete(string placementId, FallbackShowCompletionState completionState);
}

using Pawtown.Services.Ads.Fallback;

namespace Pawtown.Services.Local.Ads;

/// <summary>
/// One show of the local fallback network, reported to its listener by the network's own rules:
/// a video that ran out is COMPLETED, one the player left early is SKIPPED, and one the program
/// took down is UNKNOWN. Each show ends exactly once; an interstitial's end starts the frequency
/// cap the two networks share.
/// </summary>
internal sealed class FallbackShowSession(LocalServiceContext context, string placementId, IFallbackShowListener listener, bool interstitial)
    : IFullScreenSession
{
    private bool _ended;

    public void OnOpened() => context.Queue.Post(() => listener.OnFallbackShowStart(placementId));

    public void OnClicked() => context.Queue.Post(() => listener.OnFallbackShowClick(placementId));

    public void OnCountdownFinished()
    {
    }

    public void OnClosed(bool countdownFinished, bool byPlayer)
    {
        if (_ended)
            return;
        _ended = true;
        if (interstitial)
            context.InterstitialCap.NoteClosed();
        var state = countdownFinished ? FallbackShowCompletionState.COMPLETED
            : byPlayer ? FallbackShowCompletionState.SKIPPED
            : FallbackShowCompletionState.UNKNOWN;
        context.Queue.Post(() => listener.OnFallbackShowComplete(placementId, state));
    }
}

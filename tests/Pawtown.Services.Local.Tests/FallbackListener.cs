/*
 * Turns the fallback network's initialization, load and show callbacks into short lines of text in
 * one list, so that tests can check what was reported, in which order and how often.
 */
using Pawtown.Services.Ads.Fallback;

namespace Pawtown.Services.Local.Tests;

/// <summary>Records what the fallback network tells its listener, in order.</summary>
internal sealed class FallbackListener : IFallbackInitializationListener, IFallbackLoadListener, IFallbackShowListener
{
    /// <summary>
    /// Lines carry the placement and the enum's name, as in "load failed Rewarded_Android NO_FILL",
    /// while message texts are dropped. Tests compare these lines whole or by prefix, so a change
    /// of wording here breaks them.
    /// </summary>
    public List<string> Heard { get; } = [];

    /// <summary>
    /// Looks for the exact success line, so a failed initialization leaves it false.
    /// </summary>
    public bool Initialized => Heard.Contains("init complete");

    public void OnInitializationComplete() => Heard.Add("init complete");

    public void OnInitializationFailed(FallbackInitializationError error, string message) => Heard.Add($"init failed {error}");

    public void OnFallbackAdLoaded(string placementId) => Heard.Add($"loaded {placementId}");

    public void OnFallbackAdFailedToLoad(string placementId, FallbackLoadError error, string message) => Heard.Add($"load failed {placementId} {error}");

    public void OnFallbackShowFailure(string placementId, FallbackShowError error, string message) => Heard.Add($"show failed {placementId} {error}");

    public void OnFallbackShowStart(string placementId) => Heard.Add($"start {placementId}");

    public void OnFallbackShowClick(string placementId) => Heard.Add($"click {placementId}");

    public void OnFallbackShowComplete(string placementId, FallbackShowCompletionState completionState) =>
        Heard.Add($"complete {placementId} {completionState}");
}

using Pawtown.Services.Ads;

namespace Pawtown.Services.Local.Ads;

/// <summary>The errors the local primary network answers with; codes follow the usual ad-network meanings.</summary>
internal static class HouseAdErrors
{
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NetworkError = 2;
    public const int NoFill = 3;

    public static LoadAdError Offline() => new(NetworkError, "Network error: this device is offline.");

    public static LoadAdError NotFilled(string network) => new(NoFill, $"No fill: {network} had no ad to give.");

    /// <summary>A frequency cap answers a request as a network without an ad does: no fill, and why.</summary>
    public static LoadAdError Capped(string network, string reason) => new(NoFill, $"No fill: {network} shows {reason}.");

    public static AdError CappedShow(string reason) => new(InternalError, $"Not shown: {reason}.");

    public static LoadAdError EmptyUnitId() => new(InvalidRequest, "Invalid request: the ad unit ID is empty.");

    /// <summary>
    /// Covers an ad still on screen as well as one that has closed.
    /// </summary>
    public static AdError AlreadyShown() => new(InvalidRequest, "The ad has already been shown.");

    public static AdError AnotherAdShowing() => new(InternalError, "Another full-screen ad is already showing.");
}

namespace Pawtown.Services.Ads;

/// <summary>
/// What every full-screen ad of the primary network shares. An ad can be shown once; after that,
/// or once the network withdraws it, <see cref="CanShowAd"/> answers false. Events arrive on the
/// main thread (see <see cref="IPrimaryAdNetwork.SetRaiseAdEventsOnMainThread"/>).
/// </summary>
public interface IFullScreenAd
{
    bool CanShowAd();

    /// <summary>Releases the ad; it raises no events afterwards.</summary>
    void Destroy();

    ResponseInfo? GetResponseInfo();

    event Action<AdValue>? OnAdPaid;

    event Action? OnAdImpressionRecorded;

    event Action? OnAdClicked;

    event Action? OnAdFullScreenContentOpened;

    event Action? OnAdFullScreenContentClosed;

    event Action<AdError>? OnAdFullScreenContentFailed;
}

namespace Pawtown.Services.Ads.Fallback;

/// <summary>
/// The second ad network, asked when the primary has nothing ready. It works by placements
/// (named ad slots) and reports to listener objects, on the engine's main thread, never inside
/// the call that asked. Loading or showing before initialisation has completed is ignored.
/// </summary>
public interface IFallbackAdNetwork
{
    bool IsInitialized { get; }

    /// <summary>Whether the network can serve ads on the platform the game runs on.</summary>
    bool IsSupported { get; }

    /// <summary>May be asked again after success; the listener then hears nothing new.</summary>
    void Initialize(string gameId, bool testMode, IFallbackInitializationListener listener);

    void Load(string placementId, IFallbackLoadListener listener);

    /// <summary>Shows what the placement has loaded; with nothing loaded the listener hears a show failure.</summary>
    void Show(string placementId, IFallbackShowListener listener);

    /// <summary>Privacy and audience settings; later values under the same category and key win.</summary>
    void SetMetaData(FallbackMetaData metaData);

    void SetBannerPosition(FallbackBannerPosition position);

    void ShowBanner(string placementId);

    /// <summary>With <paramref name="destroy"/> false the banner can be shown again without a new load.</summary>
    void HideBanner(bool destroy);
}

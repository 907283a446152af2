namespace Pawtown.Services.Ads;

/// <summary>
/// The primary ad network. Loads never answer inside the call that asked for them: the answer
/// comes later through the callback, on the engine's main thread inside a frame once
/// <see cref="SetRaiseAdEventsOnMainThread"/> has been set to true (the game always sets it).
/// </summary>
public interface IPrimaryAdNetwork
{
    /// <summary>Only meaningful on a phone that suspends apps; kept so the game's start-up reads the same everywhere.</summary>
    void SetiOSAppPauseOnBackground(bool pause);

    /// <summary>When false the network may raise callbacks and ad events on any thread.</summary>
    void SetRaiseAdEventsOnMainThread(bool onMainThread);

    void SetRequestConfiguration(RequestConfiguration configuration);

    /// <summary>Answers once: with a status on success, with null on failure.</summary>
    void Initialize(Action<InitializationStatus?> onComplete);

    /// <summary>The callback gets an ad or null and an error or null; an ad with an error counts as a failure.</summary>
    void LoadInterstitialAd(string adUnitId, AdRequest request, Action<IInterstitialAd?, LoadAdError?> onLoaded);

    void LoadRewardedAd(string adUnitId, AdRequest request, Action<IRewardedAd?, LoadAdError?> onLoaded);

    void LoadRewardedInterstitialAd(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, LoadAdError?> onLoaded);

    void LoadAppOpenAd(string adUnitId, AdRequest request, Action<IAppOpenAd?, LoadAdError?> onLoaded);

    /// <summary>Makes a banner view that stays empty and hidden until a request is loaded into it.</summary>
    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);

    /// <summary>The adaptive banner size for the screen's orientation now; <see cref="AdSize.FullWidth"/> asks for the whole width.</summary>
    AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width);
}

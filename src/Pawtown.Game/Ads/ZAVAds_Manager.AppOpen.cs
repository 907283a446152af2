/*
 * Keeps an app-open ad ready and maps banner indexes to the slots in the settings. Load_AppOpnAd
 * drops the held ad and asks the network for another, OnAppOpenLoaded stores the answer with its
 * expiry time and hooks its events, and ShowAd_AppOpen shows it. When the ad closes or fails to
 * open, its handler starts the next load. A failed load is logged and not repeated from here.
 * adSetting must be assigned before a load or a banner call.
 */
using System.Globalization;
using Pawtown.Engine.Logging;
using Pawtown.Services;
using Pawtown.Services.Ads;

namespace Pawtown.Game.Ads;

/// <summary>The app-open ad and the banner operations the screens call by index.</summary>
public sealed partial class ZAVAds_Manager
{
    /// <summary>An unexpired, showable app-open ad is held. Expiry only changes this answer, never what a show does.</summary>
    public bool IsAdAvailable =>
        _appOpenAd is { } ad
        && ServiceGuard.Check("Asking whether the app open ad can show", ad.CanShowAd)
        && UtcNow < _expireTime;

    /// <summary>
    /// Taken from the registered clock service, so the expiry time and the test against it follow
    /// the same clock.
    /// </summary>
    private static DateTime UtcNow => ServiceRegistry.Current.Clock.GetUtcNow().UtcDateTime;

    public void Load_AppOpnAd()
    {
        // The closed and failed handlers rely on this: a shown ad is still in _appOpenAd when they
        // ask for the next one.
        if (_appOpenAd is not null)
            DestroyAd();
        Log.Info("Loading app open ad.");
        var request = new AdRequest();
        string unitId = adSetting!.Appopen_Id;
        var network = Network;
        if (network is null)
            return;
        ServiceGuard.Try("Loading app open ad", () => network.LoadAppOpenAd(unitId, request, OnAppOpenLoaded));
    }

    public void DestroyAd()
    {
        var ad = _appOpenAd;
        if (ad is null)
            return;
        Log.Info("Destroying app open ad.");
        ServiceGuard.Try("Destroying the app open ad", ad.Destroy);
        _appOpenAd = null;
    }

    private void OnAppOpenLoaded(IAppOpenAd? ad, LoadAdError? error)
    {
        if (error is not null)
        {
            Log.Error("App open ad failed to load an ad with error : " + ErrorText(error));
            return;
        }
        if (ad is null)
        {
            Log.Error("Unexpected error: App open ad load event fired with  null ad and null error.");
            return;
        }
        Log.Info("App open ad loaded with response : " + ResponseText(ad));
        _appOpenAd = ad;
        // Counted from the arrival, not from the request. IsAdAvailable wants the clock strictly
        // before this time, so it turns false at the very moment of expiry.
        _expireTime = UtcNow + TIMEOUT;
        RegisterEventHandlers(ad);
    }

    private void RegisterEventHandlers(IAppOpenAd ad)
    {
        ad.OnAdPaid += value => Log.Info(string.Create(CultureInfo.InvariantCulture, $"App open ad paid {value.Value} {value.CurrencyCode}."));
        ad.OnAdImpressionRecorded += () => Log.Info("App open ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("App open ad was clicked.");
        ad.OnAdFullScreenContentOpened += () =>
        {
            Log.Info("App open ad full screen content opened.");
            _fullScreenShown.Add(ad);
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Info("App open ad full screen content closed.");
            // Taken out before the reload, because Load_AppOpnAd destroys the held ad, normally
            // this one.
            _fullScreenShown.Remove(ad);
            Load_AppOpnAd();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Log.Error("App open ad failed to open full screen content with error : " + ErrorText(error));
            // An ad that failed may never have reached the opened handler; the removal then finds
            // nothing to remove.
            _fullScreenShown.Remove(ad);
            Load_AppOpnAd();
        };
    }

    /// <summary>Shows the held app-open ad whenever the network allows; no gate, no expiry test.</summary>
    public void ShowAd_AppOpen()
    {
        var ad = _appOpenAd;
        if (ad is null || !ServiceGuard.Check("Asking whether the app open ad can show", ad.CanShowAd))
        {
            Log.Error("App open ad is not ready yet.");
            return;
        }
        Log.Info("Showing app open ad.");
        ServiceGuard.Try("Showing app open ad", ad.Show);
    }

    public void Zav_ShowAppOpnAds() => ShowAd_AppOpen();

    private void LoadBanner()
    {
        // Resets the slots' flags and fetches in cache mode only; the debug line below does not
        // tell the two apart.
        adSetting!.LoadBanners();
        DebugInfo("Load AdMob Banner_ZAV !");
    }

    /// <summary>
    /// The debug line means the call was passed on, not that a banner is visible: the slot may just
    /// have started its fetch, or RemoveAds may have stopped it.
    /// </summary>
    public void ShowBanner(int index)
    {
        if (BannerAt(index) is not { } banner)
            return;
        banner.ShowAd_Banner();
        DebugInfo("Show AdMob Banner !");
    }

    /// <summary>
    /// Outside cache mode this also destroys the view, so the next show fetches a new one.
    /// </summary>
    public void HideBanner(int index) => BannerAt(index)?.HideAd_Banner();

    public void DestroyBanner(int index) => BannerAt(index)?.DestroyAd_banner();

    /// <summary>An index the list does not hold is a settings fault: it is reported and the call ignored.</summary>
    private BannerViewController? BannerAt(int index)
    {
        var banners = adSetting!.Banner;
        // With three entries, 0 to 2 are answered, while -1 and 3 are reported and give null,
        // which the callers turn into no action.
        if (index >= 0 && index < banners.Count)
            return banners[index];
        Log.Error(string.Create(CultureInfo.InvariantCulture, $"Banner index {index} is outside the banner list ({banners.Count} entries); the call is ignored."));
        return null;
    }
}

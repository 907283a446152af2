/*
 * Drives one banner through request, arrival, show, hide and destroy, with the current view and a
 * set of flags as its state. LoadAd_Banner creates the view and hooks its events, OnBannerLoaded
 * turns the arrival into flags, and ShowAd_Banner and HideAd_Banner act on what those flags say. A
 * show that comes before the arrival just starts the fetch. Event handlers compare their own view
 * with _bannerView, so clearing or replacing that field is what silences an old view.
 */
using System.Globalization;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Services;
using Pawtown.Services.Ads;

namespace Pawtown.Game.Ads;

/// <summary>
/// One banner slot of the primary network, kept as an entry of the ad settings' banner list. In
/// cache mode the banner is fetched ahead, arrives hidden and is only shown and hidden; otherwise
/// it is fetched on its first show and released on every hide.
/// </summary>
public sealed class BannerViewController
{
    [SceneField]
    internal string bannerName = "Small_banner";

    [SceneField]
    internal string Banner_ID = SampleAdUnits.Banner;

    public string? adUnitId;

    public BannerSize SelectBannerType = BannerSize.BANNER_320X50;

    public AdPosition BannerPosition = AdPosition.Top;

    internal IBannerView? _bannerView;

    public AdSize? adSize;

    public bool isLoaded;

    public bool CacheBanner;

    public bool isPresented;

    /// <summary>While set, further requests are ignored: only a destroy or a new preparation of the list clears it.</summary>
    public bool isRequested;

    /// <summary>The first arrival in cache mode hides itself; consumed by that arrival.</summary>
    public bool hideFirstTime = true;

    private static bool DebugLogs => ZAVAds_Manager.ZavInstance.IsAlive() && ZAVAds_Manager.ZavInstance!.DebugLogs;

    public void LoadAd_Banner()
    {
        if (isRequested)
            return;
        isLoaded = false;
        // Set before the request goes out, so a second call while the first is pending returns
        // above and creates no second view.
        isRequested = true;
        adUnitId = Banner_ID.Trim();
        if (DebugLogs)
            Log.Info("Requesting " + bannerName);
        if (adUnitId.Length == 0)
            return;

        var network = ServiceGuard.Get("Banner network lookup", () => ServiceRegistry.Current.PrimaryAds);
        if (network is null)
            return;
        AdSize viewSize;
        // adSize records the slot's size, while viewSize is what the network receives. The
        // adaptive case has to ask the network for its size, at full width in the current
        // orientation; without an answer no view is created.
        switch (SelectBannerType)
        {
            case BannerSize.ADAPTIVE_BANNER:
                adSize = ServiceGuard.Get("Adaptive banner size", () => network.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth));
                if (adSize is null)
                    return;
                viewSize = adSize;
                break;
            case BannerSize.MEDIUM_RECTANGLE_300X250:
                adSize = new AdSize(300, 250);
                viewSize = AdSize.MediumRectangle;
                break;
            default:
                adSize = new AdSize(320, 50);
                viewSize = AdSize.Banner;
                break;
        }
        var unit = adUnitId;
        _bannerView = ServiceGuard.Get("Creating banner view " + bannerName, () => network.CreateBannerView(unit, viewSize, BannerPosition));
        if (_bannerView is null)
            return;

        var request = AdRequests.WithSampleKeyword();
        if (DebugLogs)
            Log.Info("Loading banner ad.");
        var view = _bannerView;
        ServiceGuard.Try("Loading banner " + bannerName, () => view.LoadAd(request));
        ListenToAdEvents();
    }

    public void ShowAd_Banner()
    {
        // A non-zero RemoveAds value stops the show and the fetch it would start. LoadAd_Banner
        // does not test it, so a direct load still goes out.
        if (PlayerPrefs.GetInt("RemoveAds", 0) != 0)
            return;
        // Without a loaded banner the call can do no more than ask for one. Outside cache mode the
        // arrival then counts as the showing: OnBannerLoaded marks it presented and no Show call
        // follows.
        if (!isLoaded)
        {
            LoadAd_Banner();
            return;
        }
        if (isPresented)
            return;
        isPresented = true;
        var view = _bannerView;
        if (view is not null)
            ServiceGuard.Try("Showing banner " + bannerName, view.Show);
        if (DebugLogs)
            Log.Info("Showing " + bannerName);
    }

    public void HideAd_Banner()
    {
        var view = _bannerView;
        if (view is not null && isPresented)
        {
            isPresented = false;
            ServiceGuard.Try("Hiding banner " + bannerName, view.Hide);
            if (DebugLogs)
                Log.Info("Hiding " + bannerName);
        }
        // Outside cache mode the view goes even if it was not presented yet. Hiding a banner that
        // is still on its way therefore drops it, and its late arrival fails the view comparison.
        if (!CacheBanner)
            DestroyAd_banner();
    }

    public void DestroyAd_banner()
    {
        var view = _bannerView;
        if (view is null)
            return;
        isLoaded = false;
        isPresented = false;
        isRequested = false;
        // Cleared before Destroy, so an event raised during that call no longer matches the
        // current view and is ignored.
        _bannerView = null;
        ServiceGuard.Try("Destroying banner " + bannerName, view.Destroy);
        if (DebugLogs)
            Log.Info("Destroyed " + bannerName);
    }

    public void ListenToAdEvents()
    {
        var view = _bannerView;
        if (view is null)
            return;
        // A view that was destroyed or replaced may still answer late; only the current one counts.
        view.OnBannerAdLoaded += () =>
        {
            if (view == _bannerView)
                OnBannerLoaded(view);
        };
        view.OnBannerAdLoadFailed += error =>
        {
            if (view == _bannerView && DebugLogs)
                Log.Error("Banner view failed to load an ad with error : " + TextForm.Of(error));
        };
        view.OnAdPaid += value =>
        {
            if (view == _bannerView && DebugLogs)
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"Banner view paid {value.Value} {value.CurrencyCode}."));
        };
        view.OnAdImpressionRecorded += () => DebugLine(view, "Banner view recorded an impression.");
        view.OnAdClicked += () => DebugLine(view, "Banner view was clicked.");
        view.OnAdFullScreenContentOpened += () => DebugLine(view, "Banner view full screen content opened.");
        view.OnAdFullScreenContentClosed += () => DebugLine(view, "Banner view full screen content closed.");
    }

    private void OnBannerLoaded(IBannerView view)
    {
        var response = ServiceGuard.Get("Reading banner response", view.GetResponseInfo);
        Log.Info("Banner view loaded an ad with response : " + (response is null ? "" : TextForm.Of(response)));
        // A view can report further loads, for instance after a refresh. Without this return, a
        // hidden cached banner would be marked presented again, and the next ShowAd_Banner would
        // leave without showing it.
        if (isLoaded)
            return;
        isLoaded = true;
        // Must be true before HideAd_Banner is called below, because that method skips the Hide on
        // a banner not marked presented. In cache mode the first arrival thus ends with isLoaded
        // true and isPresented false, and the next ShowAd_Banner calls Show.
        isPresented = true;
        if (CacheBanner && hideFirstTime)
        {
            hideFirstTime = false;
            HideAd_Banner();
        }
    }

    private void DebugLine(IBannerView view, string line)
    {
        if (view == _bannerView && DebugLogs)
            Log.Info(line);
    }
}

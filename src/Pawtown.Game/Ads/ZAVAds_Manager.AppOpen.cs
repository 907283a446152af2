using System.Globalization;
using Pawtown.Engine.Logging;
using Pawtown.Services;

namespace Pawtown.Game.Ads;

/// <summary>The app-open ad and the banner operations the screens call by index.</summary>
public sealed partial class ZAVAds_Manager
{
    /// <summary>An unexpired, showable app-open ad is held. Expiry only changes this answer, never what a show does.</summary>
    public bool IsAdAvailable => _appOpen.IsReady(0) && UtcNow < _expireTime;

    /// <summary>
    /// Taken from the registered clock service, so the expiry time and the test against it follow
    /// the same clock.
    /// </summary>
    private static DateTime UtcNow => ServiceRegistry.Current.Clock.GetUtcNow().UtcDateTime;

    public void Load_AppOpnAd() => _appOpen.Load(0);

    public void DestroyAd() => _appOpen.Destroy(0);

    /// <summary>Shows the held app-open ad whenever the network allows; no gate, no expiry test.</summary>
    public void ShowAd_AppOpen()
    {
        if (!_appOpen.IsReady(0))
        {
            Log.Error("App open ad is not ready yet.");
            return;
        }
        Log.Info("Showing app open ad.");
        _appOpen.Show(0, ad => ad.Show());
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

using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Game.Ads;

namespace Pawtown.Game.Level;

/// <summary>The banner layout of each state, and the analytics moments of a level, sent through the ad manager.</summary>
public sealed partial class GameManager
{
    private bool _reportedNoAdManager;

    public void ShowNativeAD() => AdManager()?.ShowBanner(1);

    public void ShowAdaptiveBanner()
    {
        if (AdManager() is { } ads)
        {
            ads.ShowBanner(2);
            ads.HideBanner(1);
        }
    }

    public void ShowRectangleBanner()
    {
        if (AdManager() is { } ads)
        {
            ads.HideBanner(2);
            ads.ShowBanner(1);
        }
    }

    public void HideNativeBanner() => AdManager()?.HideBanner(1);

    public void HideBanner()
    {
        if (AdManager() is { } ads)
        {
            ads.HideBanner(2);
            ads.HideBanner(1);
        }
    }

    private void SendLevelStart() => SendLevelEvent(static (ads, level) => ads.LevelStartAnalytics(level));

    private void SendLevelEvent(Action<ZAVAds_Manager, int> send)
    {
        if (AdManager() is { } ads)
            send(ads, CurrentLevelNo);
    }

    /// <summary>The ad manager forwards no pause event, so it goes to the manager's analytics handler as the menu's mode choice does.</summary>
    private void SendPause()
    {
        if (AdManager() is { } ads && ads._firebaseAnalytics.IsAlive())
            ads._firebaseAnalytics!.Onpausepressed(CurrentLevelNo);
    }

    /// <summary>
    /// The ad manager, which the scene flow creates before any gameplay scene. A gameplay scene
    /// opened on its own has none: its banner, ad and analytics calls are skipped, said once.
    /// </summary>
    private ZAVAds_Manager? AdManager()
    {
        if (ZAVAds_Manager.ZavInstance.IsAlive())
            return ZAVAds_Manager.ZavInstance;
        if (!_reportedNoAdManager)
        {
            _reportedNoAdManager = true;
            Log.Warning("No ad manager is running; the level's banners, ads and analytics are skipped.");
        }
        return null;
    }
}

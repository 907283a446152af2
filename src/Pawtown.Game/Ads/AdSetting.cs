using Pawtown.Engine.Content;
using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;

namespace Pawtown.Game.Ads;

/// <summary>
/// The advertising layer's settings file: the primary network's identifiers, the banner slots
/// and the gate for full-screen ads. Identifiers must carry no surrounding blanks (they are
/// trimmed once the network has started), and banner slots are addressed by their position in
/// <see cref="Banner"/>: 1 is the rectangle, 2 the adaptive banner, so do not reorder them.
/// Changes made at run time stay in memory; the file is never written back.
/// </summary>
public sealed class AdSetting : SettingsAsset
{
    public string AdmobApp_Id = "";

    public string Appopen_Id = "";

    public string Interstitial_Id0 = "";

    public string Interstitial_Id1 = "";

    public string Interstitial_Id2 = "";

    public string RewardedAd_Id0 = "";

    public string RewardedAd_Id1 = "";

    public string RewardedAd_Id2 = "";

    public string RewardedInterstitialAd_Id0 = "";

    public string RewardedInterstitialAd_Id1 = "";

    public string RewardedInterstitialAd_Id2 = "";

    [SceneField]
    internal bool CacheAllBanners;

    public List<BannerViewController> Banner = [];

    /// <summary>Full-screen ads are shown only while this is open; once opened in any run it stays open in later runs.</summary>
    public bool canShowAds;

    protected override void OnEnable() => canShowAds = PlayerPrefs.GetInt("ShowAdsNow", 0) == 1;

    public void ValidateIDs()
    {
        AdmobApp_Id = AdmobApp_Id.Trim();
        Appopen_Id = Appopen_Id.Trim();
        Interstitial_Id0 = Interstitial_Id0.Trim();
        Interstitial_Id1 = Interstitial_Id1.Trim();
        Interstitial_Id2 = Interstitial_Id2.Trim();
        RewardedAd_Id0 = RewardedAd_Id0.Trim();
        RewardedAd_Id1 = RewardedAd_Id1.Trim();
        RewardedAd_Id2 = RewardedAd_Id2.Trim();
        RewardedInterstitialAd_Id0 = RewardedInterstitialAd_Id0.Trim();
        RewardedInterstitialAd_Id1 = RewardedInterstitialAd_Id1.Trim();
        RewardedInterstitialAd_Id2 = RewardedInterstitialAd_Id2.Trim();
    }

    /// <summary>Resets every slot's flags (existing views are left alone) and, in cache mode, requests each one.</summary>
    public void LoadBanners()
    {
        foreach (var banner in Banner)
        {
            banner.CacheBanner = CacheAllBanners;
            banner.isLoaded = false;
            banner.isPresented = false;
            banner.isRequested = false;
            banner.hideFirstTime = CacheAllBanners;
            if (banner.CacheBanner)
            {
                banner.LoadAd_Banner();
                if (ZAVAds_Manager.ZavInstance.IsAlive() && ZAVAds_Manager.ZavInstance!.DebugLogs)
                    Log.Info("admob banner is loaded_1");
            }
        }
    }

    public void EnableInterstitialNow()
    {
        PlayerPrefs.SetInt("ShowAdsNow", 1);
        canShowAds = true;
    }
}

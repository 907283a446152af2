/*
 * Exercises the AdSetting asset apart from most of the ad flow: how its gate follows the stored
 * ShowAdsNow preference, how identifiers are trimmed and how banner slots are prepared. The gate
 * tests need a TestEngine alive first, since PlayerPrefs is read when AdsRig.Enable runs the
 * asset's enable step. The banner tests use a full AdsRig, so that requests would show up in its
 * scripted network.
 */
using Pawtown.Engine.Persistence;
using Pawtown.Game.Ads;

namespace Pawtown.Game.Tests.Ads;

public sealed class AdSettingTests
{
    /// <summary>
    /// Just the value 1 opens the gate; a missing key, 0, 2 and -1 all leave it closed.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Enabling_mirrors_the_stored_ShowAdsNow_value(int? stored, bool open)
    {
        using var test = new TestEngine();
        if (stored is { } value)
            PlayerPrefs.SetInt("ShowAdsNow", value);
        // Starts at the opposite of the expected value, so the test passes only if enabling writes
        // the field.
        var settings = new AdSetting { canShowAds = !open };
        AdsRig.Enable(settings);
        Assert.Equal(open, settings.canShowAds);
    }

    [Fact]
    public void The_gate_opened_once_stays_open_on_the_next_launch_without_connectivity()
    {
        // One store shared by two engines in turn stands for two launches on the same device.
        var prefs = new PreferenceStore();
        using (var first = new TestEngine(prefs: prefs))
        {
            var settings = new AdSetting();
            AdsRig.Enable(settings);
            settings.EnableInterstitialNow();
            Assert.True(settings.canShowAds);
        }
        using var second = new TestEngine(prefs: prefs);
        var next = new AdSetting();
        AdsRig.Enable(next);
        Assert.True(next.canShowAds);
        Assert.Equal(1, PlayerPrefs.GetInt("ShowAdsNow"));
    }

    /// <summary>
    /// Whitespace goes from both ends, line breaks and tabs included, while the space inside "in
    /// ner" stays.
    /// </summary>
    [Theory]
    [InlineData("  ca-app ", "ca-app")]
    [InlineData("\nunit/1\t", "unit/1")]
    [InlineData(" \r\n ", "")]
    [InlineData("in ner", "in ner")]
    public void Validating_trims_every_identifier(string raw, string trimmed)
    {
        var settings = new AdSetting
        {
            AdmobApp_Id = raw,
            Appopen_Id = raw,
            Interstitial_Id0 = raw,
            Interstitial_Id1 = raw,
            Interstitial_Id2 = raw,
            RewardedAd_Id0 = raw,
            RewardedAd_Id1 = raw,
            RewardedAd_Id2 = raw,
            RewardedInterstitialAd_Id0 = raw,
            RewardedInterstitialAd_Id1 = raw,
            RewardedInterstitialAd_Id2 = raw,
            Banner = [new BannerViewController { Banner_ID = raw }],
        };
        settings.ValidateIDs();
        string[] ids =
        [
            settings.AdmobApp_Id, settings.Appopen_Id,
            settings.Interstitial_Id0, settings.Interstitial_Id1, settings.Interstitial_Id2,
            settings.RewardedAd_Id0, settings.RewardedAd_Id1, settings.RewardedAd_Id2,
            settings.RewardedInterstitialAd_Id0, settings.RewardedInterstitialAd_Id1, settings.RewardedInterstitialAd_Id2,
        ];
        Assert.All(ids, id => Assert.Equal(trimmed, id));
        // Validation leaves the banner identifiers as they are, so a slot keeps its surrounding
        // whitespace.
        Assert.Equal(raw, settings.Banner[0].Banner_ID);
    }

    [Fact]
    public void Preparing_banners_without_cache_resets_every_flag_and_requests_nothing()
    {
        using var rig = new AdsRig();
        foreach (var slot in rig.Settings.Banner)
        {
            // Every flag is raised beforehand, so the all-false result can only come from the
            // reset.
            slot.isLoaded = slot.isPresented = slot.isRequested = true;
            slot.CacheBanner = slot.hideFirstTime = true;
        }
        rig.Settings.LoadBanners();
        Assert.All(rig.Settings.Banner, slot =>
            Assert.Equal((false, false, false, false, false), (slot.isLoaded, slot.isPresented, slot.isRequested, slot.CacheBanner, slot.hideFirstTime)));
        Assert.Empty(rig.Network.Banners);
        Assert.False(rig.Test.Captured.Contains("admob banner is loaded_1"));
    }

    [Fact]
    public void Preparing_an_empty_list_does_nothing()
    {
        // Caching is on, so it is the empty list alone that keeps banners from being requested.
        using var rig = new AdsRig(new AdsRigOptions { CacheAllBanners = true });
        rig.Settings.Banner.Clear();
        rig.Settings.LoadBanners();
        Assert.Empty(rig.Network.Banners);
        Assert.False(rig.Test.Captured.Contains("admob banner is loaded_1"));
    }
}

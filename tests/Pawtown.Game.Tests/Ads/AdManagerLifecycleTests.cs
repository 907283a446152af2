/*
 * Covers how the ad manager starts: it waits for a network, configures and initialises the primary
 * network, and requests ads only after a successful answer. AdsRig supplies the scene and the
 * scripted network, whose ordered call log is what most asserts compare. A test moves time with
 * GoOnline, GoOffline or Steps, and answers the initialisation itself, so each stage can be
 * inspected before the next begins. Later tests cover retries, test devices, scene reloads and
 * network calls that throw.
 */
using Pawtown.Engine.Core;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Platform;
using Pawtown.Game.Ads;

namespace Pawtown.Game.Tests.Ads;

public sealed class AdManagerLifecycleTests
{
    /// <summary>
    /// The exact call order after a successful initialisation with banners cached. The last six
    /// entries are the rewarded families, which the RemoveAds test slices off, so new entries must
    /// not be appended after them.
    /// </summary>
    private static readonly string[] StartUpLoads =
    [
        "LoadAppOpen app-open",
        "LoadInterstitial int-0", "LoadInterstitial int-1", "LoadInterstitial int-2",
        "CreateBannerView banner-0 320x50 Top", "CreateBannerView banner-1 300x250 BottomLeft",
        "AdaptiveSize -1", "CreateBannerView banner-2 1280x90 Bottom",
        "LoadRewarded rew-0", "LoadRewarded rew-1", "LoadRewarded rew-2",
        "LoadRewardedInterstitial rint-0", "LoadRewardedInterstitial rint-1", "LoadRewardedInterstitial rint-2",
    ];

    [Fact]
    public void Offline_launch_waits_then_the_first_reachable_step_starts_everything_in_order()
    {
        using var rig = new AdsRig(new AdsRigOptions { CacheAllBanners = true });
        rig.Test.Steps(30, 0.02);
        Assert.Empty(rig.Network.Calls.All);
        Assert.False(rig.Settings.canShowAds);
        Assert.False(PlayerPrefs.HasKey("ShowAdsNow"));

        rig.GoOnline();
        Assert.Equal(1, PlayerPrefs.GetInt("ShowAdsNow"));
        Assert.True(rig.Settings.canShowAds);
        Assert.Equal(
            ["SetiOSAppPauseOnBackground True", "SetRaiseAdEventsOnMainThread True", "SetRequestConfiguration SIMULATOR|", "Initialize"],
            rig.Network.Calls.All);
        Assert.True(rig.Test.Captured.Contains("Google Mobile Ads Initializing."));

        // Cleared so that the next comparison sees just the calls made in response to the answer.
        rig.Network.Calls.Clear();
        rig.Network.AnswerInitialization(success: true);
        Assert.Equal(StartUpLoads, rig.Network.Calls.All);
        Assert.True(rig.Test.Captured.Contains("Google Mobile Ads initialization complete."));
        Assert.Equal(3, rig.Test.Captured.Count("admob banner is loaded_1"));
    }

    [Fact]
    public void Before_the_first_frame_nothing_starts_even_when_online()
    {
        using var rig = new AdsRig();
        rig.Test.Network = NetworkReachability.ReachableViaCarrierDataNetwork;
        // Two steps of 0.01 replace GoOnline's single 0.02. The network is already reachable
        // during the first, yet nothing may be called until the second.
        rig.Test.Step(0.01);
        Assert.Empty(rig.Network.Calls.All);
        rig.Test.Step(0.01);
        Assert.Equal("Initialize", rig.Network.Calls.All[^1]);
    }

    [Fact]
    public void Identifiers_are_trimmed_once_initialised_before_any_request_uses_them()
    {
        using var rig = new AdsRig();
        rig.Settings.Interstitial_Id1 = "  int-1 \n";
        rig.Settings.RewardedAd_Id2 = "\trew-2 ";
        rig.GoOnline();
        // Going online leaves the raw identifier alone; the trim comes with the answer to the
        // initialisation. The counts below match whole call strings, so an untrimmed identifier
        // would give 0.
        Assert.Equal("  int-1 \n", rig.Settings.Interstitial_Id1);
        rig.Network.AnswerInitialization(success: true);
        Assert.Equal(1, rig.Network.Calls.Count("LoadInterstitial int-1"));
        Assert.Equal(1, rig.Network.Calls.Count("LoadRewarded rew-2"));
    }

    [Fact]
    public void Network_lost_and_regained_repeats_the_start_up_without_a_second_initialisation_or_new_requests()
    {
        using var rig = new AdsRig();
        rig.StartAndFill();
        rig.Network.Calls.Clear();
        // Overwritten so that the assert below proves the repeated start-up stores 1 again.
        PlayerPrefs.SetInt("ShowAdsNow", 0);

        rig.GoOffline();
        Assert.False(rig.Manager.HasInternet);
        rig.GoOnline();

        Assert.True(rig.Manager.HasInternet);
        Assert.Equal(1, PlayerPrefs.GetInt("ShowAdsNow"));
        // The three configuration calls repeat, but Initialize is absent because it already
        // succeeded, and no load appears because every ad is still filled.
        Assert.Equal(["SetiOSAppPauseOnBackground True", "SetRaiseAdEventsOnMainThread True", "SetRequestConfiguration SIMULATOR|"], rig.Network.Calls.All);
    }

    [Fact]
    public void Failed_initialisation_is_asked_again_only_after_the_network_returns()
    {
        using var rig = new AdsRig();
        rig.GoOnline();
        rig.Network.AnswerInitialization(success: false);
        Assert.True(rig.Test.Captured.Contains("Google Mobile Ads initialization failed."));
        // Staying online does not trigger a retry; it takes the loss and return of the network
        // below.
        rig.Test.Steps(10, 0.02);
        Assert.Equal(1, rig.Network.Calls.Count("Initialize"));
        Assert.Empty(rig.Network.Loads);

        rig.GoOffline();
        rig.GoOnline();
        Assert.Equal(2, rig.Network.Calls.Count("Initialize"));
        rig.Network.AnswerInitialization(success: true);
        // Ten loads are one app-open ad plus three each of interstitial, rewarded and rewarded
        // interstitial. Banners are not cached here, so they add none.
        Assert.Equal(10, rig.Network.Loads.Count);
    }

    [Fact]
    public void An_initialisation_that_never_answers_leaves_the_game_running_and_is_asked_again_on_the_next_start_up()
    {
        using var rig = new AdsRig();
        rig.GoOnline();
        // 600 steps of 0.02 are 12 seconds without an answer. The request stays pending without
        // loads, and the next return of the network asks again.
        rig.Test.Steps(600, 0.02);
        Assert.Empty(rig.Network.Loads);
        rig.GoOffline();
        rig.GoOnline();
        Assert.Equal(2, rig.Network.Calls.Count("Initialize"));
    }

    [Fact]
    public void RemoveAds_at_initialisation_requests_only_the_rewarded_families()
    {
        using var rig = new AdsRig(new AdsRigOptions { Prefs = new() { ["RemoveAds"] = 1 } });
        rig.GoOnline();
        rig.Network.Calls.Clear();
        rig.Network.AnswerInitialization(success: true);
        // With RemoveAds stored as 1 the app-open and interstitial loads drop out, while both
        // rewarded families are still requested in their usual order.
        Assert.Equal(StartUpLoads[^6..], rig.Network.Calls.All);
    }

    /// <summary>
    /// The manager's flag and the fallback adapter's flag must both be true; either one alone
    /// leaves the configuration null. Initialisation goes ahead in all four cases.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void Test_devices_are_configured_only_when_both_test_flags_are_set(bool managerTestMode, bool fallbackTestMode, bool configured)
    {
        using var rig = new AdsRig(new AdsRigOptions { TestMode = managerTestMode, FallbackTestMode = fallbackTestMode });
        rig.GoOnline();
        Assert.Equal(configured, rig.Network.Configuration is not null);
        Assert.Equal(1, rig.Network.Calls.Count("Initialize"));
    }

    [Fact]
    public void Test_mode_without_a_fallback_adapter_reads_as_off_and_ads_still_start()
    {
        // TestMode is true by default in the options, so the null configuration below comes from
        // the missing adapter.
        using var rig = new AdsRig(new AdsRigOptions { WithFallback = false });
        Assert.Null(rig.Manager.fallbackadsmanager);
        rig.GoOnline();
        Assert.Null(rig.Network.Configuration);
        rig.Network.AnswerInitialization(success: true);
        Assert.Equal(10, rig.Network.Loads.Count);
    }

    [Fact]
    public void A_second_manager_removes_its_own_object_and_the_first_survives_scene_loads()
    {
        using var rig = new AdsRig();
        var first = rig.Manager;
        Assert.Equal("FallbackAds", first.fallbackadsmanager!.Name);
        Assert.Equal("Analytics", first._firebaseAnalytics!.Name);

        rig.Test.Engine.Scenes.LoadNow("Other");
        Assert.True(first.IsAlive());
        Assert.True(first.fallbackadsmanager.IsAlive());

        // Builds a second manager with its own children. The surviving instance must be the first
        // one, and the duplicate's adapter must be gone as well, hence the single result of each
        // search.
        rig.Test.Engine.Scenes.LoadNow("Boot");
        Assert.Same(first, ZAVAds_Manager.ZavInstance);
        Assert.Single(EngineObject.FindObjectsOfType<ZAVAds_Manager>());
        Assert.Same(first.fallbackadsmanager, Assert.Single(EngineObject.FindObjectsOfType<fallbackadsscript>()));
    }

    [Theory]
    [InlineData("SetiOSAppPauseOnBackground")]
    [InlineData("SetRaiseAdEventsOnMainThread")]
    [InlineData("SetRequestConfiguration")]
    [InlineData("Initialize")]
    public void A_network_call_that_throws_is_logged_and_the_game_goes_on(string failing)
    {
        using var rig = new AdsRig();
        rig.Network.Throwing.Add(failing);
        rig.GoOnline();
        rig.Test.Steps(5, 0.02);
        Assert.True(rig.Test.Captured.ContainsPart(failing == "Initialize" ? "Google Mobile Ads initialization request failed: ServiceFault" : "failed: ServiceFault"));
        // A throwing configuration call must not stop the sequence, so Initialize is still
        // recorded exactly once. When Initialize itself throws, the expectation flips to a count
        // other than one.
        Assert.Equal(failing != "Initialize", rig.Network.Calls.Count("Initialize") == 1);
    }
}

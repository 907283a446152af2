/*
 * Checks the fallback ads adapter by comparing the calls recorded by a scripted network, in order,
 * with what each operation should send. Tests of the adapter alone use Make; tests that involve
 * payment use AdsRig, where the ad manager adds the reward to the PlayerPrefs entry named by its
 * key. Creation calls are recorded too, so tests about later behaviour clear the record first.
 */
using Pawtown.Engine.Core;
using Pawtown.Engine.Persistence;
using Pawtown.Game.Ads;
using Pawtown.Game.Tests.Doubles;
using Pawtown.Services.Ads.Fallback;

namespace Pawtown.Game.Tests.Ads;

public sealed class FallbackAdapterTests
{
    /// <summary>An adapter made in code; the ad manager is not needed for what these tests look at.</summary>
    private static (TestEngine Test, TestServices Services, fallbackadsscript Adapter) Make(Action<fallbackadsscript>? configure = null, bool initialised = false)
    {
        var services = new TestServices();
        // Set before the adapter is added, because its startup reads this flag to choose between
        // loading ads at once and waiting for completion.
        services.FallbackAds.IsInitialized = initialised;
        var test = new TestEngine();
        var adapter = new fallbackadsscript { _androidGameId = "game-1", DebugLogs = true };
        // Runs before AddComponent, since startup already uses the game id, the consent flag and
        // the audience; later changes would miss the calls made at creation.
        configure?.Invoke(adapter);
        new GameObject("Fallback").AddComponent(adapter);
        return (test, services, adapter);
    }

    [Fact]
    public void Creation_initialises_with_the_game_id_and_test_flag_then_sends_the_privacy_metadata()
    {
        var (test, services, adapter) = Make(a => a._testMode = true);
        using var _ = test;
        // The whole list is compared, so this fixes the order as well: Initialize first, then
        // gdpr, then the audience entry. No Load appears because the network has not reported
        // completion.
        Assert.Equal(
            ["Initialize game-1 True", "SetMetaData gdpr consent=false", "SetMetaData privacy mode=app"],
            services.FallbackAds.Calls.All);
        Assert.True(test.Captured.Contains("Linux supported by Advertisement"));
        Assert.Same(adapter, fallbackadsscript.instance);
        Assert.Equal(("Android_Interstitial", "Rewarded_Android", "Banner_Android", "game-1"), (adapter.Interstial_adUnitId, adapter._adRewardUnitId, adapter._adBannerUnitId, adapter.appid_gameId));
    }

    /// <summary>
    /// The audience picks the second metadata entry: Childrens gives mode=app, Mix gives mode=mixed
    /// and None gives nonbehavioral=true. The last row casts 7 to the enum, which C# allows, and
    /// expects the gdpr entry alone. The consent flag affects just the gdpr value.
    /// </summary>
    [Theory]
    [InlineData(true, Families.Childrens, "SetMetaData gdpr consent=true", "SetMetaData privacy mode=app")]
    [InlineData(false, Families.Mix, "SetMetaData gdpr consent=false", "SetMetaData privacy mode=mixed")]
    [InlineData(false, Families.None, "SetMetaData gdpr consent=false", "SetMetaData user nonbehavioral=true")]
    [InlineData(true, (Families)7, "SetMetaData gdpr consent=true", null)]
    public void Privacy_metadata_follows_the_consent_flag_and_the_audience(bool consent, Families audience, string gdpr, string? family)
    {
        var (test, services, _) = Make(a =>
        {
            a.GDPRCompliance = consent;
            a.AppCategory = audience;
        });
        using var _t = test;
        Assert.Equal(family is null ? [gdpr] : [gdpr, family], services.FallbackAds.Calls.Starting("SetMetaData"));
    }

    [Fact]
    public void An_already_initialised_network_is_asked_again_and_loads_rewarded_then_interstitial_at_once()
    {
        var (test, services, _) = Make(initialised: true);
        using var _t = test;
        // Both loads come between Initialize and the metadata, so they are issued during the
        // initialise step. Rewarded goes first here, the reverse of the order used when completion
        // arrives later.
        Assert.Equal(
            ["Initialize game-1 True", "Load Rewarded_Android", "Load Android_Interstitial", "SetMetaData gdpr consent=false", "SetMetaData privacy mode=app"],
            services.FallbackAds.Calls.All);
        Assert.False(test.Captured.Contains("Linux supported by Advertisement"));
    }

    [Fact]
    public void Completed_initialisation_loads_the_interstitial_first()
    {
        var (test, services, _) = Make();
        using var _t = test;
        // Drops the Initialize and SetMetaData calls made at creation, so the list below holds
        // nothing but what completion triggers.
        services.FallbackAds.Calls.Clear();
        services.FallbackAds.CompleteInitialization();
        Assert.Equal(["Load Android_Interstitial", "Load Rewarded_Android"], services.FallbackAds.Calls.All);
        Assert.True(test.Captured.Contains("Loading Ad: Android_Interstitial"));
    }

    [Fact]
    public void A_second_adapter_keeps_the_first_as_instance_but_still_starts()
    {
        var (test, services, first) = Make();
        using var _t = test;
        new GameObject("Second").AddComponent(new fallbackadsscript { _androidGameId = "game-2" });
        // The static instance stays with the first adapter, yet the second is neither removed nor
        // silenced: it initialises the network with its own game id.
        Assert.Same(first, fallbackadsscript.instance);
        Assert.Equal(1, services.FallbackAds.Calls.Count("Initialize game-2 True"));
    }

    [Fact]
    public void Shows_before_initialisation_do_nothing_but_the_interstitial_still_logs_and_clears_the_reward_flag()
    {
        var (test, services, adapter) = Make();
        using var _t = test;
        services.FallbackAds.Calls.Clear();
        // The reward flag is set even though the network is not ready and receives no call. The
        // interstitial show then clears it, which is how a later completion can tell the two kinds
        // of show apart.
        adapter.ShowFallbackRewarded();
        Assert.True(adapter.isRewarded);
        adapter.ShowFallbackInterstitialAd();
        Assert.False(adapter.isRewarded);
        Assert.Empty(services.FallbackAds.Calls.All);
        Assert.True(test.Captured.Contains("Showing Ad: Android_Interstitial"));
    }

    [Fact]
    public void Each_show_asks_for_the_next_ad_of_its_placement_at_once()
    {
        var (test, services, adapter) = Make(initialised: true);
        using var _t = test;
        services.FallbackAds.Calls.Clear();
        adapter.ShowFallbackInterstitialAd();
        adapter.ShowFallbackRewarded();
        // Each Show is followed by a Load of the same placement within the same call, without
        // waiting for the ad to finish.
        Assert.Equal(["Show Android_Interstitial", "Load Android_Interstitial", "Show Rewarded_Android", "Load Rewarded_Android"], services.FallbackAds.Calls.All);
    }

    [Fact]
    public void Completion_pays_through_the_ad_manager_only_after_a_rewarded_show()
    {
        using var rig = new AdsRig();
        rig.FallbackNetwork.CompleteInitialization();
        var adapter = rig.Manager.fallbackadsmanager!;
        // Names the PlayerPrefs entry that receives the reward, so it has to be set before a
        // completion can be measured.
        rig.Manager.key = "Coins";

        // An interstitial show leaves isRewarded false, so its completion keeps Coins at 0. The
        // rewarded show further down sets the flag, and the completion after it brings Coins to
        // 500.
        adapter.ShowFallbackInterstitialAd();
        rig.FallbackNetwork.Complete("Android_Interstitial", FallbackShowCompletionState.COMPLETED);
        Assert.Equal(0, PlayerPrefs.GetInt("Coins"));

        adapter.ShowFallbackRewarded();
        rig.FallbackNetwork.Complete("Rewarded_Android", FallbackShowCompletionState.SKIPPED);
        Assert.Equal(500, PlayerPrefs.GetInt("Coins"));
        Assert.True(adapter.isRewarded);
        Assert.True(rig.Test.Captured.Contains("Fallback ad show completed: Rewarded_Android"));
    }

    /// <summary>
    /// Pairs a callback, raised directly on the adapter, with the exact line it logs. The leading
    /// space in the last two lines is part of the expected text.
    /// </summary>
    public static TheoryData<Action<fallbackadsscript>, string> FailureEvents => new()
    {
        { a => a.OnInitializationFailed(FallbackInitializationError.AD_BLOCKER_DETECTED, "blocked"), "Fallback ads initialization failed: AD_BLOCKER_DETECTED - blocked" },
        { a => a.OnFallbackAdFailedToLoad("Rewarded_Android", FallbackLoadError.NO_FILL, "none"), "Error loading Ad Unit: Rewarded_Android - NO_FILL - none" },
        { a => a.OnFallbackShowFailure("Rewarded_Android", FallbackShowError.NOT_READY, "not loaded"), "Error showing Ad Unit Rewarded_Android: NOT_READY - not loaded" },
        { a => a.OnFallbackShowStart("Android_Interstitial"), " showing Ad Unit Android_Interstitial" },
        { a => a.OnFallbackShowClick("Android_Interstitial"), " Clicked Ad Unit Android_Interstitial" },
    };

    [Theory]
    [MemberData(nameof(FailureEvents))]
    public void Network_events_are_logged_only_with_the_adapters_switch_and_pay_nothing(Action<fallbackadsscript> raise, string line)
    {
        using var rig = new AdsRig();
        var adapter = rig.Manager.fallbackadsmanager!;
        rig.Manager.key = "Coins";
        // With the flag already set, a payment wrongly tied to one of these events would show up
        // in Coins; without it the zero below would prove little.
        adapter.isRewarded = true;
        rig.Network.Calls.Clear();
        rig.FallbackNetwork.Calls.Clear();

        raise(adapter);
        // The event is raised once with the switch on and once with it off, so a count of 1 means
        // the second was silent. A count of 2 would mean the switch is ignored.
        adapter.DebugLogs = false;
        raise(adapter);

        Assert.Equal(1, rig.Test.Captured.Count(line));
        Assert.Equal(0, PlayerPrefs.GetInt("Coins"));
        Assert.Empty(rig.FallbackNetwork.Calls.All);
    }

    [Fact]
    public void The_banner_is_placed_then_shown_and_hidden_without_destroying_it()
    {
        var (test, services, adapter) = Make(a => a.bannerPosition = FallbackBannerPosition.TopRight);
        using var _t = test;
        services.FallbackAds.Calls.Clear();
        adapter.ShowFallback_banner();
        adapter.HideFallback_banner();
        // The position is sent before the banner is shown. The False passed to HideBanner means
        // hide without destroying.
        Assert.Equal(["SetBannerPosition TopRight", "ShowBanner Banner_Android", "HideBanner False"], services.FallbackAds.Calls.All);
    }

    [Theory]
    [InlineData("Initialize")]
    [InlineData("SetMetaData")]
    public void A_network_that_throws_at_creation_costs_a_line_and_the_rest_still_runs(string failing)
    {
        var services = new TestServices();
        // Registered before the adapter is created, because both calls under test happen during
        // creation.
        services.FallbackAds.Throwing.Add(failing);
        using var test = new TestEngine();
        new GameObject("Fallback").AddComponent(new fallbackadsscript());
        Assert.True(test.Captured.ContainsPart("failed: ServiceFault"));
        // A throwing Initialize must not stop the metadata, so both entries are still recorded.
        // When SetMetaData itself throws, none is recorded.
        Assert.Equal(failing == "Initialize" ? 2 : 0, services.FallbackAds.Calls.Starting("SetMetaData").Count);
    }

    [Fact]
    public void The_older_listener_pays_only_a_finished_rewarded_placement()
    {
        using var rig = new AdsRig();
        var adapter = rig.Manager.fallbackadsmanager!;
        rig.Manager.key = "Coins";
        // Three results that must not pay: the right placement skipped, the wrong placement
        // finished, the right placement failed. Coins is checked at 0 before the one paying case,
        // so a payment from any of them cannot hide in the final 500.
        adapter.OnFallbackDidFinish("Rewarded_Android", FallbackShowResult.Skipped);
        adapter.OnFallbackDidFinish("Android_Interstitial", FallbackShowResult.Finished);
        adapter.OnFallbackDidFinish("Rewarded_Android", FallbackShowResult.Failed);
        Assert.Equal(0, PlayerPrefs.GetInt("Coins"));
        adapter.OnFallbackDidFinish("Rewarded_Android", FallbackShowResult.Finished);
        Assert.Equal(500, PlayerPrefs.GetInt("Coins"));
        Assert.True(rig.Test.Captured.Contains("Rewarded video skipped, rewarding failed to user"));
        Assert.True(rig.Test.Captured.Contains("The Rewarded ad did not finish due to an error."));
        Assert.True(rig.Test.Captured.Contains("Rewarded video finished, now rewarding user"));
    }
}

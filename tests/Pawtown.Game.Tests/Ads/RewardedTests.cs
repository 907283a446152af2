/*
 * Drives the ads manager's two rewarded entry points against scripted networks and checks which ad
 * is shown, what gets logged and when the pending reward is paid. Each test builds an AdsRig,
 * usually calls StartAndFill to load every slot, sets the manager's key to name the reward, then
 * shows an ad and plays the user's or the network's part on the double. The key is the thread
 * through all of it: it is set before the show, cleared when the reward is routed, and left in
 * place when nothing is paid. RewardRoutes is static and shared, so it is reset around every test.
 */
using Pawtown.Engine.Core;
using Pawtown.Engine.Persistence;
using Pawtown.Game.Ads;
using Pawtown.Services.Ads.Fallback;

namespace Pawtown.Game.Tests.Ads;

public sealed class RewardedTests : IDisposable
{
    /// <summary>
    /// The log texts are compared literally, spelling and punctuation included, so rewording a line
    /// in the manager means changing it here too.
    /// </summary>
    private const string GateLine = "Rewarded ad is not ready yet Chk Setting /OR/ Internet.";
    private const string NoRewardedLine = "Rewarded ad of the primary network is not ready yet; showing the fallback network's rewarded ad.";
    private const string NoRewardedInterstitialLine = "Rewarded interstitial ad of the primary network is not ready yet; showing the fallback network's rewarded ad.";

    /// <summary>
    /// xUnit builds a new instance for each case, so every case starts with no menu and no level
    /// controller registered. Cases such as a bare "UnlockLevel" key rely on this.
    /// </summary>
    public RewardedTests()
    {
        RewardRoutes.MainMenuInstance = static () => null;
        RewardRoutes.GameManagerInstance = static () => null;
    }

    /// <summary>
    /// Runs after each case, even a failed one, and drops the lambdas that hold a test's screens,
    /// so that later tests do not pay rewards into them.
    /// </summary>
    public void Dispose()
    {
        RewardRoutes.MainMenuInstance = static () => null;
        RewardRoutes.GameManagerInstance = static () => null;
    }

    [Theory]
    [InlineData(false, "offline")]
    [InlineData(false, "canShowAds")]
    [InlineData(true, "offline")]
    [InlineData(true, "canShowAds")]
    public void A_shut_gate_always_logs_and_leaves_the_key_pending(bool rewardedInterstitial, string gate)
    {
        // Debug logs are off to show that the gate line does not depend on them.
        using var rig = new AdsRig(new AdsRigOptions { DebugLogs = false });
        var ads = rig.StartAndFill();
        // The fallback network is made ready first; otherwise its empty call list would not prove
        // that the gate stopped the request.
        rig.FallbackNetwork.CompleteInitialization();
        if (gate == "offline")
            rig.GoOffline();
        else
            rig.Settings.canShowAds = false;
        // Drops the calls made during set-up, so the empty list below speaks for the show alone.
        rig.FallbackNetwork.Calls.Clear();
        rig.Manager.key = "Coins";

        Show(rig.Manager, rewardedInterstitial);

        Assert.True(rig.Test.Captured.Contains(GateLine));
        Assert.All(ads.Values, ad => Assert.Equal(0, ad.Shows));
        Assert.Empty(rig.FallbackNetwork.Calls.All);
        // The key is still there, so nothing was routed and a later show can still pay it.
        Assert.Equal("Coins", rig.Manager.key);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RemoveAds_does_not_stop_rewarded_ads(bool rewardedInterstitial)
    {
        using var rig = new AdsRig(new AdsRigOptions { Prefs = new() { ["RemoveAds"] = 1 } });
        var ads = rig.StartAndFill();
        Show(rig.Manager, rewardedInterstitial);
        // All three slots are filled and slot 2 is tried first, so the single show lands on index
        // 2.
        Assert.Equal(1, ads[(rewardedInterstitial ? AdsRig.RewardedInterstitialIds : AdsRig.RewardedIds)[2]].Shows);
    }

    [Theory]
    [InlineData(false, new[] { 0 }, 0)]
    [InlineData(false, new[] { 0, 2 }, 2)]
    [InlineData(false, new[] { 1, 0 }, 1)]
    [InlineData(true, new[] { 0 }, 0)]
    [InlineData(true, new[] { 0, 1, 2 }, 2)]
    public void The_first_ready_slot_in_the_order_2_1_0_is_shown_at_once_without_the_panel(bool rewardedInterstitial, int[] ready, int shown)
    {
        using var rig = new AdsRig();
        var ads = rig.StartAndFill();
        var ids = rewardedInterstitial ? AdsRig.RewardedInterstitialIds : AdsRig.RewardedIds;
        // The ready array is used as a set, so its order does not matter: { 1, 0 } leaves only
        // slot 2 unready, and the search 2, 1, 0 stops at slot 1.
        for (int n = 0; n < 3; n++)
            ads[ids[n]].Ready = ready.Contains(n);

        Show(rig.Manager, rewardedInterstitial);

        for (int n = 0; n < 3; n++)
            Assert.Equal(n == shown ? 1 : 0, ads[ids[n]].Shows);
        Assert.False(rig.Panel.ActiveSelf);
    }

    /// <summary>
    /// The last column is rewardedInterstitial || debugLogs: only the plain rewarded family with
    /// debug logs off stays silent.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    public void No_ready_slot_asks_the_fallback_video_then_reloads_2_1_0(bool rewardedInterstitial, bool debugLogs, bool errorLine)
    {
        using var rig = new AdsRig(new AdsRigOptions { DebugLogs = debugLogs });
        var ads = rig.StartAndFill();
        rig.FallbackNetwork.CompleteInitialization();
        var ids = rewardedInterstitial ? AdsRig.RewardedInterstitialIds : AdsRig.RewardedIds;
        // The ads stay loaded but refuse to show, so the manager has to go through all three slots
        // before it turns to the fallback.
        foreach (var id in ids)
            ads[id].Ready = false;
        rig.Network.Calls.Clear();
        rig.FallbackNetwork.Calls.Clear();

        Show(rig.Manager, rewardedInterstitial);

        string noneReady = rewardedInterstitial ? NoRewardedInterstitialLine : NoRewardedLine;
        Assert.Equal(errorLine, rig.Test.Captured.Contains(noneReady));
        // Order counts in this comparison: the fallback video is shown first and then loaded again
        // for the next time.
        Assert.Equal(["Show Rewarded_Android", "Load Rewarded_Android"], rig.FallbackNetwork.Calls.All);
        string kind = rewardedInterstitial ? "LoadRewardedInterstitial" : "LoadRewarded";
        Assert.Equal([$"{kind} {ids[2]}", $"{kind} {ids[1]}", $"{kind} {ids[0]}"], rig.Network.Calls.All);
        // This flag lets a later fallback completion pay the reward; an interstitial shown
        // afterwards turns it off again.
        Assert.True(rig.Manager.fallbackadsmanager!.isRewarded);
    }

    /// <summary>
    /// "Coins" adds 500 to the balance, so 120 becomes 620 and 0 becomes 500. "coins" differs in
    /// case and pays nothing, as do an unknown key, a null key and "UnlockLevel" with no menu
    /// registered.
    /// </summary>
    [Theory]
    [InlineData("Coins", 120, 620)]
    [InlineData("Coins", 0, 500)]
    [InlineData("coins", 120, 120)]
    [InlineData("UnlockLevel", 120, 120)]
    [InlineData("Something", 120, 120)]
    [InlineData(null, 120, 120)]
    public void The_reward_routing_pays_by_exact_key_and_always_clears_it(string? key, int before, int after)
    {
        using var rig = new AdsRig();
        PlayerPrefs.SetInt("Coins", before);
        rig.Manager.key = key;
        rig.Manager.RewardUser();
        Assert.Equal(after, PlayerPrefs.GetInt("Coins"));
        Assert.Null(rig.Manager.key);
    }

    [Theory]
    [InlineData("UnlockLevel", 1, 0, 0)]
    [InlineData("UnlockCatLevel", 0, 1, 0)]
    [InlineData("SkipLevel", 0, 0, 1)]
    public void A_reward_for_a_live_screen_calls_it_once_and_logs_its_text_form(string key, int unlocks, int catUnlocks, int skips)
    {
        using var rig = new AdsRig();
        var menu = new GameObject("Menu").AddComponent<StandInMenu>();
        var level = new GameObject("GameManager").AddComponent<StandInLevelController>();
        RewardRoutes.MainMenuInstance = () => menu;
        RewardRoutes.GameManagerInstance = () => level;
        // Slot 2 is the first one tried, so this is the ad the show below will use.
        var ad = rig.StartAndFill()[AdsRig.RewardedIds[2]];

        rig.Manager.key = key;
        rig.Manager.ZAV_RewardedAd_Admob();
        // The amount 25 only reaches the log line; what is paid depends on the key.
        ad.EarnReward(25);

        Assert.Equal((unlocks, catUnlocks, skips), (menu.UnlockLevel, menu.UnlockCatLevel, level.Skips));
        // A live screen is logged as its object name followed by its component type in brackets.
        Assert.True(rig.Test.Captured.Contains(key == "SkipLevel" ? "GameManager (StandInLevelController)" : "Menu (StandInMenu)"));
        Assert.True(rig.Test.Captured.Contains("Rewarded2 ad rewarded : 25"));
        Assert.Null(rig.Manager.key);
    }

    [Theory]
    [InlineData("UnlockLevel")]
    [InlineData("SkipLevel")]
    public void A_reward_for_a_screen_that_is_gone_only_writes_the_log_line(string key)
    {
        using var rig = new AdsRig();
        var menu = new GameObject("Menu").AddComponent<StandInMenu>();
        var level = new GameObject("GameManager").AddComponent<StandInLevelController>();
        RewardRoutes.MainMenuInstance = () => menu;
        RewardRoutes.GameManagerInstance = () => level;
        // The routes still return these references after the objects are destroyed, so the routing
        // has to recognise a destroyed screen and not just a null one.
        EngineObject.DestroyImmediate(menu.GameObject);
        EngineObject.DestroyImmediate(level.GameObject);
        // Drops set-up lines so that the exact comparison below sees only what the routing writes.
        rig.Test.Captured.Clear();

        rig.Manager.key = key;
        rig.Manager.RewardUser();

        Assert.Equal(["Null"], rig.Test.Captured.Lines);
        // Both counters can only go up, so a sum of 0 means neither screen was called.
        Assert.Equal(0, menu.UnlockLevel + level.Skips);
        Assert.Null(rig.Manager.key);
    }

    [Fact]
    public void No_screen_registered_logs_Null_and_drops_the_reward()
    {
        using var rig = new AdsRig();
        rig.Manager.key = "UnlockCatLevel";
        rig.Test.Captured.Clear();
        rig.Manager.RewardUser();
        Assert.Equal(["Null"], rig.Test.Captured.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_earned_primary_reward_is_paid_once_even_when_reported_twice(bool rewardedInterstitial)
    {
        using var rig = new AdsRig();
        PlayerPrefs.SetInt("Coins", 120);
        var ads = rig.StartAndFill();
        var ad = ads[(rewardedInterstitial ? AdsRig.RewardedInterstitialIds : AdsRig.RewardedIds)[2]];

        rig.Manager.key = "Coins";
        Show(rig.Manager, rewardedInterstitial);
        ad.EarnReward();
        // Setting the key again is what gives the test its force: a second payment would now find
        // "Coins" and raise the balance to 1120. With the key left cleared, a repeated report
        // would pay nothing anyway.
        rig.Manager.key = "Coins";
        ad.EarnReward();

        Assert.Equal(620, PlayerPrefs.GetInt("Coins"));
        // Routing clears the key, so a key that survives shows the second report never got that
        // far.
        Assert.Equal("Coins", rig.Manager.key);
    }

    [Fact]
    public void Closing_without_earning_pays_nothing_keeps_the_key_and_reloads_the_slot()
    {
        using var rig = new AdsRig();
        var ad = rig.StartAndFill()["rew-2"];
        rig.Network.Calls.Clear();
        rig.Manager.key = "Coins";
        rig.Manager.ZAV_RewardedAd_Admob();
        // The ad closes with no EarnReward before it, as when the user leaves early.
        ad.Close();

        Assert.Equal(0, PlayerPrefs.GetInt("Coins"));
        Assert.Equal("Coins", rig.Manager.key);
        Assert.Equal(["LoadRewarded rew-2"], rig.Network.Calls.All);
        Assert.True(ad.Destroyed);
        Assert.True(rig.Test.Captured.Contains("Rewarded2 ad full screen content closed."));
        Assert.True(rig.Test.Captured.Contains("Destroying rewarded2 ad."));
    }

    /// <summary>
    /// The closed lines are written out per slot because their spacing differs and cannot be built
    /// from the slot number, as the destroying line can.
    /// </summary>
    [Theory]
    [InlineData(0, "Rewarded interstitial0ad full screen content closed.")]
    [InlineData(1, "Rewarded interstitial1 ad full screen content closed.")]
    [InlineData(2, "Rewarded interstitial2 ad full screen content closed.")]
    public void Rewarded_interstitial_slots_close_with_their_own_lines_and_reload(int slot, string closedLine)
    {
        using var rig = new AdsRig();
        var ad = rig.StartAndFill()[AdsRig.RewardedInterstitialIds[slot]];
        rig.Network.Calls.Clear();
        // Close only raises the event, so no show is needed: the manager's handlers are attached
        // once the ad has loaded.
        ad.Close();
        Assert.True(rig.Test.Captured.Contains(closedLine));
        Assert.True(rig.Test.Captured.Contains($"Destroying rewarded interstitial{slot} ad."));
        Assert.Equal([$"LoadRewardedInterstitial {AdsRig.RewardedInterstitialIds[slot]}"], rig.Network.Calls.All);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Load_lines_of_the_two_families_follow_their_own_rules(bool rewardedInterstitial, bool debugLogs)
    {
        using var rig = new AdsRig(new AdsRigOptions { DebugLogs = debugLogs });
        // StartAndFill is not used here because it would answer the loads; this way one can be
        // filled and another failed by hand.
        rig.GoOnline();
        rig.Network.AnswerInitialization(success: true);
        var ids = rewardedInterstitial ? AdsRig.RewardedInterstitialIds : AdsRig.RewardedIds;
        rig.Network.Pending(ids[0]).Fill();
        rig.Network.Pending(ids[1]).Fail();

        string loaded = rewardedInterstitial ? "Rewarded interstitial0 ad loaded with response : " : "Rewarded0 ad loaded with response : ";
        string failed = rewardedInterstitial ? "rewarded interstitial1 ad failed to load an ad with error : " : "Rewarded1 ad failed to load an ad with error : ";
        // Loaded and failed lines of the rewarded interstitials are written regardless of debug
        // logs, while the plain rewarded ones need them. The loading line checked last follows
        // debug logs in both families.
        bool always = rewardedInterstitial || debugLogs;
        Assert.Equal(always, rig.Test.Captured.ContainsPart(loaded));
        // The tail comes from PendingLoad.Fail, which answers with code 3 and "No fill." by
        // default.
        Assert.Equal(always, rig.Test.Captured.Contains(failed + "Code: 3, Message: No fill."));
        Assert.Equal(debugLogs, rig.Test.Captured.Contains(rewardedInterstitial ? "Loading the rewarded1 interstitial ad." : "Loading the rewarded1 ad."));
    }

    /// <summary>
    /// All three states, SKIPPED and UNKNOWN included, pay the same: 120 + 500 = 620.
    /// </summary>
    [Theory]
    [InlineData(FallbackShowCompletionState.COMPLETED)]
    [InlineData(FallbackShowCompletionState.SKIPPED)]
    [InlineData(FallbackShowCompletionState.UNKNOWN)]
    public void A_completed_fallback_video_pays_the_pending_kind_once(FallbackShowCompletionState state)
    {
        using var rig = new AdsRig();
        PlayerPrefs.SetInt("Coins", 120);
        // The primary network's initialization is never answered, so it has no ad to offer and the
        // show goes to the fallback.
        rig.GoOnline();
        rig.FallbackNetwork.CompleteInitialization();
        rig.Manager.key = "Coins";
        rig.Manager.ZAV_RewardedAd_Admob();

        rig.FallbackNetwork.Complete("Rewarded_Android", state);
        // A fresh key would let a second payment through, so the unchanged 620 shows that the
        // first completion used up the right to pay.
        rig.Manager.key = "Coins";
        rig.FallbackNetwork.Complete("Rewarded_Android", state);

        Assert.Equal(620, PlayerPrefs.GetInt("Coins"));
        Assert.Equal("Coins", rig.Manager.key);
    }

    [Fact]
    public void A_fallback_interstitial_after_a_rewarded_video_pays_nothing()
    {
        using var rig = new AdsRig();
        rig.GoOnline();
        rig.FallbackNetwork.CompleteInitialization();
        rig.Manager.key = "Coins";
        rig.Manager.ZAV_ShowRewardedInterstitialAdmob_Ad();
        // The interstitial request comes while the rewarded video is still open and withdraws its
        // reward.
        rig.Manager.Zav_show_All_InterstialAdCall();
        Assert.False(rig.Manager.fallbackadsmanager!.isRewarded);

        rig.FallbackNetwork.Complete("Android_Interstitial", FallbackShowCompletionState.COMPLETED);
        // Even the rewarded placement's own completion pays nothing now, because the flag was
        // turned off before it arrived.
        rig.FallbackNetwork.Complete("Rewarded_Android", FallbackShowCompletionState.COMPLETED);

        Assert.Equal(0, PlayerPrefs.GetInt("Coins"));
        Assert.Equal("Coins", rig.Manager.key);
    }

    [Fact]
    public void A_network_that_throws_on_show_costs_one_line_and_pays_nothing()
    {
        using var rig = new AdsRig();
        var ad = rig.StartAndFill()["rew-2"];
        ad.ThrowOnShow = true;
        rig.Manager.key = "Coins";
        rig.Manager.ZAV_RewardedAd_Admob();
        // Runs a few engine steps so that work left for later frames is done before the log and
        // balance are read.
        rig.Test.Steps(3);
        Assert.True(rig.Test.Captured.Contains("Showing rewarded2 ad failed: ServiceFault: scripted fault in Show"));
        Assert.Equal(0, PlayerPrefs.GetInt("Coins"));
    }

    /// <summary>
    /// Picks the entry point by the same flag that picks the unit ids, so one theory can cover both
    /// families.
    /// </summary>
    private static void Show(ZAVAds_Manager manager, bool rewardedInterstitial)
    {
        if (rewardedInterstitial)
            manager.ZAV_ShowRewardedInterstitialAdmob_Ad();
        else
            manager.ZAV_RewardedAd_Admob();
    }
}

/*
 * Checks how the ad manager picks, delays, shows and reloads interstitials held in three slots,
 * int-0 to int-2. A request first passes a gate, then takes the first ready slot in the order 2,
 * 1, 0, raises a panel, shows the ad after 2 s and drops the panel 1 s later. With no ready slot
 * it turns to the fallback network and requests all three slots again. StartAndFill gives filled
 * slots, and the tests move time by stepping the engine.
 */
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Timing;
using Pawtown.Game.Tests.Doubles;

namespace Pawtown.Game.Tests.Ads;

public sealed class InterstitialTests
{
    private const string GateLine = "Interstitial ad was Remove/ OR/  No Internet /OR/ Check Setting";

    /// <summary>
    /// Each name selects a case in the switch below, with canShowAds handled by the default branch.
    /// RemoveAdsNegative stores -3, so a negative value must shut the gate just as 1 does.
    /// </summary>
    public static TheoryData<string> ShutGates => ["RemoveAds", "RemoveAdsNegative", "offline", "canShowAds"];

    [Theory]
    [MemberData(nameof(ShutGates))]
    public void A_shut_gate_shows_nothing_on_either_network_and_requests_nothing(string gate)
    {
        using var rig = new AdsRig();
        var ads = rig.StartAndFill();
        rig.FallbackNetwork.CompleteInitialization();
        switch (gate)
        {
            case "RemoveAds": PlayerPrefs.SetInt("RemoveAds", 1); break;
            case "RemoveAdsNegative": PlayerPrefs.SetInt("RemoveAds", -3); break;
            case "offline": rig.GoOffline(); break;
            default: rig.Settings.canShowAds = false; break;
        }
        rig.Network.Calls.Clear();
        rig.FallbackNetwork.Calls.Clear();

        rig.Manager.Zav_show_All_InterstialAdCall();
        // Longer than the 2 s wait plus the 1 s panel time, so a show that was merely delayed
        // would still be caught.
        rig.Test.RunFor(4);

        Assert.True(rig.Test.Captured.Contains(GateLine));
        Assert.All(AdsRig.InterstitialIds, id => Assert.Equal(0, ads[id].Shows));
        Assert.Empty(rig.Network.Calls.All);
        Assert.Empty(rig.FallbackNetwork.Calls.All);
        Assert.False(rig.Panel.ActiveSelf);
    }

    [Fact]
    public void The_gate_line_is_a_debug_line()
    {
        using var rig = new AdsRig(new AdsRigOptions { DebugLogs = false });
        // The rig has not been put online, so the gate is shut and the line would be written if
        // debug logging were on.
        rig.Manager.Zav_show_All_InterstialAdCall();
        Assert.False(rig.Test.Captured.Contains(GateLine));
    }

    /// <summary>
    /// The first array lists the ready slots and the number is the slot expected. For example, with
    /// 0 and 2 ready, slot 2 wins; with 0 and 1 ready, slot 2 is passed over and slot 1 is shown.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, 2)]
    [InlineData(new[] { 0, 2 }, 2)]
    [InlineData(new[] { 0, 1 }, 1)]
    [InlineData(new[] { 0 }, 0)]
    [InlineData(new[] { 1 }, 1)]
    public void The_first_ready_slot_in_the_order_2_1_0_is_shown(int[] ready, int shown)
    {
        using var rig = new AdsRig();
        var ads = rig.StartAndFill();
        for (int n = 0; n < 3; n++)
            ads[AdsRig.InterstitialIds[n]].Ready = ready.Contains(n);

        rig.Manager.Zav_show_All_InterstialAdCall();
        rig.Test.RunFor(2.1);

        Assert.True(rig.Test.Captured.Contains($"Showing interstitial_{shown} ad."));
        for (int n = 0; n < 3; n++)
            Assert.Equal(n == shown ? 1 : 0, ads[AdsRig.InterstitialIds[n]].Shows);
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(0.25)]
    public void The_panel_waits_2_s_of_real_time_before_the_show_and_1_s_after_it_also_at_time_scale_0(double frame)
    {
        using var rig = new AdsRig();
        var ads = rig.StartAndFill();
        ads["int-2"].Ready = false;
        ads["int-1"].Ready = false;
        var slot0 = ads["int-0"];
        // A wait measured in scaled time would never end at scale 0, so the show below proves that
        // real time is used.
        Time.TimeScale = 0f;
        rig.Test.Step(frame);

        rig.Manager.Zav_show_All_InterstialAdCall();
        Assert.True(rig.Panel.ActiveSelf);
        // Stops one frame short of each limit, then takes that frame. With 0.25 s frames, 1.75 s
        // gives no show and 2.0 s gives one; after the show, the panel is still up at 0.75 s and
        // gone at 1.0 s.
        rig.Test.RunFor(2.0 - frame, frame);
        Assert.Equal(0, slot0.Shows);
        rig.Test.Step(frame);
        Assert.Equal(1, slot0.Shows);
        Assert.True(rig.Panel.ActiveSelf);
        rig.Test.RunFor(1.0 - frame, frame);
        Assert.True(rig.Panel.ActiveSelf);
        rig.Test.Step(frame);
        Assert.False(rig.Panel.ActiveSelf);
        Assert.Equal(1, slot0.Shows);
    }

    [Fact]
    public void No_ready_slot_asks_the_fallback_then_requests_slots_2_1_0_destroying_spent_ads()
    {
        using var rig = new AdsRig();
        var ads = rig.StartAndFill();
        // The fallback ignores shows until it is initialised, so without this its expected calls
        // would be missing.
        rig.FallbackNetwork.CompleteInitialization();
        foreach (var id in AdsRig.InterstitialIds)
            ads[id].Ready = false;
        rig.Network.Calls.Clear();
        rig.FallbackNetwork.Calls.Clear();
        rig.Test.Captured.Clear();

        rig.Manager.Zav_show_All_InterstialAdCall();

        Assert.Equal(["Show Android_Interstitial", "Load Android_Interstitial"], rig.FallbackNetwork.Calls.All);
        Assert.Equal(["LoadInterstitial int-2", "LoadInterstitial int-1", "LoadInterstitial int-0"], rig.Network.Calls.All);
        Assert.All(AdsRig.InterstitialIds, id => Assert.True(ads[id].Destroyed));
        // Fixes the full order: the fallback is asked first, then each slot destroys its old ad
        // before requesting a new one.
        Assert.Equal(
            [
                "Interstitial ad is not ready yet.", "Showing Ad: Android_Interstitial",
                "Destroying interstitial ad.", "Loading_2 the interstitial ad.",
                "Destroying interstitial ad.", "Loading_1 the interstitial ad.",
                "Destroying interstitial ad.", "Loading the interstitial_0 ad.",
            ],
            rig.Test.Captured.Lines);
        // App-open loads must carry no keywords, and loads of other kinds exactly the sample
        // keyword.
        Assert.All(rig.Network.Loads, l => Assert.Equal(l.Kind == AdKind.AppOpen ? [] : [Pawtown.Game.Ads.AdRequests.SampleKeyword], l.Request.Keywords));
    }

    [Fact]
    public void A_closed_or_failed_ad_reloads_its_own_slot()
    {
        using var rig = new AdsRig();
        var ads = rig.StartAndFill();
        rig.Network.Calls.Clear();

        ads["int-1"].Close();
        ads["int-0"].FailToOpen("already shown");

        // Closing slot 1 and failing to open slot 0 each reload that slot alone; slot 2 gets no
        // request.
        Assert.Equal(["LoadInterstitial int-1", "LoadInterstitial int-0"], rig.Network.Calls.All);
        Assert.True(rig.Test.Captured.Contains("Interstitial ad full screen content closed."));
        Assert.True(rig.Test.Captured.Contains("Interstitial ad failed to open full screen content with error : Code: 1, Message: already shown"));
        Assert.True(ads["int-1"].Destroyed);
    }

    [Fact]
    public void A_failed_load_leaves_the_slot_empty_until_a_request_finds_no_ready_slot()
    {
        using var rig = new AdsRig();
        rig.GoOnline();
        rig.Network.AnswerInitialization(success: true);
        // Three ways to fail: an error without an ad, an ad that comes with an error, and neither.
        // The error decides in the second case, so that ad is not kept; the third logs an empty
        // error text.
        rig.Network.Pending("int-0").Answer(null, new Pawtown.Services.Ads.LoadAdError(3, "No fill."));
        rig.Network.Pending("int-1").Answer(new ScriptedAd(AdKind.Interstitial, "int-1"), new Pawtown.Services.Ads.LoadAdError(0, "odd"));
        rig.Network.Pending("int-2").Answer(null, null);
        Assert.True(rig.Test.Captured.Contains("interstitial_0 ad failed to load an ad with error : Code: 3, Message: No fill."));
        Assert.True(rig.Test.Captured.Contains("interstitial_2 ad failed to load an ad with error : "));
        rig.Network.Calls.Clear();
        // 100 frames of 0.02 s, or 2 s, pass without a retry: a failed load by itself does not
        // schedule another.
        rig.Test.Steps(100, 0.02);
        Assert.Empty(rig.Network.Calls.All);

        rig.Manager.Zav_show_All_InterstialAdCall();
        Assert.Equal(["LoadInterstitial int-2", "LoadInterstitial int-1", "LoadInterstitial int-0"], rig.Network.Calls.All);
        // The slots are empty, so there is no old ad to destroy before the new requests.
        Assert.False(rig.Test.Captured.Contains("Destroying interstitial ad."));
    }

    [Fact]
    public void A_second_request_during_the_wait_starts_a_second_wait_for_the_same_ad()
    {
        using var rig = new AdsRig();
        var ads = rig.StartAndFill();
        rig.Manager.Zav_show_All_InterstialAdCall();
        rig.Test.RunFor(1.0);
        rig.Manager.Zav_show_All_InterstialAdCall();
        // The line is written when the request is made, not when the ad appears, so both are
        // present at 1.0 s. The shows fall due at 2.0 s and 3.0 s, checked at 2.05 s and 3.05 s.
        Assert.Equal(2, rig.Test.Captured.Count("Showing interstitial_2 ad."));
        rig.Test.RunFor(1.05);
        Assert.Equal(1, ads["int-2"].Shows);
        rig.Test.RunFor(1.0);
        Assert.Equal(2, ads["int-2"].Shows);
    }

    [Fact]
    public void A_slot_emptied_during_the_wait_logs_and_shows_nothing()
    {
        using var rig = new AdsRig();
        var ads = rig.StartAndFill();
        rig.Manager.Zav_show_All_InterstialAdCall();
        rig.Test.RunFor(1.0);
        // Closing empties the slot and requests a new ad, which this test leaves unanswered. When
        // the wait ends at 2.0 s the slot is looked at again and found empty, but the panel still
        // runs its last second.
        ads["int-2"].Close();
        rig.Test.RunFor(1.1);

        Assert.Equal(0, ads["int-2"].Shows);
        Assert.True(rig.Test.Captured.Contains("Interstitial_2 ad is no longer loaded; nothing is shown."));
        rig.Test.RunFor(1.0);
        Assert.False(rig.Panel.ActiveSelf);
    }

    [Fact]
    public void The_later_of_two_pending_answers_for_one_slot_is_the_one_kept()
    {
        using var rig = new AdsRig();
        rig.GoOnline();
        rig.Network.AnswerInitialization(success: true);
        // Nothing is loaded yet, so this request asks for the slots again and leaves two loads
        // pending for int-2. The ad delivered second replaces the first.
        rig.Manager.Zav_show_All_InterstialAdCall();
        var first = rig.Network.Pending("int-2").Fill();
        var second = rig.Network.Pending("int-2").Fill();

        rig.Manager.Zav_show_All_InterstialAdCall();
        rig.Test.RunFor(2.1);
        Assert.Equal(0, first.Shows);
        Assert.Equal(1, second.Shows);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Event_lines_follow_the_logging_switch(bool debugLogs)
    {
        using var rig = new AdsRig(new AdsRigOptions { DebugLogs = debugLogs });
        var ad = rig.StartAndFill()["int-0"];
        ad.Pay(1500, "USD");
        ad.RecordImpression();
        ad.Click();
        ad.Open();
        string[] lines =
        [
            "Interstitial ad paid 1500 USD.", "Interstitial ad recorded an impression.",
            "Interstitial ad was clicked.", "Interstitial ad full screen content opened.",
        ];
        Assert.All(lines, line => Assert.Equal(debugLogs, rig.Test.Captured.Contains(line)));
        // Checked for both values of the switch: the loaded line is written even when debug
        // logging is off.
        Assert.True(rig.Test.Captured.Contains("Interstitial_0 ad loaded with response : Response ID: resp-int-0, Source: ScriptedNetwork"));
    }
}

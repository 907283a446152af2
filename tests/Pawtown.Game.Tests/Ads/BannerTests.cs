/*
 * Follows a banner slot through request, arrival, show, hide and destroy in its two modes. With
 * caching, the views are requested at start-up, arrive hidden and are then toggled; without it,
 * the first show requests a view that appears on arrival, and a hide destroys it. Tests act
 * through the manager by slot index, deliver or fail the ad on the scripted view, and compare the
 * slot's flags with the view's state. StartAndFill must come first, as it initialises the network.
 */
using Pawtown.Engine.Persistence;
using Pawtown.Game.Ads;
using Pawtown.Game.Tests.Doubles;
using Pawtown.Services.Ads;

namespace Pawtown.Game.Tests.Ads;

public sealed class BannerTests
{
    /// <summary>
    /// Packs the slot's state in the order requested, loaded, presented, so (true, true, false) is
    /// a loaded banner that is hidden.
    /// </summary>
    private static (bool Requested, bool Loaded, bool Presented) Flags(BannerViewController slot) => (slot.isRequested, slot.isLoaded, slot.isPresented);

    [Fact]
    public void Cache_mode_requests_every_slot_at_start_up_and_each_arrives_hidden()
    {
        using var rig = new AdsRig(new AdsRigOptions { CacheAllBanners = true });
        rig.StartAndFill();
        Assert.Equal(["banner-0", "banner-1", "banner-2"], rig.Network.Banners.Select(b => b.UnitId));
        Assert.True(rig.Test.Captured.Contains("Load AdMob Banner_ZAV !"));

        foreach (var view in rig.Network.Banners)
            view.DeliverAd();

        Assert.All(rig.Network.Banners, view => Assert.False(view.Visible));
        Assert.All(rig.Settings.Banner, slot => Assert.Equal((true, true, false), Flags(slot)));
        // The first arrival uses up hideFirstTime, so the flag is down once the ad has come in
        // hidden.
        Assert.All(rig.Settings.Banner, slot => Assert.False(slot.hideFirstTime));
    }

    [Fact]
    public void Cache_mode_show_and_hide_only_toggle_the_view()
    {
        using var rig = new AdsRig(new AdsRigOptions { CacheAllBanners = true });
        rig.StartAndFill();
        var slot = rig.Settings.Banner[1];
        // A show before the arrival neither requests a second view nor is remembered: the ad still
        // comes in hidden below and needs another show.
        rig.Manager.ShowBanner(1);
        Assert.Equal(1, rig.Network.Banners.Count(b => b.UnitId == "banner-1"));
        Assert.Equal((true, false, false), Flags(slot));

        var view = rig.Network.Banners[1];
        view.DeliverAd();
        Assert.False(view.Visible);

        rig.Manager.ShowBanner(1);
        Assert.True(view.Visible);
        Assert.Equal((true, true, true), Flags(slot));
        rig.Manager.HideBanner(1);
        Assert.False(view.Visible);
        Assert.False(view.Destroyed);
        rig.Manager.ShowBanner(1);
        Assert.True(view.Visible);
        // Still the three views from start-up, so toggling created none.
        Assert.Equal(3, rig.Network.Banners.Count);
        // These are not call counts: ShowBanner ran three times and HideBanner once, yet each line
        // appears twice.
        Assert.Equal((2, 2), (rig.Test.Captured.Count("Showing Rect_banner"), rig.Test.Captured.Count("Hiding Rect_banner")));
    }

    [Fact]
    public void Without_cache_the_first_show_requests_the_ad_shows_itself_and_a_hide_destroys_it()
    {
        using var rig = new AdsRig();
        rig.StartAndFill();
        Assert.Empty(rig.Network.Banners);
        var slot = rig.Settings.Banner[2];

        rig.Manager.ShowBanner(2);
        Assert.True(rig.Test.Captured.Contains("Requesting Adaptive_banner"));
        Assert.True(rig.Test.Captured.Contains("Show AdMob Banner !"));
        var view = Assert.Single(rig.Network.Banners);
        // An adaptive slot takes its size from the network, not from a fixed banner size.
        Assert.Equal(rig.Network.AdaptiveSize, view.Size);
        Assert.Equal(AdPosition.Bottom, view.Position);
        Assert.Equal([AdRequests.SampleKeyword], Assert.Single(view.Loads).Keywords);

        view.DeliverAd();
        Assert.True(view.Visible);
        Assert.Equal((true, true, true), Flags(slot));

        rig.Test.Captured.Clear();
        rig.Manager.HideBanner(2);
        Assert.True(view.Destroyed);
        // Destroying the view clears all three flags, which is what lets the next show request a
        // new one.
        Assert.Equal((false, false, false), Flags(slot));
        Assert.Equal(["Hiding Adaptive_banner", "Destroyed Adaptive_banner"], rig.Test.Captured.Lines);

        rig.Manager.ShowBanner(2);
        Assert.Equal(2, rig.Network.Banners.Count);
    }

    [Fact]
    public void Without_cache_a_hide_before_the_arrival_destroys_the_pending_view_so_a_late_ad_never_shows()
    {
        using var rig = new AdsRig();
        rig.StartAndFill();
        var slot = rig.Settings.Banner[1];
        rig.Manager.ShowBanner(1);
        var view = rig.Network.Banners[0];
        // The ad is still on its way, so the hide has to destroy the view itself. A hide that
        // acted only on loaded banners would let the late ad appear.
        rig.Manager.HideBanner(1);
        Assert.True(view.Destroyed);

        view.DeliverAd();
        Assert.False(view.Visible);
        Assert.Equal((false, false, false), Flags(slot));
    }

    [Fact]
    public void A_second_show_while_showing_does_nothing_and_a_destroy_on_an_idle_slot_does_nothing()
    {
        using var rig = new AdsRig();
        rig.StartAndFill();
        rig.Manager.DestroyBanner(1);
        Assert.Empty(rig.Network.Banners);
        rig.Manager.ShowBanner(1);
        rig.Network.Banners[0].DeliverAd();
        rig.Test.Captured.Clear();

        // Called on the slot directly, bypassing the manager and its log line, so the empty log
        // shows that the slot itself ignores the call.
        rig.Settings.Banner[1].ShowAd_Banner();
        Assert.Empty(rig.Test.Captured.Lines);
        // The view became visible on arrival by itself, so no explicit show was ever made on it.
        Assert.Equal(0, rig.Network.Banners[0].Shows);
    }

    [Fact]
    public void RemoveAds_stops_the_show_but_not_hide_or_destroy()
    {
        using var rig = new AdsRig();
        rig.StartAndFill();
        rig.Manager.ShowBanner(1);
        var view = rig.Network.Banners[0];
        view.DeliverAd();
        // Set while a banner is up: the preference is read at each show, so it blocks new banners
        // at once, but the one on screen can still be taken down.
        PlayerPrefs.SetInt("RemoveAds", 1);

        rig.Manager.ShowBanner(2);
        Assert.Single(rig.Network.Banners);
        rig.Manager.HideBanner(1);
        Assert.True(view.Destroyed);
        rig.Manager.ShowBanner(1);
        Assert.Single(rig.Network.Banners);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  \t\n")]
    public void A_slot_without_identifier_logs_its_request_once_and_ignores_later_ones_until_prepared_again(string id)
    {
        using var rig = new AdsRig();
        rig.StartAndFill();
        var slot = rig.Settings.Banner[1];
        slot.Banner_ID = id;
        rig.Manager.ShowBanner(1);
        rig.Manager.ShowBanner(1);
        rig.Manager.HideBanner(1);
        rig.Manager.DestroyBanner(1);
        rig.Manager.ShowBanner(1);

        // The first show marks the slot as requested although no view is made, and neither hide
        // nor destroy clears that mark. Later shows therefore stop before the log line.
        Assert.Equal(1, rig.Test.Captured.Count("Requesting Rect_banner"));
        Assert.Empty(rig.Network.Banners);
        Assert.True(slot.isRequested);

        // Preparing the banners resets the flags, so the next show logs its request a second time.
        rig.Settings.LoadBanners();
        rig.Manager.ShowBanner(1);
        Assert.Equal(2, rig.Test.Captured.Count("Requesting Rect_banner"));
    }

    [Fact]
    public void A_failed_banner_load_leaves_the_slot_requested()
    {
        using var rig = new AdsRig();
        rig.StartAndFill();
        rig.Manager.ShowBanner(1);
        rig.Network.Banners[0].FailLoad();
        Assert.True(rig.Test.Captured.Contains("Banner view failed to load an ad with error : Code: 3, Message: No fill."));
        // The slot still counts as requested after the failure, so another show does not retry the
        // load.
        rig.Manager.ShowBanner(1);
        Assert.Single(rig.Network.Banners);
        Assert.Equal((true, false, false), Flags(rig.Settings.Banner[1]));
    }

    [Fact]
    public void An_adaptive_slot_takes_the_size_for_the_orientation_at_its_request()
    {
        using var rig = new AdsRig();
        rig.StartAndFill();
        rig.Network.AdaptiveSize = new AdSize(1280, 90, true);
        rig.Manager.ShowBanner(2);
        rig.Manager.HideBanner(2);
        // Changed between two requests, as a rotation would do. The hide before it destroyed the
        // first view, so the second show asks for the size again and gets 720x50 instead of
        // 1280x90.
        rig.Network.AdaptiveSize = new AdSize(720, 50, true);
        rig.Manager.ShowBanner(2);
        Assert.Equal([new AdSize(1280, 90, true), new AdSize(720, 50, true)], rig.Network.Banners.Select(b => b.Size));
        Assert.Equal(new AdSize(720, 50, true), rig.Settings.Banner[2].adSize);
    }

    /// <summary>
    /// One below the first index, one past the last of the three slots, and the largest int.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void A_banner_index_outside_the_list_is_logged_and_ignored(int index)
    {
        using var rig = new AdsRig();
        rig.StartAndFill();
        rig.Manager.ShowBanner(index);
        rig.Manager.HideBanner(index);
        rig.Manager.DestroyBanner(index);
        // One line for each of the three calls. The missing "Show AdMob Banner !" line below shows
        // that the index is checked before the show is logged.
        Assert.Equal(3, rig.Test.Captured.Count($"Banner index {index} is outside the banner list (3 entries); the call is ignored."));
        Assert.False(rig.Test.Captured.Contains("Show AdMob Banner !"));
        Assert.Empty(rig.Network.Banners);
    }

    [Fact]
    public void Banner_event_lines_are_debug_lines_and_the_loaded_line_is_always_written()
    {
        // Debug lines are off, so the paid and clicked events leave no trace, while the loaded
        // line is still written.
        using var rig = new AdsRig(new AdsRigOptions { DebugLogs = false });
        rig.StartAndFill();
        rig.Manager.ShowBanner(0);
        var view = rig.Network.Banners[0];
        view.DeliverAd();
        view.Pay(42, "USD");
        view.RaiseClick();
        Assert.True(rig.Test.Captured.Contains("Banner view loaded an ad with response : Response ID: banner-banner-0, Source: ScriptedNetwork"));
        Assert.False(rig.Test.Captured.Contains("Banner view paid 42 USD."));
        Assert.False(rig.Test.Captured.Contains("Banner view was clicked."));
        Assert.Equal(new AdSize(320, 50), rig.Settings.Banner[0].adSize);
        Assert.Equal(AdSize.Banner, view.Size);
    }
}

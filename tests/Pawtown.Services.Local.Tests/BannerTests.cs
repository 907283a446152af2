/*
 * Checks the banners of the local ad service: where they are drawn, how wide an adaptive one is,
 * and what hiding, showing, destroying and lacking a network do to them. Most tests go through
 * Loaded, which creates a view on the primary network, records its events in a list and steps the
 * rig until the first arrives. Results are read from the view's handle, or from the overlay by a
 * path that contains the banner's position and size. The last test covers the fallback network,
 * which reports to a listener and is addressed by placement name.
 */
using Pawtown.Engine.Ui;
using Pawtown.Services.Ads;
using Pawtown.Services.Ads.Fallback;
using Pawtown.Services.Local.Ads;

namespace Pawtown.Services.Local.Tests;

public class BannerTests
{
    /// <summary>
    /// Subscribes before LoadAd so that no event is missed. The wait ends on the first event of any
    /// kind, so a failed load returns as well and the caller has to look at the list. After the
    /// extra step a loaded banner has also recorded its impression.
    /// </summary>
    private static (LocalBannerView View, List<string> Heard) Loaded(ServiceRig rig, AdSize size, AdPosition position)
    {
        var heard = new List<string>();
        var view = (LocalBannerView)rig.Services.Registry.PrimaryAds.CreateBannerView("banner-unit", size, position);
        view.OnBannerAdLoaded += () => heard.Add("loaded");
        view.OnBannerAdLoadFailed += error => heard.Add($"failed {error.Code}");
        view.OnAdImpressionRecorded += () => heard.Add("impression");
        view.LoadAd(new AdRequest());
        Assert.True(rig.RunUntil(() => heard.Count > 0, 3));
        rig.Step();
        return (view, heard);
    }

    /// <summary>
    /// Centred axes split the space left over: a 320 wide banner starts at (1280 - 320) / 2 = 480,
    /// and the rectangle at 490 and (720 - 250) / 2 = 235. Bottom anchors subtract the height, 720
    /// - 50 = 670.
    /// </summary>
    public static TheoryData<string, AdPosition, float, float, float, float> Placements => new()
    {
        // size kind, anchor, then the expected rectangle in window pixels at 1280x720 (x, y from the top-left, width, height)
        { "banner", AdPosition.Top, 480, 0, 320, 50 },
        { "banner", AdPosition.Bottom, 480, 670, 320, 50 },
        { "banner", AdPosition.TopLeft, 0, 0, 320, 50 },
        { "banner", AdPosition.BottomRight, 960, 670, 320, 50 },
        { "rectangle", AdPosition.Center, 490, 235, 300, 250 },
        { "rectangle", AdPosition.BottomLeft, 0, 470, 300, 250 },
        { "rectangle", AdPosition.TopRight, 980, 0, 300, 250 },
        { "adaptive", AdPosition.Bottom, 0, 630, 1280, 90 },
        { "adaptive", AdPosition.Top, 0, 0, 1280, 90 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Banners_are_drawn_at_their_size_and_anchor(string kind, AdPosition position, float x, float y, float width, float height)
    {
        using var rig = new ServiceRig();
        // The rows carry a word instead of a size because the adaptive size is asked of a running
        // network, and none exists when the rows are built.
        var size = kind switch
        {
            "banner" => AdSize.Banner,
            "rectangle" => AdSize.MediumRectangle,
            _ => rig.Services.Registry.PrimaryAds.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth),
        };
        var (view, heard) = Loaded(rig, size, position);

        // The whole list is compared, so the order and a single occurrence of each event are
        // checked too.
        Assert.Equal(["loaded", "impression"], heard);
        Assert.True(view.IsVisible);
        var rect = view.Handle!.ScreenRect;
        Assert.Equal(new UiRect(x, y, width, height), Round(rect));
    }

    /// <summary>
    /// In canvas units: the overlay keeps the whole 1280x720 in the window and grows along its
    /// longer side, so a tall window is 1280 units wide and a very wide one 720 units high.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 90)]
    [InlineData(640, 360, 1280, 90)]
    [InlineData(720, 1280, 1280, 90)]
    [InlineData(3000, 300, 7200, 90)]
    [InlineData(2560, 1080, 1707, 90)]
    public void The_adaptive_size_spans_the_screen_and_takes_a_share_of_its_height(int screenWidth, int screenHeight, int width, int height)
    {
        using var rig = new ServiceRig();
        // The scale is the smaller of width / 1280 and height / 720. For 3000x300 that is 300 /
        // 720, making the canvas 3000 x 720 / 300 = 7200 units wide; for 2560x1080 it is 1.5, and
        // 1706.67 rounds to 1707.
        rig.Engine.Ui.SetScreenSize(screenWidth, screenHeight);

        var size = rig.Services.Registry.PrimaryAds.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth);

        Assert.True(size.IsAnchoredAdaptive);
        Assert.Equal((width, height), (size.Width, size.Height));
    }

    [Fact]
    public void Hide_show_and_destroy_do_what_they_say()
    {
        using var rig = new ServiceRig();
        var (view, heard) = Loaded(rig, AdSize.Banner, AdPosition.Bottom);
        // The object's name is built from the position and the size, so a change to either in the
        // line above has to be repeated here.
        var path = "AdOverlay/Banners/Banner_Bottom_320x50";
        Assert.True(rig.IsShown(path));

        view.Hide();
        Assert.False(rig.IsShown(path));
        view.Show();
        rig.Step();
        Assert.True(rig.IsShown(path));
        // Showing a hidden banner again is not a new impression.
        Assert.Equal(1, heard.Count(h => h == "impression"));

        view.Destroy();
        rig.Step();
        Assert.Null(rig.Find(path));
        // Destroying is final: a later Show or LoadAd is accepted without an exception, but brings
        // back no object and reports no second load.
        view.Show();
        view.LoadAd(new AdRequest());
        rig.Run(2);
        Assert.Null(rig.Find(path));
        Assert.Equal(1, heard.Count(h => h == "loaded"));
    }

    /// <summary>
    /// The centred 880x610 card covers 200 to 1080 across and 55 to 665 down. The adaptive banner
    /// starts at 630 and both rectangles cut into a side, so the card has to give way; the top
    /// banner ends at 50, just above it.
    /// </summary>
    [Theory]
    [InlineData("adaptive", AdPosition.Bottom)]
    [InlineData("rectangle", AdPosition.BottomLeft)]
    [InlineData("rectangle", AdPosition.TopRight)]
    [InlineData("banner", AdPosition.Top)]
    public void A_shown_banner_is_reserved_so_a_card_that_keeps_clear_leaves_it_free_and_comes_back_when_it_hides(string kind, AdPosition position)
    {
        using var rig = new ServiceRig();
        // A game canvas below the overlay with a large centred card, as a panel's is.
        var canvasObject = new Pawtown.Engine.Core.GameObject("Canvas", new RectTransform());
        canvasObject.AddComponent<Canvas>().ScaleMode = CanvasScaleMode.Expand;
        var card = new RectTransform();
        _ = new Pawtown.Engine.Core.GameObject("Card", card);
        card.SetParent(canvasObject.Transform);
        card.Place(new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(880, 610));
        card.GameObject.AddComponent<KeepClear>();
        var size = kind switch
        {
            "banner" => AdSize.Banner,
            "rectangle" => AdSize.MediumRectangle,
            _ => rig.Services.Registry.PrimaryAds.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth),
        };
        var ui = rig.Engine.Ui;
        // Measured before any banner exists, as the place the card must return to exactly.
        var centred = ui.ScreenRectOf(card);

        var (view, _) = Loaded(rig, size, position);
        var banner = view.Handle!.ScreenRect;
        var kept = ui.ScreenRectOf(card);
        Assert.True(ui.IsReserved(view.Handle.Object.Transform));
        Assert.False(Overlap(kept, banner), $"The card {kept} lies under the banner {banner}.");
        // The card may not escape the banner by leaving the window; the hundredth of a pixel
        // absorbs float rounding.
        Assert.True(kept.X >= 0 && kept.Y >= 0 && kept.Right <= 1280.01f && kept.Bottom <= 720.01f, $"The card {kept} left the window.");

        view.Hide();
        // No step lies between Hide and this check, so the reserved space has to be free at once.
        Assert.Equal(centred, ui.ScreenRectOf(card));
        view.Show();
        rig.Step();
        Assert.Equal(kept, ui.ScreenRectOf(card));
        view.Destroy();
        rig.Step();
        Assert.Equal(centred, ui.ScreenRectOf(card));
    }

    [Fact]
    public void A_banner_hidden_before_its_ad_arrives_stays_hidden_and_one_destroyed_never_appears()
    {
        using var rig = new ServiceRig();
        var hidden = rig.Services.Registry.PrimaryAds.CreateBannerView("a", AdSize.Banner, AdPosition.Top);
        var destroyed = rig.Services.Registry.PrimaryAds.CreateBannerView("b", AdSize.MediumRectangle, AdPosition.Center);
        hidden.LoadAd(new AdRequest());
        destroyed.LoadAd(new AdRequest());
        // Both calls come before the rig runs, while the requests are still under way, so the ads
        // arrive for a hidden view and for a destroyed one.
        hidden.Hide();
        destroyed.Destroy();
        rig.Run(2);

        Assert.False(rig.IsShown("AdOverlay/Banners/Banner_Top_320x50"));
        Assert.Null(rig.Find("AdOverlay/Banners/Banner_Center_300x250"));
        // Show alone is enough, with neither a new LoadAd nor a step: the ad that came in while
        // the view was hidden was kept.
        hidden.Show();
        Assert.True(rig.IsShown("AdOverlay/Banners/Banner_Top_320x50"));
    }

    [Fact]
    public void A_banner_request_without_network_fails_and_draws_nothing()
    {
        using var rig = new ServiceRig(online: false);
        // Loaded returns here through the failure event, and its extra step leaves time for a
        // wrongly drawn banner to appear.
        var (view, heard) = Loaded(rig, AdSize.Banner, AdPosition.Top);

        Assert.Equal(["failed 2"], heard);
        Assert.False(view.IsVisible);
        Assert.Null(rig.Find("AdOverlay/Banners/Banner_Top_320x50"));
    }

    [Fact]
    public void The_fallback_banner_shows_at_its_position_and_hides_without_a_new_load()
    {
        using var rig = new ServiceRig();
        var network = rig.Services.Registry.FallbackAds;
        var listener = new FallbackListener();
        network.Initialize("1234567", false, listener);
        // Initialization is answered through the listener, so the banner is asked for only after
        // that.
        Assert.True(rig.RunUntil(() => listener.Initialized, 2));
        var local = (LocalFallbackAdNetwork)network;

        network.SetBannerPosition(FallbackBannerPosition.TopCenter);
        network.ShowBanner("Banner_Android");
        Assert.True(rig.RunUntil(() => rig.IsShown("AdOverlay/Banners/FallbackBanner"), 3));
        Assert.Equal(new UiRect(480, 0, 320, 50), Round(local.Banner!.ScreenRect));
        // Noted after the first banner is up; the same count at the end shows that hiding and
        // showing made no new request.
        int requests = local.RequestCount;

        network.HideBanner(false);
        Assert.False(rig.IsShown("AdOverlay/Banners/FallbackBanner"));
        // The position is changed while the banner is hidden and must hold at the next show: 1280
        // - 320 = 960 and 720 - 50 = 670.
        network.SetBannerPosition(FallbackBannerPosition.BottomRight);
        network.ShowBanner("Banner_Android");
        Assert.True(rig.IsShown("AdOverlay/Banners/FallbackBanner"));
        Assert.Equal(new UiRect(960, 670, 320, 50), Round(local.Banner!.ScreenRect));
        Assert.Equal(requests, local.RequestCount);
    }

    /// <summary>
    /// Subtracts the larger start from the smaller end on each axis, which gives the length shared
    /// there. Both must exceed half a pixel, so a card ending at 630 above a banner starting at 630
    /// does not overlap.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > 0.5f;

    /// <summary>
    /// Drops the small fractions left by canvas scaling, so that rectangles can be compared for
    /// equality with whole pixels.
    /// </summary>
    private static UiRect Round(UiRect r) => new(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width), MathF.Round(r.Height));
}

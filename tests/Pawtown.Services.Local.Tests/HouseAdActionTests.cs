/*
 * Presses the call to action on ads with a hand-picked creative and checks what follows: a handler
 * registered in AdActions under the creative's action name is called, or the host opens the
 * address. Show builds the ad objects on the rig's context itself, so no load decides which
 * creative comes up. The tests then run or step the rig to move time on, and the list of heard
 * events gives the order of click, reward and close. CoinsCard plays the game's part in the tests
 * where the offer has to wait.
 */
using Pawtown.Services.Ads;
using Pawtown.Services.Ads.Fallback;
using Pawtown.Services.Local.Ads;
using Pawtown.Services.Local.Overlay;

namespace Pawtown.Services.Local.Tests;

/// <summary>
/// A press of a house ad's call to action does what the creative promises: another game of ours
/// opens its address with the system and the ad stays; an offer of this game opens the game's own
/// screen for it once the ad is out of the way, or its address where the game has no such screen.
/// </summary>
public class HouseAdActionTests
{
    private static HouseAdCreative Creative(string id) => HouseAdCatalog.All.Single(c => c.Id == id);

    /// <summary>
    /// A creative without an action has only its address to lead to. First goes by catalogue order,
    /// so reading the property again after the show gives the same creative.
    /// </summary>
    private static HouseAdCreative AnotherGame => HouseAdCatalog.All.First(c => c.Action is null);

    /// <summary>
    /// Single throws if the catalogue holds no coins offer or more than one, so adding a second
    /// would break the tests that use it.
    /// </summary>
    private static HouseAdCreative CoinsOffer => HouseAdCatalog.All.Single(c => c.Action == HouseAdCatalog.CoinsAction);

    private static string Label(ServiceRig rig, string view) =>
        rig.Find($"AdOverlay/{view}/Action/Label")!.GetComponent<Pawtown.Engine.Ui.Text>()!.Value;

    /// <summary>A primary interstitial, rewarded or app-open ad of the given creative, shown; its events counted.</summary>
    private static (IFullScreenAd Ad, List<string> Heard) Show(ServiceRig rig, FullScreenKind kind, HouseAdCreative creative)
    {
        var context = rig.Services.Context;
        var info = new ResponseInfo("test", "test");
        var heard = new List<string>();
        IFullScreenAd ad;
        switch (kind)
        {
            case FullScreenKind.Rewarded:
                var rewarded = new LocalRewardedAd(context, creative, info);
                rewarded.Show(_ => heard.Add("reward"));
                ad = rewarded;
                break;
            case FullScreenKind.AppOpen:
                var appOpen = new LocalAppOpenAd(context, creative, info);
                appOpen.Show();
                ad = appOpen;
                break;
            default:
                var interstitial = new LocalInterstitialAd(context, creative, info);
                interstitial.Show();
                ad = interstitial;
                break;
        }
        // Attached after Show, so an event raised during Show itself would be missed. The reward
        // isn't among these events; it comes through the callback given to Show.
        ad.OnAdClicked += () => heard.Add("clicked");
        ad.OnAdFullScreenContentClosed += () => heard.Add("closed");
        rig.Step();
        return (ad, heard);
    }

    [Fact]
    public void Another_game_opens_its_address_and_the_ad_stays_up()
    {
        using var rig = new ServiceRig();
        var (_, heard) = Show(rig, FullScreenKind.Interstitial, AnotherGame);

        rig.Click("AdOverlay/Interstitial/Action");
        rig.Step();

        Assert.Equal([AnotherGame.Address], rig.Host.OpenedUrls);
        Assert.Equal(["clicked"], heard);
        Assert.True(rig.IsShown("AdOverlay/Interstitial"));
        Assert.Contains(rig.Captured.Lines, l => l.Contains($"House ad {AnotherGame.Id}: opening {AnotherGame.Address}", StringComparison.Ordinal));
    }

    /// <summary>
    /// Three situations: no handler, a handler that takes the offer, and one that returns false. In
    /// the last the handler is called once and the address opens as well. Whether the ad closes
    /// depends on the registration alone, so it closes there too.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void An_offer_opens_the_games_screen_when_the_game_takes_it_else_its_address(bool registered, bool declines)
    {
        using var rig = new ServiceRig();
        int opened = 0;
        using var handler = registered
            ? rig.Services.Registry.AdActions.Register(CoinsOffer.Action!, () =>
            {
                opened++;
                return !declines;
            })
            : null;
        var (_, heard) = Show(rig, FullScreenKind.AppOpen, CoinsOffer);

        rig.Click("AdOverlay/AppOpen/Action");
        rig.Step();

        bool intoTheGame = registered && !declines;
        Assert.Equal(registered ? 1 : 0, opened);
        Assert.Equal(intoTheGame ? [] : [CoinsOffer.Address], rig.Host.OpenedUrls);
        // The app-open card may be left at once, so it makes way as soon as the game's screen is wanted.
        Assert.Equal(registered, rig.Find("AdOverlay/AppOpen") is null);
        Assert.Equal(registered ? ["clicked", "closed"] : ["clicked"], heard);
    }

    [Fact]
    public void An_offer_pressed_before_the_ad_may_close_waits_for_it_and_then_opens_once()
    {
        using var rig = new ServiceRig();
        using var card = new CoinsCard(rig);
        var (_, heard) = Show(rig, FullScreenKind.Interstitial, CoinsOffer);

        rig.Run(1);
        rig.Click("AdOverlay/Interstitial/Action");
        // The second press is heard as another click but must not open the card a second time.
        rig.Click("AdOverlay/Interstitial/Action");
        Assert.Equal("Opens after the ad", Label(rig, "Interstitial"));
        Assert.Equal(0, card.Opened);

        // One second has already run, so this completes the close delay; the step after it gives
        // the waiting offer a frame to act.
        rig.Run(FullScreenLayout.InterstitialCloseDelay - 1);
        rig.Step();
        Assert.Null(rig.Find("AdOverlay/Interstitial"));
        Assert.Equal(1, card.Opened);
        Assert.Empty(rig.Host.OpenedUrls);
        Assert.Equal(["clicked", "clicked", "closed"], heard);
    }

    [Fact]
    public void An_offer_pressed_during_a_video_that_pays_lets_it_pay_first()
    {
        using var rig = new ServiceRig();
        using var card = new CoinsCard(rig);
        var (_, heard) = Show(rig, FullScreenKind.Rewarded, CoinsOffer);

        rig.Run(2);
        rig.Click("AdOverlay/Rewarded/Action");
        // With V as the video's length, 2 + (V - 2.5) stops half a second before its end, and the
        // one-second run below stops half a second after it. The first stop proves the press
        // didn't cut the video, the second that the reward comes before the offer.
        rig.Run(FullScreenLayout.RewardedVideoSeconds - 2.5);
        Assert.True(rig.IsShown("AdOverlay/Rewarded"), "the video is cut short");
        Assert.Equal(0, card.Opened);

        rig.Run(1);
        Assert.Equal("Reward earned!", rig.Find("AdOverlay/Rewarded/Countdown")!.GetComponent<Pawtown.Engine.Ui.Text>()!.Value);
        Assert.Equal(0, card.Opened);
        // The ad stays up this much longer with its reward message; only then does it leave and
        // the card open.
        rig.Run(FullScreenAdView.RewardShownSeconds);
        Assert.Null(rig.Find("AdOverlay/Rewarded"));
        Assert.Equal(1, card.Opened);
        Assert.Equal(["clicked", "reward", "closed"], heard);
    }

    [Fact]
    public void A_player_who_closes_the_ad_while_the_offer_waits_gets_the_offer()
    {
        using var rig = new ServiceRig();
        using var card = new CoinsCard(rig);
        var (_, heard) = Show(rig, FullScreenKind.Rewarded, CoinsOffer);

        rig.Click("AdOverlay/Rewarded/Action");
        rig.Run(1);
        // Closed about a second into the video, so no reward is heard, yet the offer still opens.
        rig.Click("AdOverlay/Rewarded/Close");
        rig.Step();

        Assert.Equal(1, card.Opened);
        Assert.Equal(["clicked", "closed"], heard);
    }

    [Fact]
    public void A_fallback_video_with_an_offer_runs_to_its_end_and_counts_as_completed()
    {
        using var rig = new ServiceRig();
        using var card = new CoinsCard(rig);
        var listener = new FallbackListener();
        // Put straight on the overlay without a load by the network, so the creative is sure to be
        // the coins offer. The session passes the outcome on to the listener.
        rig.Services.Context.Overlay.ShowFullScreen(FullScreenLayout.ForFallback(true, CoinsOffer, testMode: false),
            new FallbackShowSession(rig.Services.Context, "Rewarded_Android", listener, interstitial: false));
        rig.Step();

        rig.Click("AdOverlay/FallbackRewarded/Action");
        rig.Run(FullScreenLayout.RewardedVideoSeconds - 1);
        Assert.True(rig.IsShown("AdOverlay/FallbackRewarded"), "the video is cut short");
        // Together with the run above this reaches half a second past the video and its reward
        // message.
        rig.Run(1.5 + FullScreenAdView.RewardShownSeconds);

        Assert.Null(rig.Find("AdOverlay/FallbackRewarded"));
        Assert.Equal(1, card.Opened);
        Assert.Contains("complete Rewarded_Android COMPLETED", listener.Heard);
    }

    [Theory]
    [InlineData("bone-dash", false)]
    [InlineData("levels-offer", true)]
    [InlineData("levels-offer", false)]
    public void A_banner_click_follows_its_creative_at_once(string id, bool registered)
    {
        using var rig = new ServiceRig();
        var creative = Creative(id);
        int opened = 0;
        // Registers under the creative's own action name, and only if it has one. A row with true
        // therefore needs a creative with an action, or the expected count of one can't be
        // reached.
        using var handler = registered && creative.Action is { } name
            ? rig.Services.Registry.AdActions.Register(name, () =>
            {
                opened++;
                return true;
            })
            : null;
        var banner = rig.Services.Context.Overlay.CreateBanner(HouseNetwork.Primary, AdSize.Banner, BannerAnchor.Bottom, () => { });
        banner.SetCreative(creative);
        banner.SetVisible(true);
        rig.Step();

        rig.Click("AdOverlay/Banners/Banner_Bottom_320x50");

        Assert.Equal(registered ? 1 : 0, opened);
        Assert.Equal(registered ? [] : [creative.Address], rig.Host.OpenedUrls);
        Assert.True(banner.IsVisible);
    }

    /// <summary>The game's coins card, standing by for an ad's offer: counts how often it was opened.</summary>
    private sealed class CoinsCard : IDisposable
    {
        private readonly IDisposable _handler;

        /// <summary>
        /// Returning true says the game took the offer, so no address may be opened besides.
        /// </summary>
        public CoinsCard(ServiceRig rig) => _handler = rig.Services.Registry.AdActions.Register(CoinsOffer.Action!, () =>
        {
            Opened++;
            return true;
        });

        public int Opened { get; private set; }

        public void Dispose() => _handler.Dispose();
    }
}

/*
 * Shows service overlays in a ServiceRig and asks the engine's Ui whether the screen counts as
 * covered. Ads and dialogs are checked both ways: covered while they show, uncovered one step
 * after the click that ends them. Banners and the share notice are put up together and must leave
 * the screen uncovered. The ad kinds and the Load helper come from PrimaryNetworkTests through the
 * static using.
 */
using Pawtown.Services.Ads;
using Pawtown.Services.Review;
using Pawtown.Services.Share;
using static Pawtown.Services.Local.Tests.PrimaryNetworkTests;

namespace Pawtown.Services.Local.Tests;

/// <summary>
/// The game keeps its play input from the window while something covers it. Every full-screen
/// overlay of the services counts as a cover from the frame it shows until it is gone; the banners
/// and the short notice, drawn over play, never do.
/// </summary>
public class OverlayCoverTests
{
    [Theory]
    [InlineData(Kind.Interstitial, "AdOverlay/Interstitial/Close")]
    [InlineData(Kind.Rewarded, "AdOverlay/Rewarded/Close")]
    [InlineData(Kind.RewardedInterstitial, "AdOverlay/RewardedInterstitial/Close")]
    [InlineData(Kind.AppOpen, "AdOverlay/AppOpen/Close")]
    public void A_full_screen_ad_covers_the_window_until_it_is_closed(Kind kind, string close)
    {
        using var rig = new ServiceRig();
        var answer = Load(rig.Services.Registry.PrimaryAds, kind);
        // The answer to a load arrives later, so the rig runs until it is there; a loaded ad that
        // is not yet shown must cover nothing.
        Assert.True(rig.RunUntil(() => answer.Answered, 3));
        Assert.False(rig.Engine.Ui.IsScreenCovered());

        // The rewarded kinds take a reward callback in Show, so the call is chosen by the ad's
        // type. An answer of another type shows nothing and fails at the cover check below.
        switch (answer.Ad)
        {
            case IInterstitialAd interstitial: interstitial.Show(); break;
            case IRewardedAd rewarded: rewarded.Show(_ => { }); break;
            case IRewardedInterstitialAd rewardedInterstitial: rewardedInterstitial.Show(_ => { }); break;
            case IAppOpenAd appOpen: appOpen.Show(); break;
        }
        rig.Step();
        Assert.True(rig.Engine.Ui.IsScreenCovered());

        // The close control is waited for because it need not be there from the first frame; the
        // cover must still hold when it appears.
        Assert.True(rig.RunUntil(() => rig.IsShown(close), 12));
        Assert.True(rig.Engine.Ui.IsScreenCovered());
        rig.Click(close);
        rig.Step();
        Assert.False(rig.Engine.Ui.IsScreenCovered());
    }

    [Theory]
    [InlineData("consent")]
    [InlineData("review")]
    public void A_dialog_covers_the_window_from_its_first_frame_until_it_is_answered(string dialog)
    {
        using var rig = new ServiceRig();
        string answer;
        if (dialog == "consent")
        {
            // The form is loaded inside the update's callback. If it comes back null nothing is
            // shown, and the wait for the Accept button fails the test.
            rig.Services.Registry.Consent.Update(new Pawtown.Services.Consent.ConsentRequestParameters(), error =>
                rig.Services.Registry.Consent.LoadConsentForm((form, _) => form?.Show(_ => { })));
            answer = "ServiceOverlay/Consent/Accept";
        }
        else
        {
            // A review takes two stages: the request must finish before its result can be passed
            // to the launch.
            var client = rig.Services.Registry.Review.CreateClient();
            var request = client.RequestReviewFlow();
            Assert.True(rig.RunUntil(() => request.IsDone, 3));
            client.LaunchReviewFlow(request.GetResult()!);
            answer = "ServiceOverlay/Review/NotNow";
        }
        Assert.True(rig.RunUntil(() => rig.IsShown(answer), 4));
        // Its intro starts from nothing on screen; it covers all the same.
        Assert.True(rig.Engine.Ui.IsScreenCovered());

        rig.Click(answer);
        rig.Step();
        Assert.False(rig.Engine.Ui.IsScreenCovered());
    }

    [Fact]
    public void Banners_and_the_notice_over_play_cover_nothing()
    {
        using var rig = new ServiceRig();
        var network = rig.Services.Registry.PrimaryAds;
        var adaptive = network.CreateBannerView("banner-unit",
            network.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth), AdPosition.Bottom);
        var rectangle = network.CreateBannerView("banner-unit", AdSize.MediumRectangle, AdPosition.Center);
        int loaded = 0;
        adaptive.OnBannerAdLoaded += () => loaded++;
        rectangle.OnBannerAdLoaded += () => loaded++;
        adaptive.LoadAd(new AdRequest());
        rectangle.LoadAd(new AdRequest());
        // Both banners must be loaded first, or the final check could pass simply because they
        // were not drawn.
        Assert.True(rig.RunUntil(() => loaded == 2, 3));
        rig.Services.Registry.Share.StartActivity(new ShareIntent()
            .SetAction(ShareIntent.ActionSend).PutExtra(ShareIntent.ExtraText, "Pawtown").SetType("text/plain"));
        rig.Step();

        // The notice must be on screen at this very moment for the uncovered result to mean
        // anything.
        Assert.True(rig.IsShown("ServiceOverlay/Notice"));
        Assert.False(rig.Engine.Ui.IsScreenCovered());
    }
}

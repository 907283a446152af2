/*
 * Draws house ads through the overlay and compares the texts on screen with literal translations,
 * first in one language and then after a switch. Both tests build their own ServiceRig, show the
 * creative with the id levels-offer, step the rig and read the labels back by object path. The
 * switch comes while the ad is still showing, so the second round of checks passes only if
 * existing labels are rewritten.
 */
using Pawtown.Engine.Localization;
using Pawtown.Engine.Ui;
using Pawtown.Services.Ads;
using Pawtown.Services.Local.Ads;
using Pawtown.Services.Local.Overlay;

namespace Pawtown.Services.Local.Tests;

/// <summary>The house ads read in the language the game speaks, on their cards and their controls, and follow a switch while they show.</summary>
public class HouseAdLanguageTests
{
    private static HouseAdCreative LevelsOffer => HouseAdCatalog.All.Single(c => c.Id == "levels-offer");

    /// <summary>
    /// A wrong path, or an object without a Text, ends the test with an exception instead of a
    /// failed comparison.
    /// </summary>
    private static string TextOf(ServiceRig rig, string path) => rig.Find(path)!.GetComponent<Text>()!.Value;

    [Fact]
    public void A_banner_reads_in_the_language_of_now_and_follows_a_switch()
    {
        using var rig = new ServiceRig();
        var banner = rig.Services.Context.Overlay.CreateBanner(HouseNetwork.Primary, AdSize.MediumRectangle, BannerAnchor.Bottom, () => { });
        banner.SetCreative(LevelsOffer);
        banner.SetVisible(true);
        rig.Step();
        string at = "AdOverlay/Banners/" + banner.Object.Name + "/Content";
        Assert.Equal("Offer: open any level", TextOf(rig, at + "/Headline"));
        Assert.Equal("Stuck behind a lock? Open it with coins or a short video.", TextOf(rig, at + "/Body"));
        Assert.Equal("See the levels", TextOf(rig, at + "/Action/Label"));

        // No creative is set again after this, so the French texts can only come from the banner
        // refreshing its own labels.
        rig.Engine.Strings.Use(Languages.French);
        rig.Step();

        Assert.Equal("Offre : ouvre un niveau", TextOf(rig, at + "/Headline"));
        Assert.Equal("Bloqué par un cadenas ? Ouvre-le avec des pièces ou une courte vidéo.", TextOf(rig, at + "/Body"));
        Assert.Equal("Voir les niveaux", TextOf(rig, at + "/Action/Label"));
    }

    /// <summary>The labels a full-screen ad rewrites as it counts (skip, countdown) speak the language too, with its numbers.</summary>
    [Fact]
    public void A_full_screen_ad_counts_down_and_offers_its_close_in_the_language_of_now()
    {
        using var rig = new ServiceRig();
        rig.Engine.Strings.Use(Languages.German);
        rig.Services.Context.Overlay.ShowFullScreen(FullScreenLayout.ForFallback(true, LevelsOffer, testMode: true), new Session());
        rig.Step();
        const string At = "AdOverlay/FallbackRewarded";
        Assert.Equal("Angebot: jedes Level öffnen", TextOf(rig, At + "/Headline"));
        Assert.Equal("Zu den Levels", TextOf(rig, At + "/Action/Label"));
        // Two counts run side by side: 5 seconds until the player may go on, 10 until the reward.
        Assert.Equal("Weiter in 5", TextOf(rig, At + "/CloseTimer/Label"));
        Assert.Equal("Schau bis zum Ende: Belohnung in 10 s", TextOf(rig, At + "/Countdown"));
        Assert.StartsWith("Gesponsert von ", TextOf(rig, At + "/Footer"), StringComparison.Ordinal);
        Assert.EndsWith(" (Testmodus)", TextOf(rig, At + "/Footer"), StringComparison.Ordinal);

        // Half a second past the skip time, the counting label has given way to a Close object
        // with a plain label.
        rig.Run(FullScreenLayout.FallbackRewardedSkipAfter + 0.5);
        Assert.Equal("Weiter", TextOf(rig, At + "/Close/Label"));

        // Switching in mid-count checks both kinds of label: those the countdown rewrites and
        // fixed ones such as the headline.
        rig.Engine.Strings.Use(Languages.Italian);
        rig.Run(FullScreenLayout.RewardedVideoSeconds);

        Assert.Equal("Premio ottenuto!", TextOf(rig, At + "/Countdown"));
        Assert.Equal("Chiudi", TextOf(rig, At + "/Close/Label"));
        Assert.Equal("Offerta: apri ogni livello", TextOf(rig, At + "/Headline"));
        Assert.StartsWith("Sponsorizzato da ", TextOf(rig, At + "/Footer"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Showing a full-screen ad takes a session to report to; only labels matter here, so its
    /// events are ignored.
    /// </summary>
    private sealed class Session : IFullScreenSession
    {
        public void OnOpened()
        {
        }

        public void OnClicked()
        {
        }

        public void OnCountdownFinished()
        {
        }

        public void OnClosed(bool countdownFinished, bool byPlayer)
        {
        }
    }
}

/*
 * Follows the static AnyAdCoversTheGame as ads open and end, and checks a consumer of that state,
 * the confetti burst. The tests raise the networks' events by hand through AdsRig's scripted
 * doubles, then read the flag after each one. Because the flag is static, each test builds its own
 * rig and disposes it at the end.
 */
using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;
using Pawtown.Game.Ads;
using Pawtown.Game.Tests.Doubles;
using Pawtown.Game.Ui;
using Pawtown.Services.Ads.Fallback;

namespace Pawtown.Game.Tests.Ads;

/// <summary>Whether an ad covers the game, from the lead-in panel and the networks' own open and close events.</summary>
public sealed class AdCoverTests
{
    [Theory]
    [InlineData("int-2", "close")]
    [InlineData("int-2", "fail")]
    [InlineData("rew-0", "close")]
    [InlineData("rint-1", "fail")]
    [InlineData(AdsRig.AppOpenId, "close")]
    public void A_full_screen_ad_covers_the_game_from_its_opening_until_it_closes_or_fails(string unit, string end)
    {
        using var rig = new AdsRig();
        var ads = rig.StartAndFill();
        Assert.False(ZAVAds_Manager.AnyAdCoversTheGame);

        ads[unit].Open();
        Assert.True(ZAVAds_Manager.AnyAdCoversTheGame);
        // A second ad's end does not uncover the first.
        ads[unit == "int-0" ? "int-1" : "int-0"].Close();
        Assert.True(rig.Manager.CoversTheGame);

        if (end == "close")
            ads[unit].Close();
        else
            ads[unit].FailToOpen();
        Assert.False(ZAVAds_Manager.AnyAdCoversTheGame);
    }

    [Fact]
    public void The_interstitials_lead_in_panel_and_a_fallback_show_cover_the_game_too()
    {
        using var rig = new AdsRig();
        rig.StartAndFill();
        rig.FallbackNetwork.CompleteInitialization();

        // The call raises the lead-in panel, which covers the game before any network reports an
        // open ad. Three seconds later the panel is gone and, with no open event raised, so is the
        // cover.
        rig.Manager.Zav_show_All_InterstialAdCall();
        rig.Test.Step();
        Assert.True(rig.Panel.ActiveInHierarchy);
        Assert.True(ZAVAds_Manager.AnyAdCoversTheGame);
        rig.Test.RunFor(3);
        Assert.False(rig.Panel.ActiveInHierarchy);
        Assert.False(ZAVAds_Manager.AnyAdCoversTheGame);

        // Uses the manager's own adapter when the network holds no show listener, so the events
        // can be raised without a show having been requested.
        var listener = rig.FallbackNetwork.ShowListener ?? rig.Manager.fallbackadsmanager!;
        listener.OnFallbackShowStart("fallback-interstitial");
        Assert.True(ZAVAds_Manager.AnyAdCoversTheGame);
        listener.OnFallbackShowComplete("fallback-interstitial", FallbackShowCompletionState.COMPLETED);
        Assert.False(ZAVAds_Manager.AnyAdCoversTheGame);
        // A failure after a start must lift the cover just as a completion does.
        listener.OnFallbackShowStart("fallback-rewarded");
        listener.OnFallbackShowFailure("fallback-rewarded", FallbackShowError.NOT_READY, "not ready");
        Assert.False(ZAVAds_Manager.AnyAdCoversTheGame);
    }

    [Fact]
    public void A_wins_confetti_waits_under_an_ad_and_plays_out_once_the_ad_closes()
    {
        using var rig = new AdsRig();
        var ads = rig.StartAndFill();
        var holder = new GameObject("Confetti", new RectTransform());
        // Kept inactive while the pieces are added, so that activating it under the open ad is
        // what starts the burst.
        holder.SetActive(false);
        for (int i = 0; i < 4; i++)
        {
            var piece = new GameObject($"Piece {i}", new RectTransform());
            piece.AddComponent<Image>();
            piece.Transform.SetParent(holder.Transform);
        }
        var confetti = holder.AddComponent<ConfettiBurst>();

        ads["int-2"].Open();
        holder.SetActive(true);
        rig.Test.RunFor(3);
        Assert.True(confetti.IsPlaying, "the burst ran out under the ad");
        Assert.Equal(4, confetti.VisibleCount);

        ads["int-2"].Close();
        rig.Test.RunFor(0.5);
        Assert.True(confetti.IsPlaying);
        // With the 0.5 seconds above this makes 1.6 seconds uncovered, enough to finish, while 3
        // seconds under the ad used up none of the burst.
        rig.Test.RunFor(1.1);
        Assert.False(confetti.IsPlaying);
        Assert.Equal(0, confetti.VisibleCount);
    }
}


using Pawtown.Engine.Core;
using Pawtown.Services.Ads;
using static Pawtown.Services.Local.Tests.PrimaryNetworkTests;

namespace Pawtown.Services.Local.Tests;

/// <summary>
/// A full-screen ad of either local network covers the game as on a phone, where the app is
/// paused behind it: game time stands from the moment the ad shows until it leaves the screen,
/// however it leaves, while the ad's own countdown and close delay run on in real time.
/// </summary>
public class GameTimeUnderAdsTests
{
    private const string FallbackInterstitial = "Android_Interstitial";
    private const string FallbackRewarded = "Rewarded_Android";

    /// <summary>Loads and shows one ad of the view's kind; the ad object for the primary network, null for the fallback.</summary>
    private static IFullScreenAd? Show(ServiceRig rig, string view)
    {
        if (view.StartsWith("Fallback", StringComparison.Ordinal))
        {
            var network = rig.Services.Registry.FallbackAds;
            var listener = new FallbackListener();
            network.Initialize("1234567", false, listener);
            Assert.True(rig.RunUntil(() => listener.Initialized, 2));
            string placement = view == "FallbackRewarded" ? FallbackRewarded : FallbackInterstitial;
            network.Load(placement, listener);
            Assert.True(rig.RunUntil(() => listener.Heard.Contains("loaded " + placement), 3));
            network.Show(placement, listener);
            return null;
        }
        var kind = Enum.Parse<Kind>(view);
        var answer = Load(rig.Services.Registry.PrimaryAds, kind);
        Assert.True(rig.RunUntil(() => answer.Answered, 3));
        var ad = answer.Ad!;
        switch (ad)
        {
            case IInterstitialAd interstitial: interstitial.Show(); break;
            case IAppOpenAd appOpen: appOpen.Show(); break;
            case IRewardedAd rewarded: rewarded.Show(_ => { }); break;
            case IRewardedInterstitialAd rewardedInterstitial: rewardedInterstitial.Show(_ => { }); break;
        }
        return ad;
    }

    [Theory]
    [InlineData("Interstitial")]
    [InlineData("Rewarded")]
    [InlineData("RewardedInterstitial")]
    [InlineData("AppOpen")]
    [InlineData("FallbackInterstitial")]
    [InlineData("FallbackRewarded")]
    public void Game_time_stands_from_the_show_until_the_player_closes_the_ad(string view)
    {
        using var rig = new ServiceRig();
        var clock = rig.Engine.Clock;
        Show(rig, view);
        Assert.True(rig.IsShown($"AdOverlay/{view}"));
        double gameTime = clock.GameTime;

        // Past every close delay and video: the ad's own clock runs while the game's stands.
        rig.Run(11);
        Assert.Equal(gameTime, clock.GameTime);
        Assert.True(clock.IsGameTimeHeld);
        Assert.Equal(1f, clock.TimeScale);
        Assert.True(rig.IsShown($"AdOverlay/{view}/Close"));

        rig.Click($"AdOverlay/{view}/Close");
        Assert.False(clock.IsGameTimeHeld);
        rig.Run(1);
        Assert.InRange(clock.GameTime - gameTime, 1 - (2 * ServiceRig.Frame), 1 + ServiceRig.Frame);
    }

    [Theory]
    [InlineData("taken down by its network")]
    [InlineData("its overlay destroyed")]
    public void An_ad_that_leaves_without_the_player_leaves_the_game_running(string how)
    {
        using var rig = new ServiceRig();
        var clock = rig.Engine.Clock;
        var ad = Show(rig, "Interstitial")!;
        rig.Run(1);
        Assert.True(clock.IsGameTimeHeld);

        if (how == "taken down by its network")
            ad.Destroy();
        else
            EngineObject.DestroyImmediate(rig.Find("AdOverlay"));
        rig.Step();
        double gameTime = clock.GameTime;
        rig.Run(1);

        Assert.False(clock.IsGameTimeHeld);
        Assert.InRange(clock.GameTime - gameTime, 1 - ServiceRig.Frame, 1 + ServiceRig.Frame);
    }
}

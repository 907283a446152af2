using System.Globalization;
using Pawtown.Game.Ads;
using Pawtown.Game.Level;
using Xunit.Abstractions;

namespace Pawtown.Desktop.Tests.Host;

/// <summary>
/// The shipped scenes over the local networks with their frequency cap: after the interstitial
/// at the way into a level closes, the level's own interstitial requests (its pause, here) show
/// nothing on either network for 90 s of real time, not even the ad manager's lead-in panel,
/// while the manager runs its own fallback and reload rules on the no-fill answers; once the 90 s
/// have passed, the next request shows an interstitial again.
/// </summary>
public sealed class InterstitialCapTests(ITestOutputHelper output)
{
    /// <summary>Pauses the level, which asks for an interstitial, and watches 4 s for an ad or the lead-in panel.</summary>
    private static (string? Ad, bool LeadIn) PauseAndWatch(LocalGame game, GameManager level)
    {
        level._CallGamePause();
        string? ad = null;
        bool leadIn = false;
        game.RunUntil(() =>
        {
            leadIn |= ZAVAds_Manager.ZavInstance!.AdLoadingPanel is { ActiveInHierarchy: true };
            ad ??= LocalGame.ShownInterstitial();
            return ad is not null;
        }, 4);
        return (ad, leadIn);
    }

    [Fact]
    public void After_an_interstitial_closes_the_next_ones_asked_for_within_90_s_show_nothing_and_the_first_after_shows()
    {
        using var game = new LocalGame();
        game.OpenDogLevelZero();
        Assert.True(game.RunUntil(() => LocalGame.ShownInterstitial() is not null, 10));
        string first = LocalGame.ShownInterstitial()!;
        game.Run(3.1);
        game.Click(first + "/Close");
        double closed = game.Now;
        Assert.True(game.RunUntil(() => game.Scene == "GamePlay", 10));
        game.Engine.Step(LocalGame.Frame);
        game.Click("Canvas/Instructions Panel/Card/Start");
        var level = GameManager._Instance!;

        var (ad, leadIn) = PauseAndWatch(game, level);
        Assert.Null(ad);
        Assert.False(leadIn, "the ad manager's lead-in panel came up for an ad the cap holds back");
        // The manager found no slot it could show, asked the fallback network and asked for all three slots again: no fill.
        Assert.True(game.Captured.Contains("Interstitial ad is not ready yet."));
        Assert.True(game.Captured.ContainsPart("Error showing Ad Unit Android_Interstitial: NOT_READY"));
        for (int slot = 0; slot <= 2; slot++)
        {
            string failed = $"interstitial_{slot} ad failed to load an ad with error : ";
            Assert.True(game.RunUntil(() => game.Captured.Entries.Any(e => e.Text.StartsWith(failed, StringComparison.Ordinal)
                && e.Text.Contains("No fill", StringComparison.Ordinal) && e.Text.Contains("frequency cap", StringComparison.Ordinal)), 3),
                $"slot {slot} was not answered as no fill");
        }

        // The level stays paused (its clock stands) until just before each later request: at 86 s, watched until 90 s, and at 90.5 s.
        game.Run(closed + 86 - game.Now);
        level._CallResume();
        double asked = game.Now;
        (ad, leadIn) = PauseAndWatch(game, level);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"asked {asked - closed:0.0} s after the close: {ad ?? "nothing"} showed"));
        Assert.Null(ad);
        Assert.False(leadIn);

        game.Run(closed + 90.5 - game.Now);
        level._CallResume();
        asked = game.Now;
        (ad, _) = PauseAndWatch(game, level);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"asked {asked - closed:0.0} s after the close: {ad ?? "nothing"} showed {game.Now - asked:0.00} s later"));
        Assert.NotNull(ad);
    }
}

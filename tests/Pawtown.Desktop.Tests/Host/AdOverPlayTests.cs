using System.Globalization;
using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;
using Pawtown.Game.Ads;
using Pawtown.Game.Level;
using Xunit.Abstractions;

namespace Pawtown.Desktop.Tests.Host;

/// <summary>
/// The shipped scenes over the local networks: while a full-screen ad is in front, game time
/// stands, as a phone pauses the app an ad covers. The way into a level stops at its ad break
/// until the ad closes, and an ad over a level holds its countdown, its pending completion and
/// the pet; all of them go on from where they stood once it closes.
/// </summary>
public sealed class AdOverPlayTests(ITestOutputHelper output)
{
    private static string TextOf(string path) => GameObject.Find(path)!.GetComponent<Text>()!.Value;

    /// <summary>From the menu through the loading screen's ad break to a level of the dog; the ad is closed after <paramref name="adSeconds"/>.</summary>
    private string EnterLevelZero(LocalGame game, double adSeconds)
    {
        game.OpenDogLevelZero();
        double asked = game.Now;
        Assert.True(game.RunUntil(() => LocalGame.ShownInterstitial() is not null, 10), "no interstitial came at the loading screen's ad break");
        string ad = LocalGame.ShownInterstitial()!;
        float gameTimeAtShow = Time.GameTime;
        output.WriteLine(Say($"the ad break's interstitial ({ad}) came {game.Now - asked:0.00} s after the loading screen opened"));

        game.Run(adSeconds);
        string level = GameManager._Instance is { } early && early.IsAlive() ? Say($"the level clock reads {early.TimeLeft:0.00} s of 60") : "no level yet";
        output.WriteLine(Say($"after {adSeconds:0} s of the ad: scene {game.Scene}, game time moved {Time.GameTime - gameTimeAtShow:0.00} s, {level}"));
        Assert.Equal("MainMenu", game.Scene);
        Assert.Equal("Loading: 50%", TextOf("Canvas/LoadingScreen/Text"));
        Assert.Equal(gameTimeAtShow, Time.GameTime);
        Assert.Equal(1f, Time.TimeScale);

        game.Click(ad + "/Close");
        double closed = game.Now;
        // The log says so too, for a replay to read: no game time passed under the ad.
        Assert.Contains(game.Captured.Lines, l => l.StartsWith($"Full-screen ad closed: {ad.Split('/')[^1]} after ", StringComparison.Ordinal)
            && l.EndsWith("; game time under it: 0.00 s.", StringComparison.Ordinal));
        Assert.True(game.RunUntil(() => game.Scene == "GamePlay", 10), "the level did not load after the ad closed");
        output.WriteLine(Say($"the level loaded {game.Now - closed:0.00} s after the ad closed"));
        // What the break had left (1 s), the second half of the bar (1.5 s) and the bar's last half second.
        Assert.InRange(game.Now - closed, 2.9, 3.2);
        // The level's first frame: its task card comes up and its clock shows.
        game.Engine.Step(LocalGame.Frame);
        return ad;
    }

    [Fact]
    public void The_way_into_a_level_waits_at_its_ad_break_until_the_ad_closes_and_the_level_starts_with_its_whole_time()
    {
        using var game = new LocalGame();
        EnterLevelZero(game, adSeconds: 8);

        var level = GameManager._Instance!;
        Assert.Equal(60f, level.TimeLeft, 0.05f);
        Assert.Equal("01:00", TextOf("Canvas/Controls/Timer/Time"));
    }

    [Fact]
    public void An_ad_over_a_level_holds_its_countdown_its_pending_completion_and_the_pet_until_it_closes()
    {
        using var game = new LocalGame();
        EnterLevelZero(game, adSeconds: 4);
        game.Click("Canvas/Instructions Panel/Card/Start");
        game.Run(1);
        var level = GameManager._Instance!;
        var pet = GameObject.FindIncludingInactive("Player")!;

        // The pet in the air, the task done: the fall and the completion's 2 s wait are under way.
        pet.Transform.Position += new Vector3(0f, 10f, 0f);
        level.DelayLevelComplete();
        game.Run(0.5);
        ZAVAds_Manager.ZavInstance!.ZAV_RewardedAd_Admob();
        Assert.True(game.RunUntil(() => LocalGame.IsShown("AdOverlay/Rewarded/Close"), 2), "the rewarded ad did not show");
        float timeLeft = level.TimeLeft;
        var standing = pet.Transform.Position;
        float gameTime = Time.GameTime;

        game.Run(6);
        output.WriteLine(Say($"6 s of the ad over play: the level clock moved {timeLeft - level.TimeLeft:0.00} s, the pet fell {standing.Y - pet.Transform.Position.Y:0.00} m, completed: {level.IsCompleted}"));
        Assert.Equal(timeLeft, level.TimeLeft);
        Assert.Equal(standing, pet.Transform.Position);
        Assert.Equal(gameTime, Time.GameTime);
        Assert.False(level.IsCompleted, "the level completed behind the ad");
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(level.TimerIsRunning);

        game.Click("AdOverlay/Rewarded/Close");
        game.Run(1);
        Assert.InRange(timeLeft - level.TimeLeft, 0.95f, 1.05f);
        Assert.True(pet.Transform.Position.Y < standing.Y - 0.5f, "the pet did not fall on once the ad closed");
        Assert.False(level.IsCompleted, "the completion came before its 2 s of game time");
        Assert.True(game.RunUntil(() => level.IsCompleted, 1), "the completion did not come once its 2 s of game time had passed");
    }

    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}

/*
 * Checks the full-screen ads of the primary network: when their close control appears, when a
 * reward is paid, which events are raised, and how they keep input from the game underneath.
 * Loaded fetches an ad of a given kind, Events counts what it raises, and the private Show starts
 * either video kind with a reward callback. Tests then step or run the rig and act through clicks
 * and keys. Events has to be attached before the ad is shown, or its opening would be missed.
 * Times are chosen just before and just after each limit.
 */
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Ui;
using Pawtown.Services.Ads;
using static Pawtown.Services.Local.Tests.PrimaryNetworkTests;

namespace Pawtown.Services.Local.Tests;

public class FullScreenAdTests
{
    /// <summary>
    /// Waits up to 3 s for the load to be answered, then checks the type. An ad that is null or of
    /// another kind fails the test here and not later in its body.
    /// </summary>
    private static T Loaded<T>(ServiceRig rig, Kind kind) where T : class, IFullScreenAd
    {
        var answer = Load(rig.Services.Registry.PrimaryAds, kind);
        Assert.True(rig.RunUntil(() => answer.Answered, 3));
        return Assert.IsAssignableFrom<T>(answer.Ad);
    }

    private sealed class Events
    {
        public Events(IFullScreenAd ad)
        {
            ad.OnAdFullScreenContentOpened += () => Opened++;
            ad.OnAdFullScreenContentClosed += () => Closed++;
            ad.OnAdFullScreenContentFailed += error => Failures.Add(error);
            ad.OnAdImpressionRecorded += () => Impressions++;
            ad.OnAdClicked += () => Clicks++;
        }

        public int Opened { get; private set; }

        public int Closed { get; private set; }

        public int Impressions { get; private set; }

        public int Clicks { get; private set; }

        public List<AdError> Failures { get; } = [];

        /// <summary>
        /// Settable, unlike the counters above, because the reward comes through the callback given
        /// to Show and not through an event. Each test raises it there.
        /// </summary>
        public int Rewards { get; set; }
    }

    [Fact]
    public void An_interstitial_offers_its_close_control_after_three_seconds_and_closes_once()
    {
        using var rig = new ServiceRig();
        var ad = Loaded<IInterstitialAd>(rig, Kind.Interstitial);
        var events = new Events(ad);

        ad.Show();
        // Show raises nothing during the call; opening and impression come with the next step.
        Assert.Equal(0, events.Opened);
        rig.Step();
        Assert.True(rig.IsShown("AdOverlay/Interstitial/Card"));
        Assert.Equal(1, events.Opened);
        Assert.Equal(1, events.Impressions);
        // The ad is spent as soon as it is on screen, not only when it is closed.
        Assert.False(ad.CanShowAd());

        rig.Run(2.9);
        Assert.False(rig.IsShown("AdOverlay/Interstitial/Close"));
        Assert.True(rig.IsShown("AdOverlay/Interstitial/CloseTimer"));
        // 2.9 + 0.15 = 3.05 s, just past the limit, so Close has taken the timer's place within a
        // few frames.
        rig.Run(0.15);
        Assert.True(rig.IsShown("AdOverlay/Interstitial/Close"));

        rig.Click("AdOverlay/Interstitial/Action");
        rig.Step();
        Assert.Equal(1, events.Clicks);
        Assert.True(rig.IsShown("AdOverlay/Interstitial"), "the call to action does not close the ad");

        rig.Click("AdOverlay/Interstitial/Close");
        rig.Step();
        Assert.Null(rig.Find("AdOverlay/Interstitial"));
        Assert.Equal(1, events.Closed);
    }

    [Fact]
    public void The_close_delay_runs_in_real_time_while_the_game_is_frozen()
    {
        using var rig = new ServiceRig();
        var ad = Loaded<IInterstitialAd>(rig, Kind.Interstitial);
        // Game time stands still from here on, so a close delay counted in game time would never
        // run out.
        rig.Engine.Clock.TimeScale = 0f;

        ad.Show();
        // Frames of 0.25 s reach the three seconds in few steps.
        rig.Run(3.05, frame: 0.25);

        Assert.True(rig.IsShown("AdOverlay/Interstitial/Close"));
    }

    [Theory]
    [InlineData(Kind.Rewarded, "Rewarded")]
    [InlineData(Kind.RewardedInterstitial, "RewardedInterstitial")]
    public void A_video_watched_to_its_end_pays_once_and_then_offers_close(Kind kind, string view)
    {
        using var rig = new ServiceRig();
        var ad = Loaded<IFullScreenAd>(rig, kind);
        var events = new Events(ad);
        Show(ad, () => events.Rewards++);
        rig.Step();
        Assert.Equal($"Watch to the end: reward in 10 s", CountdownText(rig, view));

        rig.Run(9.9);
        Assert.Equal(0, events.Rewards);
        // The countdown rounds up: with about 0.1 s left it still reads 1 s, so it never promises
        // the reward before it is due.
        Assert.Equal("Watch to the end: reward in 1 s", CountdownText(rig, view));

        rig.Run(0.15);
        rig.Step();
        Assert.Equal(1, events.Rewards);
        Assert.Equal("Reward earned!", CountdownText(rig, view));
        Assert.True(rig.IsShown($"AdOverlay/{view}/Close"));

        // The finished video stays open for five more seconds to show that the reward is not paid
        // again while it waits for the click.
        rig.Run(5);
        rig.Click($"AdOverlay/{view}/Close");
        rig.Step();
        Assert.Equal(1, events.Rewards);
        Assert.Equal(1, events.Closed);
        Assert.Null(rig.Find($"AdOverlay/{view}"));
    }

    [Theory]
    [InlineData(Kind.Rewarded, "Rewarded", 0.1)]
    [InlineData(Kind.Rewarded, "Rewarded", 9.9)]
    [InlineData(Kind.RewardedInterstitial, "RewardedInterstitial", 5)]
    public void A_video_closed_before_its_end_pays_nothing(Kind kind, string view, double closeAt)
    {
        using var rig = new ServiceRig();
        var ad = Loaded<IFullScreenAd>(rig, kind);
        var events = new Events(ad);
        Show(ad, () => events.Rewards++);
        rig.Step();
        // The step above has already used one frame, so taking it off puts the click at closeAt.
        // With 9.9 that is just short of the ten seconds that earn the reward.
        rig.Run(closeAt - ServiceRig.Frame);

        rig.Click($"AdOverlay/{view}/Close");
        // Longer than the whole video, so a countdown that outlived the close would pay within
        // this time and fail the test.
        rig.Run(12);

        Assert.Equal(0, events.Rewards);
        Assert.Equal(1, events.Closed);
    }

    [Fact]
    public void A_spent_ad_refuses_a_second_show_with_an_error_and_pays_no_second_reward()
    {
        using var rig = new ServiceRig();
        var ad = Loaded<IRewardedAd>(rig, Kind.Rewarded);
        var events = new Events(ad);
        ad.Show(_ => events.Rewards++);
        // Past the ten seconds, so the first show has paid its reward before it is closed.
        rig.Run(10.2);
        rig.Click("AdOverlay/Rewarded/Close");

        // The same ad object again, without a new load: it must answer with a failure event and
        // put nothing on screen.
        ad.Show(_ => events.Rewards++);
        rig.Run(11);

        Assert.Equal(1, events.Rewards);
        Assert.Single(events.Failures);
        Assert.Null(rig.Find("AdOverlay/Rewarded"));
    }

    [Fact]
    public void Only_one_full_screen_ad_shows_at_a_time()
    {
        using var rig = new ServiceRig();
        var first = Loaded<IInterstitialAd>(rig, Kind.Interstitial);
        var second = Loaded<IRewardedAd>(rig, Kind.Rewarded);
        var events = new Events(second);

        first.Show();
        // No frame runs between the two calls, so the first ad already holds the screen before it
        // has raised its opened event.
        second.Show(_ => events.Rewards++);
        rig.Step();

        Assert.Single(events.Failures);
        Assert.Null(rig.Find("AdOverlay/Rewarded"));
        Assert.True(second.CanShowAd(), "a refused ad can still be shown later");
    }

    [Fact]
    public void The_app_open_card_can_be_left_at_once()
    {
        using var rig = new ServiceRig();
        var ad = Loaded<IAppOpenAd>(rig, Kind.AppOpen);
        var events = new Events(ad);

        ad.Show();
        rig.Step();
        // One step after opening, with no delay to wait out as the interstitial has.
        rig.Click("AdOverlay/AppOpen/Close");
        rig.Step();

        Assert.Equal(1, events.Closed);
        Assert.Null(rig.Find("AdOverlay/AppOpen"));
    }

    [Fact]
    public void The_game_behind_a_full_screen_ad_is_covered_and_gets_no_pointer()
    {
        using var rig = new ServiceRig();
        var game = new GameObject("GameCanvas", new RectTransform());
        game.AddComponent<Canvas>();
        var play = new GameObject("Play", new RectTransform());
        play.Transform.SetParent(game.Transform);
        ((RectTransform)play.Transform).Stretch();
        play.AddComponent<Image>();
        int presses = 0;
        play.AddComponent<Button>().OnClick.AddListener(() => presses++);
        var ad = Loaded<IInterstitialAd>(rig, Kind.Interstitial);
        // The baseline: the button, stretched over its canvas, can be hit before the ad, so the
        // failed hits below are the ad's doing.
        Assert.True(rig.Engine.Ui.CanHit(play.Transform));

        ad.Show();
        rig.Step();

        Assert.True(rig.IsShown("AdOverlay/Interstitial/Dim"));
        Assert.False(rig.Engine.Ui.CanHit(play.Transform));
        Assert.False(rig.Engine.Ui.Click(play.Transform));
        rig.Run(3.1);
        rig.Click("AdOverlay/Interstitial/Close");
        // The game is reachable again right after the close, and the count of 0 below shows that
        // neither the blocked click nor the closing one pressed Play.
        Assert.True(rig.Engine.Ui.CanHit(play.Transform));
        Assert.Equal(0, presses);
    }

    [Fact]
    public void Escape_closes_a_full_screen_ad_only_once_its_close_is_offered_and_never_reaches_the_game_below()
    {
        using var rig = new ServiceRig();
        var game = new GameObject("GameCanvas", new RectTransform());
        game.AddComponent<Canvas>();
        var pause = new GameObject("Pause", new RectTransform());
        pause.Transform.SetParent(game.Transform);
        ((RectTransform)pause.Transform).Place(new System.Numerics.Vector2(1f, 1f), new System.Numerics.Vector2(64f, 64f));
        pause.AddComponent<Image>();
        int pauses = 0;
        var pauseButton = pause.AddComponent<Button>();
        pauseButton.OnClick.AddListener(() => pauses++);
        // Binds Escape to the game's pause button, so a key press that slips past the ad would
        // show up in pauses.
        game.AddComponent<EscapeAction>().Control = pauseButton;
        var ad = Loaded<IInterstitialAd>(rig, Kind.Interstitial);
        var events = new Events(ad);
        ad.Show();
        rig.Step();

        rig.Tap(Key.Escape);
        rig.Run(2.5);
        // The gamepad's east button is tried as a way back too, at about 2.5 s, while Close is not
        // yet offered.
        rig.Tap(Key.GamepadEast);
        Assert.True(rig.IsShown("AdOverlay/Interstitial"));
        Assert.Equal(0, events.Closed);
        // The keys move only among the ad's own controls: before its close shows, that is its call to action.
        rig.Tap(Key.Tab);
        rig.Tap(Key.Tab);
        Assert.Same(rig.Find("AdOverlay/Interstitial/Action")!.GetComponent<Button>(), rig.Engine.Ui.Focused);

        // 2.5 + 0.6 = 3.1 s brings the ad past its three-second delay, so the same key now closes
        // it.
        rig.Run(0.6);
        rig.Tap(Key.Escape);
        Assert.Null(rig.Find("AdOverlay/Interstitial"));
        Assert.Equal(1, events.Closed);
        // The press that closed the ad must not also count as the game's own Escape.
        Assert.Equal(0, pauses);

        // With the ad gone, Escape is the game's again.
        rig.Tap(Key.Escape);
        Assert.Equal(1, pauses);
    }

    [Fact]
    public void Destroying_a_showing_ad_takes_it_down_without_events()
    {
        using var rig = new ServiceRig();
        var ad = Loaded<IRewardedAd>(rig, Kind.Rewarded);
        var events = new Events(ad);
        ad.Show(_ => events.Rewards++);
        rig.Step();

        ad.Destroy();
        // Runs past the ten-second mark, where a video still counting would have paid its reward.
        rig.Run(11);

        Assert.Null(rig.Find("AdOverlay/Rewarded"));
        Assert.Equal(0, events.Closed);
        Assert.Equal(0, events.Rewards);
        Assert.False(ad.CanShowAd());
    }

    /// <summary>
    /// The two video kinds take their reward callback through Show methods of their own interfaces,
    /// so the ad is matched by type. The reward's value is ignored, and an ad of another kind
    /// throws.
    /// </summary>
    private static void Show(IFullScreenAd ad, Action onReward)
    {
        switch (ad)
        {
            case IRewardedAd rewarded: rewarded.Show(_ => onReward()); break;
            case IRewardedInterstitialAd rewardedInterstitial: rewardedInterstitial.Show(_ => onReward()); break;
            default: throw new ArgumentException("not a video ad", nameof(ad));
        }
    }

    /// <summary>
    /// Only for use while the view is up: once it is closed, Find gives null and the read throws.
    /// </summary>
    private static string CountdownText(ServiceRig rig, string view) =>
        rig.Find($"AdOverlay/{view}/Countdown")!.GetComponent<Text>()!.Value;
}

using Pawtown.Desktop.Automation.Exerciser;
using Pawtown.Engine.Core;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Platform;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Timing;
using Pawtown.Game.Ads;

namespace Pawtown.Desktop.Tests.Automation;

/// <summary>The random-input exerciser on small games made in code: each invariant catches its fault, and a sound game passes.</summary>
public sealed class MonkeyRunnerTests
{
    /// <summary>
    /// Used both as the run length and inside the expected texts. The hang test writes 400 out in
    /// its pattern, so a new value here must be carried over there.
    /// </summary>
    private const int Events = 400;

    /// <summary>Faults the exerciser must find, each in a game whose only button (beside a harmless one) commits it.</summary>
    /// <summary>The fault, what the report says, and whether the press that caused it is still among the last events listed.</summary>
    public static TheoryData<string, string, bool> Faults => new()
    {
        { "throws", "an exception was logged: Exception in event call", true },
        { "spends", "the coins are negative: -100", true },
        { "freezes", "the time scale is 0 while the main menu is on screen", true },
        { "pays twice", "the coins rose by 500 (to 1000) with no earned video left to pay for it (1 earned, 1 paid)", true },
        { "pays unearned", "the coins rose by 500 (to 500) with no earned video left to pay for it (0 earned, 0 paid)", true },
        // Found 8 s after the ad went up, when many events have passed.
        { "no way out", "the full-screen ad Interstitial has been up for 8", false },
        // Found at the first move key after the dialog went up.
        { "walks under a cover", "m along the ground while the dialog Consent covered play", false },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_invariant_ends_the_run_with_its_seed_event_and_the_last_events(string fault, string expected, bool culpritListed)
    {
        using var game = new MonkeyFixture()
            .WithButton("Harmless", _ => { })
            .WithButton("Culprit", g => Commit(g, fault));
        if (fault == "walks under a cover")
            game.WithPet(heedsCovers: false);

        int code = game.Run(Events, seed: 3);

        Assert.Equal(MonkeyRunner.Failed, code);
        Assert.Matches($@"^Monkey failed at event \d+ of {Events} \(seed 3\): ", game.Output);
        Assert.Contains(expected, game.Output, StringComparison.Ordinal);
        Assert.Contains("  The last events:", game.Output, StringComparison.Ordinal);
        if (culpritListed)
            Assert.Contains(": click Canvas/Culprit", game.Output, StringComparison.Ordinal);
    }

    private static void Commit(MonkeyFixture game, string fault)
    {
        switch (fault)
        {
            case "throws":
                throw new InvalidOperationException("boom");
            case "spends":
                PlayerPrefs.SetInt("Coins", PlayerPrefs.GetInt("Coins") - 100);
                break;
            case "freezes":
                Time.TimeScale = 0f;
                break;
            case "pays twice":
                var twice = game.ShowAd("Rewarded", withClose: true, videoFrames: 3);
                twice.OnEarned = Pay;
                twice.RepeatEarned = true;
                break;
            case "pays unearned":
                Pay();
                break;
            case "no way out":
                game.ShowAd("Interstitial", withClose: false);
                break;
            case "walks under a cover":
                game.ShowDialog("Consent");
                break;
        }
    }

    /// <summary>
    /// The amount has to agree with MonkeyChecks.VideoReward, because the passing test compares the
    /// balance with the number of payments times that constant.
    /// </summary>
    private static void Pay() => PlayerPrefs.SetInt("Coins", PlayerPrefs.GetInt("Coins") + 500);

    /// <summary>Where the game may stop the clock, and an honest video, the run passes.</summary>
    [Theory]
    [InlineData("Loading", "freezes")]
    [InlineData("GamePlay", "pauses")]
    [InlineData("MainMenu", "pays once")]
    [InlineData("MainMenu", "pays on close")]
    [InlineData("MainMenu", "pays level coins")]
    [InlineData("MainMenu", "stands under a cover")]
    public void A_screen_that_may_freeze_time_and_a_video_that_pays_once_pass(string scene, string behaviour)
    {
        using var game = new MonkeyFixture(scene, "GamePlay")
            .WithPet(heedsCovers: true)
            .WithButton("Act", g =>
            {
                switch (behaviour)
                {
                    case "stands under a cover":
                        // A dialog for two seconds; the pet walks before it and after it, not under it.
                        g.ShowDialog("Consent", frames: 120);
                        break;
                    case "pays level coins":
                        // From the menu into the level; in the level, a win pays its coins and goes home in the same frame.
                        if (SceneManager.ActiveScene?.Name != "GamePlay")
                        {
                            SceneManager.LoadScene("GamePlay");
                            break;
                        }
                        PlayerPrefs.SetInt("Coins", PlayerPrefs.GetInt("Coins") + 75);
                        SceneManager.LoadScene("MainMenu");
                        break;
                    case "freezes":
                        Time.TimeScale = 0f;
                        break;
                    case "pauses":
                        // The level's pause: the panel goes up and the clock stops, until the panel's button resumes.
                        var panel = g.ShowAd("GamePausePanel", withClose: true);
                        panel.Transform.SetParent(GameObject.Find("Canvas")!.Transform);
                        panel.OnClosed = () => Time.TimeScale = 1f;
                        Time.TimeScale = 0f;
                        break;
                    case "pays once":
                        g.ShowAd("Rewarded", withClose: true).OnEarned = Pay;
                        break;
                    case "pays on close":
                        // The fallback network pays a rewarded show when it ends, skipped or watched.
                        g.ShowAd("FallbackRewarded", withClose: true, videoFrames: 600).OnClosed = Pay;
                        break;
                }
            });

        int code = game.Run(Events, seed: 4);

        Assert.True(code == MonkeyRunner.Passed, game.Output);
        Assert.StartsWith($"Monkey passed: {Events} events on seed 4, ", game.Output, StringComparison.Ordinal);
        if (behaviour == "stands under a cover")
        {
            Assert.True(game.Runner!.Checks.CoveredInputEvents > 0, game.Output);
        }
        else if (behaviour == "pays level coins")
        {
            Assert.True(PlayerPrefs.GetInt("Coins") >= 150, game.Output);
            Assert.Equal(0, PlayerPrefs.GetInt("Coins") % 75);
        }
        else if (behaviour.StartsWith("pays", StringComparison.Ordinal))
        {
            Assert.True(game.Runner!.Checks.VideoPayments > 0, game.Output);
            Assert.Equal(game.Runner.Checks.VideoPayments * MonkeyChecks.VideoReward, PlayerPrefs.GetInt("Coins"));
        }
    }

    /// <summary>
    /// Videos for coins and videos to unlock a level: the summary says what each earned video was
    /// for, so that fewer coin payments than videos do not read as lost rewards.
    /// </summary>
    [Fact]
    public void The_summary_says_what_each_earned_video_was_for()
    {
        static void Offer(MonkeyFixture game, string kind, bool pays)
        {
            if (!ZAVAds_Manager.ZavInstance.IsAlive())
            {
                // Only its reward kind is read; the manager itself never starts.
                var holder = new GameObject("Ad manager");
                holder.SetActive(false);
                ZAVAds_Manager.ZavInstance = holder.AddComponent<ZAVAds_Manager>();
            }
            ZAVAds_Manager.ZavInstance!.key = kind;
            var video = game.ShowAd("Rewarded", withClose: true);
            if (pays)
                video.OnEarned = Pay;
        }

        try
        {
            using var game = new MonkeyFixture()
                .WithButton("Coins", g => Offer(g, "Coins", pays: true))
                .WithButton("Unlock", g => Offer(g, "UnlockLevel", pays: false));

            Assert.Equal(MonkeyRunner.Passed, game.Run(Events, seed: 7));

            var checks = game.Runner!.Checks;
            int coins = checks.EarnedByKind.GetValueOrDefault("Coins");
            int unlocks = checks.EarnedByKind.GetValueOrDefault("UnlockLevel");
            Assert.True(coins > 0 && unlocks > 0, game.Output);
            Assert.Equal(coins + unlocks, checks.EarnedVideos);
            Assert.Equal(coins, checks.VideoPayments);
            Assert.Contains($"videos earned {coins + unlocks}: {coins} for coins ({coins} paid), {unlocks} to unlock a level; ", game.Output, StringComparison.Ordinal);
        }
        finally
        {
            ZAVAds_Manager.ZavInstance = null;
        }
    }

    /// <summary>
    /// A reported seed is useful only if it replays the same run, so two runs on one seed must
    /// match entry by entry and a different seed must not.
    /// </summary>
    [Fact]
    public void The_same_seed_plays_the_same_events_and_another_seed_others()
    {
        // Builds a fresh game for each run so that no state carries over, and copies the log into
        // an array before the fixture is disposed.
        string[] Play(int seed)
        {
            using var game = new MonkeyFixture().WithButton("A", _ => { }).WithButton("B", _ => { });
            Assert.Equal(MonkeyRunner.Passed, game.Run(300, seed));
            return [.. game.Runner!.EventLog];
        }

        var first = Play(11);
        // Ties the log to the run length, one entry for each of the 300 events, so that the
        // comparison below cannot succeed on empty logs.
        Assert.Equal(300, first.Length);
        Assert.Equal(first, Play(11));
        Assert.NotEqual(first, Play(12));
    }

    /// <summary>One run uses every kind of event: controls, the pointer, keys, focus, the network and the ad fill.</summary>
    [Fact]
    public void A_run_plays_every_kind_of_event_through_the_game_s_own_input()
    {
        int clicks = 0;
        using var game = new MonkeyFixture().WithButton("Count", _ => clicks++);

        Assert.Equal(MonkeyRunner.Passed, game.Run(1500, seed: 5));

        var events = string.Join("\n", game.Runner!.EventLog);
        foreach (var kind in new[] { ": click Canvas/Count", ": hold Canvas/Count for ", ": tap at (", ": drag from ", ": turn the camera by ",
            ": hold W", "+LeftShift for", ": hold J", ": hold E for", ": hold Escape for", ": hold Tab for", ": hold LeftShift+Tab for", ": hold Enter for", ": hold Space for", ": focus lost for ", ": network off", ": network on",
            ": ad fill ", ": wait ", ", then the language switches to " })
            Assert.Contains(kind, events, StringComparison.Ordinal);
        Assert.True(clicks > 0);
        Assert.Equal(game.Switches.Network.Count, game.Runner.EventLog.Count(e => e.Contains(": network o", StringComparison.Ordinal)));
        Assert.Equal([false, true], game.Switches.Network.Take(2));
        Assert.NotEmpty(game.Switches.Fill);
        Assert.True(game.Captured.Contains("The window lost focus: the game waits."));
        Assert.True(game.Captured.Contains("The window has focus again: the game goes on."));
        // The last switch is the language the game speaks, and it is kept as a pick on the panel keeps it.
        var last = events.Split('\n').Last(e => e.Contains(", then the language switches to ", StringComparison.Ordinal));
        var code = last[(last.LastIndexOf(' ') + 1)..];
        Assert.Equal(code, game.Engine.Strings.Current.Code);
        Assert.Equal(code, game.Engine.Prefs.GetString(Pawtown.Game.Menu.PlayerSettings.LanguageKey));
    }

    /// <summary>
    /// Quitting is something a random click may well do, so it must not end the run or count as a
    /// failure.
    /// </summary>
    [Fact]
    public void A_game_that_quits_starts_again_at_the_first_scene_and_the_run_goes_on()
    {
        int quits = 0;
        using var game = new MonkeyFixture().WithButton("Quit", _ =>
        {
            quits++;
            Application.Quit();
        });

        Assert.Equal(MonkeyRunner.Passed, game.Run(Events, seed: 6));

        // Two quits prove more than one would: the second can happen only in a game that was
        // started again and accepted input.
        Assert.True(quits >= 2, game.Output);
        Assert.Equal(quits, game.Runner!.EventLog.Count(e => e.EndsWith(": the game quit; it starts again at MainMenu", StringComparison.Ordinal)));
        Assert.Contains($"restarts after a quit {quits}.", game.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The report is taken from the callback and not from the output, since the frame is still
    /// blocked when the limit passes.
    /// </summary>
    [Fact]
    public void A_frame_that_stops_for_longer_than_the_limit_is_reported_as_a_hang_with_its_event()
    {
        // Starts as null and is filled with the first report only; a later one would not overwrite
        // it.
        string? report = null;
        // The sleep is five times the 0.3 s limit used below, which leaves room for a slow machine
        // to notice the hang in time.
        using var game = new MonkeyFixture().WithButton("Stall", _ => Thread.Sleep(TimeSpan.FromSeconds(1.5)));

        int code = game.Run(Events, seed: 3, hangLimit: TimeSpan.FromSeconds(0.3), onHang: r => report ??= r);

        Assert.Equal(MonkeyRunner.Failed, code);
        Assert.NotNull(report);
        // The pattern accepts times below one second, so the report must come while the 1.5 s
        // sleep is still going on, not after it.
        Assert.Matches(@"^Monkey failed at event \d+ of 400 \(seed 3\): no frame has ended for 0\.\d s of real time \(the game hangs\)", report);
        Assert.Contains(": click Canvas/Stall", report, StringComparison.Ordinal);
    }
}

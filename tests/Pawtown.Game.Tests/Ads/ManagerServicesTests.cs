/*
 * Checks the manager's operations outside ads: asking for a store review, sharing the store page
 * and forwarding game events to analytics. Review and share work runs across frames, so the tests
 * call the operation, complete the scripted requests where needed and step the engine before
 * looking at the result. A rig starts offline, and GoOnline is needed for a review to begin.
 */
using Pawtown.Engine.Logging;
using Pawtown.Game.Ads;
using Pawtown.Services.Review;
using Pawtown.Services.Share;

namespace Pawtown.Game.Tests.Ads;

public sealed class ManagerServicesTests
{
    [Fact]
    public void Rate_us_without_connectivity_starts_nothing()
    {
        using var rig = new AdsRig();
        rig.Manager.Zav_RateUs_Call();
        rig.Test.Steps(3);
        Assert.Empty(rig.Services.Review.Clients);
        Assert.Empty(rig.Test.Host.OpenedUrls);
    }

    [Fact]
    public void A_review_request_that_fails_ends_silently_without_a_launch()
    {
        using var rig = new AdsRig();
        rig.GoOnline();
        // Drops lines written while the rig was set up and put online, so the empty log below
        // speaks for the review call alone.
        rig.Test.Captured.Clear();
        rig.Manager.Zav_RateUs_Call();
        var client = Assert.Single(rig.Services.Review.Clients);
        var request = Assert.Single(client.Requests);
        // While the request is pending, frames go by without a launch; the flow waits for an
        // answer instead of assuming one.
        rig.Test.Steps(5);
        Assert.Empty(client.Launches);

        request.Complete(ReviewErrorCode.NoConnection);
        rig.Test.Steps(5);
        Assert.Empty(client.Launches);
        Assert.Empty(rig.Test.Captured.Lines);
        // A failed review does not fall back to opening the store page.
        Assert.Empty(rig.Test.Host.OpenedUrls);
    }

    [Fact]
    public void A_granted_review_is_launched_with_the_info_the_request_gave()
    {
        using var rig = new AdsRig();
        rig.GoOnline();
        rig.Manager.Zav_RateUs_Call();
        var client = rig.Services.Review.Clients[0];
        var info = new ReviewInfo("r-1");
        client.Requests[0].Complete(info);
        rig.Test.Step();
        var (launchedWith, launch) = Assert.Single(client.Launches);
        // The launch must receive the very object the request returned, not an equal one.
        Assert.Same(info, launchedWith);
        launch.Complete(ReviewErrorCode.NoError);
        rig.Test.Steps(3);

        rig.Manager.Zav_RateUs_Call();
        // A second call after a finished review creates a new client, so the first is not reused.
        Assert.Equal(2, rig.Services.Review.Clients.Count);
    }

    [Fact]
    public async Task A_review_completed_from_another_thread_is_picked_up_in_a_later_frame()
    {
        using var rig = new AdsRig();
        rig.GoOnline();
        rig.Manager.Zav_RateUs_Call();
        var client = rig.Services.Review.Clients[0];
        // Awaiting the task makes sure the completion has happened before the frame is stepped.
        // The launch is then made from the engine's frame, although the answer came from another
        // thread.
        await Task.Run(() => client.Requests[0].Complete(new ReviewInfo("r-2")));
        rig.Test.Step();
        Assert.Single(client.Launches);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Share_sends_one_plain_text_intent_with_the_store_page_online_or_not(bool online)
    {
        using var rig = new AdsRig();
        if (online)
            rig.GoOnline();
        rig.Manager.Zav_ShareGame_Call();
        // The call itself sends nothing; the intent goes out when the next frame runs. Unlike the
        // review, it does not depend on connectivity.
        Assert.Empty(rig.Services.Share.Intents);
        rig.Test.Step();

        var intent = Assert.Single(rig.Services.Share.Intents);
        Assert.Equal(ShareIntent.ActionSend, intent.Action);
        Assert.Equal("text/plain", intent.Type);
        Assert.Equal(
            "Pawtown\nDownload the game on play store at \n https://play.google.com/store/apps/details?id=com.pawtown.game",
            intent.Text);
        Assert.Empty(rig.Test.Host.OpenedUrls);
    }

    [Fact]
    public void The_store_page_host_is_a_setting()
    {
        using var rig = new AdsRig();
        rig.Manager.StoreHost = "store.example";
        rig.Test.Host.Identifier = "org.pets.town";
        // Host and identifier are both changed after the manager was created, so the address must
        // be built from their current values when it is read.
        Assert.Equal("https://store.example/store/apps/details?id=org.pets.town", rig.Manager.StorePageAddress);
    }

    /// <summary>
    /// Pairs a forwarding call with the exact event name the handler records; the level number
    /// passed in ends up at the end of the name, and the inner space is part of it.
    /// </summary>
    public static TheoryData<Action<ZAVAds_Manager>, string> Forwarded => new()
    {
        { m => m.GameStartAnalytics(), "game_started" },
        { m => m.LevelStartAnalytics(2), "levelstart_ level_2" },
        { m => m.LevelCompleteAnalytics(4), "levelwin_ level_4" },
        { m => m.LevelFailAnalytics(9), "levelfail_ level_9" },
        { m => m.BackToHomeAnalytics(0), "back_home_ level_0" },
    };

    [Theory]
    [MemberData(nameof(Forwarded))]
    public void The_five_forwarding_operations_reach_the_handler(Action<ZAVAds_Manager> forward, string name)
    {
        using var rig = new AdsRig();
        forward(rig.Manager);
        Assert.Equal([name], rig.Services.Analytics.Events);
    }

    [Theory]
    [MemberData(nameof(Forwarded))]
    public void Forwarding_without_a_handler_writes_an_error_instead_of_throwing(Action<ZAVAds_Manager> forward, string name)
    {
        using var rig = new AdsRig(new AdsRigOptions { WithAnalytics = false });
        forward(rig.Manager);
        Assert.Empty(rig.Services.Analytics.Events);
        // The predicate picks out the one matching entry, so other log entries do not disturb the
        // count.
        var line = Assert.Single(rig.Test.Captured.Entries, e => e.Text.StartsWith("No analytics handler", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, line.Level);
        // Just the part before the first underscore is looked for: "levelstart_ level_2" gives
        // "levelstart" and "back_home_ level_0" gives "back".
        Assert.Contains(name.Split('_')[0], line.Text, StringComparison.Ordinal);
    }
}

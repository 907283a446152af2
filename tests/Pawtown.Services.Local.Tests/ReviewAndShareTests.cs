/*
 * Drives the review dialog and the share action from the outside: calls go in through the service
 * registry, clicks and keys through the rig, and results are read from the overlay tree, the host
 * clipboard and the captured log. A review takes two calls in order, a request that yields a
 * ReviewInfo and a launch that spends it; Permission does the first for the tests that need the
 * second. Both calls return an operation, so the tests step or run the rig before they check
 * IsDone.
 */
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Ui;
using Pawtown.Services.Review;
using Pawtown.Services.Share;

namespace Pawtown.Services.Local.Tests;

public class ReviewAndShareTests
{
    /// <summary>
    /// Gives back a ReviewInfo or fails the test: the request must end in time and without an error
    /// before its result is taken as not null.
    /// </summary>
    private static ReviewInfo Permission(ServiceRig rig, IReviewClient client)
    {
        var request = client.RequestReviewFlow();
        Assert.True(rig.RunUntil(() => request.IsDone, 3));
        Assert.Equal(ReviewErrorCode.NoError, request.Error);
        return request.GetResult()!;
    }

    [Fact]
    public void The_rating_dialog_takes_stars_and_completes_the_launch()
    {
        using var rig = new ServiceRig();
        var client = rig.Services.Registry.Review.CreateClient();
        var launch = client.LaunchReviewFlow(Permission(rig, client));
        rig.Step();
        Assert.True(rig.IsShown("ServiceOverlay/Review/Star5"));

        rig.Click("ServiceOverlay/Review/Submit");
        Assert.True(rig.IsShown("ServiceOverlay/Review"), "Submit waits for a star");
        rig.Click("ServiceOverlay/Review/Star4");
        // Picking star 4 lights a row of stars, not just the one clicked: four of the five images
        // must carry the highlight colour.
        var stars = Enumerable.Range(1, 5).Select(i => rig.Find($"ServiceOverlay/Review/Star{i}")!.GetComponent<Image>()!.Color).ToList();
        Assert.Equal(4, stars.Count(c => c == Pawtown.Engine.Core.Color.FromHex("#FFD23F")));
        rig.Click("ServiceOverlay/Review/Submit");
        rig.Step();

        Assert.True(launch.IsDone);
        Assert.Equal(ReviewErrorCode.NoError, launch.Error);
        Assert.Null(rig.Find("ServiceOverlay/Review"));
        Assert.True(rig.Captured.Contains("Review: the player gave 4 of 5 stars."));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Not_now_or_escape_closes_the_dialog_and_a_used_permission_shows_nothing_again(bool escape)
    {
        using var rig = new ServiceRig();
        var client = rig.Services.Registry.Review.CreateClient();
        var info = Permission(rig, client);
        var launch = client.LaunchReviewFlow(info);
        rig.Step();
        if (escape)
            rig.Tap(Key.Escape);
        else
            rig.Click("ServiceOverlay/Review/NotNow");
        rig.Step();
        Assert.True(launch.IsDone);

        // The same info is already spent. The second launch must still complete, so that a caller
        // waiting on it does not hang, but no dialog may appear.
        var again = client.LaunchReviewFlow(info);
        rig.Step();
        rig.Step();

        Assert.True(again.IsDone);
        Assert.Null(rig.Find("ServiceOverlay/Review"));
        Assert.True(rig.Captured.Contains("Review: the player chose not now."));
    }

    [Fact]
    public void The_rating_dialog_reads_in_the_language_of_now_and_follows_a_switch_while_it_shows()
    {
        using var rig = new ServiceRig();
        var client = rig.Services.Registry.Review.CreateClient();
        client.LaunchReviewFlow(Permission(rig, client));
        rig.Step();
        string TextOf(string path) => rig.Find($"ServiceOverlay/Review/{path}")!.GetComponent<Text>()!.Value;
        Assert.Matches("^Enjoying .+\\?$", TextOf("Title"));
        Assert.Equal("Not now", TextOf("NotNow/Label"));
        // Cuts the product name out of the English title so that it need not be spelled here:
        // "Enjoying Foo?" loses its 9 leading characters and the question mark, leaving "Foo".
        var product = TextOf("Title")["Enjoying ".Length..^1];

        rig.Engine.Strings.Use(Pawtown.Engine.Localization.Languages.French);
        rig.Step();

        Assert.Equal($"Tu aimes {product} ?", TextOf("Title"));
        Assert.Equal("Touche une étoile pour noter. Ta note aide d'autres fans à nous trouver.", TextOf("Body"));
        Assert.Equal("Plus tard", TextOf("NotNow/Label"));
        Assert.Equal("Envoyer", TextOf("Submit/Label"));
    }

    [Fact]
    public void Without_network_the_review_request_fails()
    {
        using var rig = new ServiceRig(online: false);
        var request = rig.Services.Registry.Review.CreateClient().RequestReviewFlow();

        // Failure is reported through the finished operation, which carries an error code and a
        // null result.
        Assert.True(rig.RunUntil(() => request.IsDone, 3));
        Assert.Equal(ReviewErrorCode.NoConnection, request.Error);
        Assert.Null(request.GetResult());
    }

    [Fact]
    public void Sharing_puts_the_text_on_the_clipboard_and_says_so_for_a_moment()
    {
        using var rig = new ServiceRig();
        string text = "Pawtown\nDownload the game on play store at \n https://store.example/store/apps/details?id=com.pawtown.game";
        rig.Services.Registry.Share.StartActivity(new ShareIntent()
            .SetAction(ShareIntent.ActionSend).PutExtra(ShareIntent.ExtraText, text).SetType("text/plain"));
        rig.Step();

        Assert.Equal(text, rig.Host.Clipboard);
        Assert.True(rig.IsShown("ServiceOverlay/Notice"));
        Assert.Equal("Copied to clipboard", rig.Find("ServiceOverlay/Notice/Label")!.GetComponent<Text>()!.Value);
        // The notice removes itself: after this run its object must be gone from the tree, not
        // merely hidden.
        rig.Run(2.6);
        Assert.Null(rig.Find("ServiceOverlay/Notice"));
    }

    [Fact]
    public void An_intent_that_is_not_a_text_to_send_is_not_shared()
    {
        using var rig = new ServiceRig();
        // A known value on the clipboard shows afterwards that neither intent overwrote it.
        rig.Host.Clipboard = "kept";
        // The first intent has a text but the wrong action, the second the right action but no
        // text; each is refused with its own log entry, hence the count of 2.
        rig.Services.Registry.Share.StartActivity(new ShareIntent().SetAction("android.intent.action.VIEW").PutExtra(ShareIntent.ExtraText, "x"));
        rig.Services.Registry.Share.StartActivity(new ShareIntent().SetAction(ShareIntent.ActionSend));
        rig.Step();

        Assert.Equal("kept", rig.Host.Clipboard);
        Assert.Null(rig.Find("ServiceOverlay/Notice"));
        Assert.Equal(2, rig.Captured.Entries.Count(e => e.Text.StartsWith("Share: only the send action", StringComparison.Ordinal)));
    }
}

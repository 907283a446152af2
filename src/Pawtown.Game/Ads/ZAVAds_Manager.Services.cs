/*
 * Opens the store review, shares a link to the game and passes gameplay events to the analytics
 * handler. Review and share run as coroutines on this object; in the editor both open the store
 * page in place of the device services. The review goes through three dependent steps, client,
 * request and launch, and stops quietly at the first that yields nothing. The analytics methods
 * share AnalyticsHandler, which returns a live handler or logs the lost event.
 */
using System.Collections;
using System.Globalization;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Platform;
using Pawtown.Engine.Routines;
using Pawtown.Game.Analytics;
using Pawtown.Services;
using Pawtown.Services.Review;
using Pawtown.Services.Share;

namespace Pawtown.Game.Ads;

/// <summary>The store review, the share action and the analytics forwarding, hosted here because this object outlives every scene.</summary>
public sealed partial class ZAVAds_Manager
{
    /// <summary>The game's page on the store: the host is a setting, the path and the query are the store's.</summary>
    internal string StorePageAddress => $"https://{StoreHost}/store/apps/details?id={Uri.EscapeDataString(Application.Identifier)}";

    public void Zav_RateUs_Call()
    {
        // Offline, the request is dropped without a message.
        if (Internet)
            StartCoroutine(StartTheReview());
    }

    public IEnumerator StartTheReview()
    {
        if (Application.IsEditor)
        {
            Application.OpenUrl(StorePageAddress);
            yield break;
        }
        var client = ServiceGuard.Get("Creating a review client", () => ServiceRegistry.Current.Review.CreateClient());
        _reviewManager = client;
        if (client is null)
            yield break;
        ReviewRequestOperation? requestFlow = ServiceGuard.Get("Requesting the review flow", client.RequestReviewFlow);
        if (requestFlow is null)
            yield break;
        // Suspends until the request operation is done; its error and result are read only after
        // that.
        yield return requestFlow;
        // The launch needs the result object, so an error or a missing result ends the review
        // here.
        if (requestFlow.Error != ReviewErrorCode.NoError || requestFlow.GetResult() is not { } reviewInfo)
            yield break;
        ReviewOperation? launchFlow = ServiceGuard.Get("Launching the review flow", () => client.LaunchReviewFlow(reviewInfo));
        if (launchFlow is null)
            yield break;
        yield return launchFlow;
        if (launchFlow.Error == ReviewErrorCode.NoError)
        {
            requestFlow = null;
            launchFlow = null;
        }
    }

    public void Zav_ShareGame_Call() => StartCoroutine(ShareGame());

    /// <summary>
    /// Builds the message in two fields and joins them on sending: the product name, a line break,
    /// the download sentence, another line break, then the store address.
    /// </summary>
    private IEnumerator ShareGame()
    {
        shareText = Application.ProductName + "\n";
        gameLink = "Download the game on play store at \n " + StorePageAddress;
        // The text is ready before this wait; the editor page or the share intent opens after the
        // frame has ended.
        yield return WaitForEndOfFrame.Instance;
        if (Application.IsEditor)
        {
            Application.OpenUrl(StorePageAddress);
        }
        else
        {
            var intent = new ShareIntent()
                .SetAction(ShareIntent.ActionSend)
                .PutExtra(ShareIntent.ExtraText, shareText + gameLink)
                .SetType("text/plain");
            ServiceGuard.Try("Sharing the game", () => ServiceRegistry.Current.Share.StartActivity(intent));
        }
        yield return null;
    }

    public void GameStartAnalytics()
    {
        // The pattern matches only a non-null handler, so a missing one skips the call; the other
        // event methods work the same way.
        if (AnalyticsHandler("game_started") is { } handler)
            handler.GameStartAnalytics();
    }

    public void LevelStartAnalytics(int level)
    {
        if (AnalyticsHandler("levelstart", level) is { } handler)
            handler.LevelStart(level);
    }

    public void LevelCompleteAnalytics(int level)
    {
        if (AnalyticsHandler("levelwin", level) is { } handler)
            handler.LevelWinAnalytics(level);
    }

    public void LevelFailAnalytics(int level)
    {
        if (AnalyticsHandler("levelfail", level) is { } handler)
            handler.LevelFailAnalytics(level);
    }

    public void BackToHomeAnalytics(int level)
    {
        if (AnalyticsHandler("back_home", level) is { } handler)
            handler.BackToHomeAnalytics(level);
    }

    /// <summary>The scene is meant to provide a handler; without one the event is dropped with an error line instead of a crash.</summary>
    private FireBaseHandler? AnalyticsHandler(string eventKind, int? level = null)
    {
        if (_firebaseAnalytics.IsAlive())
            return _firebaseAnalytics;
        // Builds the name for the error line only: "levelwin" with level 7 gives "levelwin (level
        // 7)", while an event without a level, such as "game_started", stays as it is.
        string what = level is { } n ? string.Create(CultureInfo.InvariantCulture, $"{eventKind} (level {n})") : eventKind;
        Log.Error($"No analytics handler is set on the ad manager; the event {what} is not sent.");
        return null;
    }
}

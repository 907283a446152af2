using System.Globalization;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Platform;
using Pawtown.Services.Local.Overlay;
using Pawtown.Services.Review;

namespace Pawtown.Services.Local.Review;

/// <summary>
/// The store's rating flow on the desktop: the request answers after a short latency (no
/// network: an error), the launch shows the rating dialog in the window and completes when the
/// player leaves it. As on the store, the game is not told the rating; the log is.
/// </summary>
internal sealed class LocalReviewClient(LocalServiceContext context) : IReviewClient
{
    private readonly HashSet<string> _issued = new(StringComparer.Ordinal);

    public ReviewRequestOperation RequestReviewFlow()
    {
        var operation = new ReviewRequestOperation();
        bool online = context.IsOnline;
        context.After(context.NextLatency(), () =>
        {
            if (!online)
            {
                operation.Complete(ReviewErrorCode.NoConnection);
                return;
            }
            var info = new ReviewInfo(context.NextToken(16));
            _issued.Add(info.Id);
            operation.Complete(info);
        });
        return operation;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo reviewInfo)
    {
        var operation = new ReviewOperation();
        // A permission is good for one showing; a second launch with it completes quietly, as on the store.
        if (reviewInfo is null || !_issued.Remove(reviewInfo.Id))
        {
            context.After(0, () => operation.Complete(ReviewErrorCode.NoError));
            return operation;
        }
        ReviewDialog.Open(context.Overlay.ServiceLayer, Application.ProductName, stars =>
        {
            Log.Info(stars is { } count
                ? string.Create(CultureInfo.InvariantCulture, $"Review: the player gave {count} of 5 stars.")
                : "Review: the player chose not now.");
            context.Queue.Post(() => operation.Complete(ReviewErrorCode.NoError));
        });
        return operation;
    }
}

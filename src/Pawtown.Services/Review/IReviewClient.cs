namespace Pawtown.Services.Review;

/// <summary>
/// Two steps: ask whether a review may be shown now, then show it with what the first step gave.
/// Both return operations that a routine waits for; they may complete on any thread.
/// </summary>
public interface IReviewClient
{
    ReviewRequestOperation RequestReviewFlow();

    ReviewOperation LaunchReviewFlow(ReviewInfo reviewInfo);
}

/*
 * Hands out a new operation for each review request and launch and keeps it in call order, so the
 * test can complete it later. A launch is stored with the ReviewInfo it was given.
 */
using Pawtown.Services.Review;

namespace Pawtown.Game.Tests.Doubles;

public sealed class ScriptedReviewClient : IReviewClient
{
    public List<ReviewRequestOperation> Requests { get; } = [];

    public List<(ReviewInfo Info, ReviewOperation Operation)> Launches { get; } = [];

    public ReviewRequestOperation RequestReviewFlow()
    {
        var operation = new ReviewRequestOperation();
        Requests.Add(operation);
        return operation;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo reviewInfo)
    {
        var operation = new ReviewOperation();
        Launches.Add((reviewInfo, operation));
        return operation;
    }
}

/*
 * Makes clients that each honour only the review permissions they issued themselves.
 */
using Pawtown.Services.Review;

namespace Pawtown.Services.Local.Review;

internal sealed class LocalReviewService(LocalServiceContext context) : IReviewService
{
    public IReviewClient CreateClient() => new LocalReviewClient(context);
}

namespace Pawtown.Services.Review;

/// <summary>The store's in-app rating flow. The game makes a fresh client for each request.</summary>
public interface IReviewService
{
    IReviewClient CreateClient();
}

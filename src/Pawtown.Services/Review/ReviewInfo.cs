namespace Pawtown.Services.Review;

/// <summary>A permission to show the review flow once, handed from the request to the launch.</summary>
public sealed class ReviewInfo(string id)
{
    public string Id { get; } = id;
}

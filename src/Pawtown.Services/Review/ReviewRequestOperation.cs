namespace Pawtown.Services.Review;

/// <summary>The request step; on success it carries the info the launch needs.</summary>
public sealed class ReviewRequestOperation : ReviewOperation
{
    private ReviewInfo? _result;

    public ReviewInfo? GetResult() => _result;

    public void Complete(ReviewInfo result)
    {
        _result = result;
        Complete(ReviewErrorCode.NoError);
    }
}

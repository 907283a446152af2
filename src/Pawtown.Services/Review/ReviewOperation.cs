using Pawtown.Engine.Routines;

namespace Pawtown.Services.Review;

/// <summary>
/// A step of the review flow that finishes later. Completion may come from another thread, so the
/// done flag is published last and read with a barrier.
/// </summary>
public class ReviewOperation : IAsyncOperation
{
    private volatile bool _isDone;

    public bool IsDone => _isDone;

    public ReviewErrorCode Error { get; private set; }

    public void Complete(ReviewErrorCode error)
    {
        Error = error;
        _isDone = true;
    }
}

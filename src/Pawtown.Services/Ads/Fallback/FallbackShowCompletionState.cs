namespace Pawtown.Services.Ads.Fallback;

/// <summary>How a show ended; SKIPPED means the user closed it before the end.</summary>
public enum FallbackShowCompletionState
{
    SKIPPED,
    COMPLETED,
    UNKNOWN,
}

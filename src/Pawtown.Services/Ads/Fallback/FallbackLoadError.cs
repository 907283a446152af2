namespace Pawtown.Services.Ads.Fallback;

/// <summary>The names are the network's own and appear as they are in log lines.</summary>
public enum FallbackLoadError
{
    INITIALIZE_FAILED,
    INTERNAL_ERROR,
    INVALID_ARGUMENT,
    NO_FILL,
    TIMEOUT,
    UNKNOWN,
}

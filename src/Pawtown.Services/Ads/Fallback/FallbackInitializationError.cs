namespace Pawtown.Services.Ads.Fallback;

/// <summary>The names are the network's own and appear as they are in log lines.</summary>
public enum FallbackInitializationError
{
    UNKNOWN,
    INTERNAL_ERROR,
    INVALID_ARGUMENT,
    AD_BLOCKER_DETECTED,
}

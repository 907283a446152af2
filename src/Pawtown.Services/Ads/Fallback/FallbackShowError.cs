namespace Pawtown.Services.Ads.Fallback;

/// <summary>The names are the network's own and appear as they are in log lines.</summary>
public enum FallbackShowError
{
    NOT_INITIALIZED,
    NOT_READY,
    VIDEO_PLAYER_ERROR,
    INVALID_ARGUMENT,
    NO_CONNECTION,
    ALREADY_SHOWING,
    INTERNAL_ERROR,
    UNKNOWN,
}

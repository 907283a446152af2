namespace Pawtown.Services.Local.Overlay;

/// <summary>
/// A full-screen ad of the local networks as it stands on screen, for a driver that follows the
/// ads (the exerciser) without reading their labels.
/// </summary>
public interface IShownFullScreenAd
{
    /// <summary>True once a rewarded video has run to its end and its screen says the reward is earned.</summary>
    bool RewardEarned { get; }
}

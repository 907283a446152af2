namespace Pawtown.Services.Ads;

public interface IRewardedInterstitialAd : IFullScreenAd
{
    /// <summary>Returns at once. <paramref name="onUserEarnedReward"/> runs at most once, and only when the user earns the reward.</summary>
    void Show(Action<Reward> onUserEarnedReward);
}

namespace Pawtown.Services.Ads;

public interface IInterstitialAd : IFullScreenAd
{
    /// <summary>Returns at once; the ad's events tell what happened.</summary>
    void Show();
}

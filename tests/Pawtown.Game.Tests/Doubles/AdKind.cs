/*
 * Tells the network doubles which ad format a load or ad represents.
 */
namespace Pawtown.Game.Tests.Doubles;

public enum AdKind
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}

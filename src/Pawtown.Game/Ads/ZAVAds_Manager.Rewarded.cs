using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Game.Progress;
using Pawtown.Services.Ads;

namespace Pawtown.Game.Ads;

/// <summary>
/// Rewarded videos and rewarded interstitials: three slots each of the primary network, both falling
/// back on the fallback network's rewarded video, and the reward routing every network pays through.
/// </summary>
public sealed partial class ZAVAds_Manager
{
    private const string RewardedGateLine = "Rewarded ad is not ready yet Chk Setting /OR/ Internet.";

    /// <summary>
    /// Internet is tested first, so adSetting is read only while online. It must be assigned by
    /// then, since a null one would throw here. The rewarded interstitials use the same gate.
    /// </summary>
    private bool RewardedGateOpen => Internet && adSetting!.canShowAds;

    /// <summary>Shows the first ready slot (2, 1, 0) at once, or else the fallback rewarded video. Reads <see cref="key"/> only when paying.</summary>
    public void ZAV_RewardedAd_Admob() => ShowRewarding(
        _rewarded,
        (ad, pay) => ad.Show(pay),
        n => reward =>
        {
            RewardUser();
            DebugInfo($"Rewarded{n} ad rewarded : " + TextForm.Of(reward.Amount));
        },
        notReady: () =>
        {
            if (DebugLogs)
                Log.Error("Rewarded ad of the primary network is not ready yet; showing the fallback network's rewarded ad.");
        });

    /// <summary>Shows the first ready slot (2, 1, 0) at once, or else the fallback rewarded video.</summary>
    public void ZAV_ShowRewardedInterstitialAdmob_Ad() => ShowRewarding(
        _rewardedInterstitials,
        (ad, pay) => ad.Show(pay),
        _ => reward =>
        {
            DebugInfo("Rewarded interstitial ad rewarded : " + TextForm.Of(reward.Amount));
            RewardUser();
        },
        notReady: () => Log.Error("Rewarded interstitial ad of the primary network is not ready yet; showing the fallback network's rewarded ad."));

    /// <summary>
    /// The show policy both rewarding families share: behind the gate, the first ready slot is shown
    /// with its payment; with none ready, the fallback rewarded video, and all three slots loaded again
    /// from the top down.
    /// </summary>
    private void ShowRewarding<TAd>(AdSlot<TAd> slots, Action<TAd, Action<Reward>> show, Func<int, Action<Reward>> payment, Action notReady)
        where TAd : class, IFullScreenAd
    {
        if (!RewardedGateOpen)
        {
            Log.Info(RewardedGateLine);
            return;
        }
        if (slots.FirstReady() is var n and >= 0)
        {
            var onReward = OncePerShow(payment(n));
            slots.Show(n, ad => show(ad, onReward));
            return;
        }
        notReady();
        Zav_RewardAd_FallbackCall();
        slots.LoadAll(topDown: true);
    }

    /// <summary>
    /// Tests the gate again because it is public and can be reached without the check in the show
    /// methods. With no fallback component assigned it does nothing.
    /// </summary>
    public void Zav_RewardAd_FallbackCall()
    {
        if (RewardedGateOpen)
            fallbackadsmanager?.ShowFallbackRewarded();
    }

    /// <summary>
    /// Pays the reward <see cref="key"/> names and clears it, whichever network earned it. A
    /// screen that is gone gets nothing; the log line with its text form is all that remains.
    /// </summary>
    public void RewardUser()
    {
        try
        {
            PayReward();
        }
        finally
        {
            // Runs even when paying throws, so a reward kind cannot linger and be paid for a later
            // ad. A second call with no new key finds null and pays nothing.
            key = null;
        }
    }

    private void PayReward()
    {
        switch (key)
        {
            case "UnlockLevel":
                if (LiveScreen(RewardRoutes.MainMenuInstance) is { } menu)
                    menu.GameObject.GetComponent<IMenuRewardReceiver>()?.RewardUnlockLevel();
                break;
            case "UnlockCatLevel":
                if (LiveScreen(RewardRoutes.MainMenuInstance) is { } catMenu)
                    catMenu.GameObject.GetComponent<IMenuRewardReceiver>()?.RewardUnlockCatLevel();
                break;
            case "SkipLevel":
                if (LiveScreen(RewardRoutes.GameManagerInstance) is { } level)
                    level.GameObject.GetComponent<ILevelSkipReceiver>()?.CallSkipLevel();
                break;
            case "Coins":
                CoinBalance.Add(500);
                break;
        }
    }

    /// <summary>Writes the screen's text form, then answers it only while it and its object still exist.</summary>
    private static Component? LiveScreen(Func<Component?> route)
    {
        var screen = route();
        Log.Info(TextForm.Of(screen));
        // The component is tested before its GameObject is read, so a null or gone screen ends the
        // test before the object is touched.
        return screen.IsAlive() && screen!.GameObject.IsAlive() ? screen : null;
    }

    /// <summary>A network that reports the same earned reward twice must not pay twice.</summary>
    private static Action<Reward> OncePerShow(Action<Reward> pay)
    {
        // The flag lives in the closure made by this call, so a new show starts unpaid while
        // repeats from the same show share one flag.
        bool paid = false;
        return reward =>
        {
            if (paid)
                return;
            // Set before paying, so a repeat that arrives during the payment, or after one that
            // threw, is still turned away.
            paid = true;
            pay(reward);
        };
    }
}

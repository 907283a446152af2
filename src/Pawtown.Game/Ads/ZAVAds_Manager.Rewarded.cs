using System.Globalization;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Game.Game;
using Pawtown.Services.Ads;

namespace Pawtown.Game.Ads;

/// <summary>Rewarded videos: three slots of the primary network, and the reward routing both networks pay through.</summary>
public sealed partial class ZAVAds_Manager
{
    private const string RewardedGateLine = "Rewarded ad is not ready yet Chk Setting /OR/ Internet.";

    private bool RewardedGateOpen => Internet && adSetting!.canShowAds;

    /// <summary>Shows the first ready slot (2, 1, 0) at once, or else the fallback rewarded video. Reads <see cref="key"/> only when paying.</summary>
    public void ZAV_RewardedAd_Admob()
    {
        if (!RewardedGateOpen)
        {
            Log.Info(RewardedGateLine);
            return;
        }
        for (int n = 2; n >= 0; n--)
        {
            var ad = GetRewarded(n);
            if (ad is not null && ServiceGuard.Check("Asking whether a rewarded ad can show", ad.CanShowAd))
            {
                int slot = n;
                var onReward = OncePerShow(reward =>
                {
                    RewardUser();
                    DebugInfo($"Rewarded{slot} ad rewarded : " + TextForm.Of(reward.Amount));
                });
                ServiceGuard.Try($"Showing rewarded{slot} ad", () => ad.Show(onReward));
                return;
            }
        }
        if (DebugLogs)
            Log.Error("Rewarded ad of the primary network is not ready yet; showing the fallback network's rewarded ad.");
        Zav_RewardAd_FallbackCall();
        for (int n = 2; n >= 0; n--)
        {
            rewardBasedVideoNo = n;
            LoadRewardedAd();
        }
    }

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
        return screen.IsAlive() && screen!.GameObject.IsAlive() ? screen : null;
    }

    /// <summary>A network that reports the same earned reward twice must not pay twice.</summary>
    private static Action<Reward> OncePerShow(Action<Reward> pay)
    {
        bool paid = false;
        return reward =>
        {
            if (paid)
                return;
            paid = true;
            pay(reward);
        };
    }

    private void LoadRewardedAd()
    {
        int slot = rewardBasedVideoNo;
        if (slot is < 0 or > 2)
            return;
        if (GetRewarded(slot) is not null)
        {
            switch (slot)
            {
                case 0: DestroyAd_rewarded0(); break;
                case 1: DestroyAd_rewarded1(); break;
                default: DestroyAd_rewarded2(); break;
            }
        }
        DebugInfo($"Loading the rewarded{slot} ad.");
        var request = AdRequests.WithSampleKeyword();
        string unitId = slot switch { 0 => adSetting!.RewardedAd_Id0, 1 => adSetting!.RewardedAd_Id1, _ => adSetting!.RewardedAd_Id2 };
        var network = Network;
        if (network is null)
            return;
        ServiceGuard.Try($"Loading rewarded{slot} ad", () => network.LoadRewardedAd(unitId, request, (ad, error) => OnRewardedLoaded(slot, ad, error)));
    }

    private void OnRewardedLoaded(int slot, IRewardedAd? ad, LoadAdError? error)
    {
        if (ad is not null && error is null)
        {
            DebugInfo($"Rewarded{slot} ad loaded with response : " + ResponseText(ad));
            SetRewarded(slot, ad);
            switch (slot)
            {
                case 0: RegisterEventHandlersAdmobReward0(ad); break;
                case 1: RegisterEventHandlersAdmobReward1(ad); break;
                default: RegisterEventHandlersAdmobReward2(ad); break;
            }
            return;
        }
        if (DebugLogs)
            Log.Error($"Rewarded{slot} ad failed to load an ad with error : " + ErrorText(error));
    }

    private void DestroyAd_rewarded0() => DestroyRewarded(0);

    private void DestroyAd_rewarded1() => DestroyRewarded(1);

    private void DestroyAd_rewarded2() => DestroyRewarded(2);

    private void DestroyRewarded(int slot)
    {
        var ad = GetRewarded(slot);
        if (ad is null)
            return;
        DebugInfo($"Destroying rewarded{slot} ad.");
        ServiceGuard.Try("Destroying a rewarded ad", ad.Destroy);
        SetRewarded(slot, null);
    }

    private void RegisterEventHandlersAdmobReward0(IRewardedAd ad) => RegisterRewardedHandlers(0, ad);

    private void RegisterEventHandlersAdmobReward1(IRewardedAd ad) => RegisterRewardedHandlers(1, ad);

    private void RegisterEventHandlersAdmobReward2(IRewardedAd ad) => RegisterRewardedHandlers(2, ad);

    private void RegisterRewardedHandlers(int slot, IRewardedAd ad)
    {
        ad.OnAdPaid += value => DebugInfo(string.Create(CultureInfo.InvariantCulture, $"Rewarded{slot} ad paid {value.Value} {value.CurrencyCode}."));
        ad.OnAdImpressionRecorded += () => DebugInfo($"Rewarded{slot} ad recorded an impression.");
        ad.OnAdClicked += () => DebugInfo($"Rewarded{slot} ad was clicked.");
        ad.OnAdFullScreenContentOpened += () =>
        {
            DebugInfo($"Rewarded{slot} ad full screen content opened.");
            _fullScreenShown.Add(ad);
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            DebugInfo($"Rewarded{slot} ad full screen content closed.");
            _fullScreenShown.Remove(ad);
            rewardBasedVideoNo = slot;
            LoadRewardedAd();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            if (DebugLogs)
                Log.Error($"Rewarded{slot} ad failed to open full screen content with error : " + ErrorText(error));
            _fullScreenShown.Remove(ad);
            rewardBasedVideoNo = slot;
            LoadRewardedAd();
        };
    }

    private IRewardedAd? GetRewarded(int slot) => slot switch
    {
        0 => rewardedAd0,
        1 => rewardedAd1,
        2 => rewardedAd2,
        _ => null,
    };

    private void SetRewarded(int slot, IRewardedAd? ad)
    {
        switch (slot)
        {
            case 0: rewardedAd0 = ad; break;
            case 1: rewardedAd1 = ad; break;
            case 2: rewardedAd2 = ad; break;
        }
    }
}

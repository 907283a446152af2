/*
 * Runs the show, pay and reload cycle for rewarded interstitials. A show request offers slots 2,
 * 1, 0 in turn; the first showable ad gets a callback that pays through RewardUser, and if none
 * can show, the fallback network's rewarded video is asked for and the three slots are requested
 * again. LoadRewardedInterstitialAdmob_Ad takes its slot from the static rewardIntersBasedVideoNo,
 * so callers set that immediately before it. OnRewardedInterstitialLoaded stores the ad and
 * attaches handlers, which keep _fullScreenShown current and reload the slot once the ad closes or
 * fails to open.
 */
using System.Globalization;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Services.Ads;

namespace Pawtown.Game.Ads;

/// <summary>Rewarded interstitials: three slots of the primary network; their fallback is the fallback network's rewarded video.</summary>
public sealed partial class ZAVAds_Manager
{
    /// <summary>
    /// Indexed by slot, so it needs an entry for each of 0, 1 and 2; the range test in the load
    /// method keeps the index inside the array.
    /// </summary>
    private static readonly string[] RewardedInterstitialLoadLines =
        ["Loading the rewarded interstitial0 ad.", "Loading the rewarded1 interstitial ad.", "Loading the rewarded interstitial2 ad."];

    /// <summary>
    /// Also indexed by slot, from the closed handler, where the slot was fixed at registration.
    /// </summary>
    private static readonly string[] RewardedInterstitialClosedLines =
    [
        "Rewarded interstitial0ad full screen content closed.",
        "Rewarded interstitial1 ad full screen content closed.",
        "Rewarded interstitial2 ad full screen content closed.",
    ];

    /// <summary>Shows the first ready slot (2, 1, 0) at once, or else the fallback rewarded video.</summary>
    public void ZAV_ShowRewardedInterstitialAdmob_Ad()
    {
        // Offline, or with ads switched off in the settings, the request ends here: nothing is
        // shown, loaded or paid, and the pending key stays as it was.
        if (!RewardedGateOpen)
        {
            Log.Info(RewardedGateLine);
            return;
        }
        for (int n = 2; n >= 0; n--)
        {
            var ad = GetRewardedInterstitial(n);
            if (ad is not null && ServiceGuard.Check("Asking whether a rewarded interstitial ad can show", ad.CanShowAd))
            {
                // OncePerShow wraps both the log line and the payment, so a repeated report from
                // one show does neither. RewardUser reads the key when the reward arrives, not
                // when the show starts, so the key must stay untouched in between.
                var onReward = OncePerShow(reward =>
                {
                    DebugInfo("Rewarded interstitial ad rewarded : " + TextForm.Of(reward.Amount));
                    RewardUser();
                });
                int slot = n;
                ServiceGuard.Try($"Showing rewarded interstitial{slot} ad", () => ad.Show(onReward));
                // Leaves without reloading: the shown ad's slot is refilled by its closed or
                // failed handler, and the other slots keep what they hold.
                return;
            }
        }
        Log.Error("Rewarded interstitial ad of the primary network is not ready yet; showing the fallback network's rewarded ad.");
        // Pays through the same key, because the fallback's completion also ends in RewardUser.
        Zav_RewardAd_FallbackCall();
        // Requests all three slots, including one whose ad exists but cannot show; the load method
        // destroys that ad first.
        for (int n = 2; n >= 0; n--)
        {
            rewardIntersBasedVideoNo = n;
            LoadRewardedInterstitialAdmob_Ad();
        }
    }

    private void LoadRewardedInterstitialAdmob_Ad()
    {
        // A local copy ties the callback to the slot asked for. If slots 2 and 1 are requested
        // back to back, the selector already reads 1 when the answer for 2 arrives.
        int slot = rewardIntersBasedVideoNo;
        if (slot is < 0 or > 2)
            return;
        // Only a filled slot needs destroying; the destroy also empties the field, so a failed
        // request leaves null there.
        if (GetRewardedInterstitial(slot) is not null)
        {
            switch (slot)
            {
                case 0: DestroyAd_RewrdInters0(); break;
                case 1: DestroyAd_RewrdInters1(); break;
                default: DestroyAd_RewrdInters2(); break;
            }
        }
        DebugInfo(RewardedInterstitialLoadLines[slot]);
        var request = AdRequests.WithSampleKeyword();
        string unitId = slot switch
        {
            0 => adSetting!.RewardedInterstitialAd_Id0,
            1 => adSetting!.RewardedInterstitialAd_Id1,
            _ => adSetting!.RewardedInterstitialAd_Id2,
        };
        var network = Network;
        if (network is null)
            return;
        ServiceGuard.Try(
            $"Loading rewarded interstitial{slot} ad",
            () => network.LoadRewardedInterstitialAd(unitId, request, (ad, error) => OnRewardedInterstitialLoaded(slot, ad, error)));
    }

    /// <summary>
    /// An ad that comes with an error counts as a failure and is not stored. On success the slot
    /// number picks the registration, so the handlers reload the slot the ad was stored in.
    /// </summary>
    private void OnRewardedInterstitialLoaded(int slot, IRewardedInterstitialAd? ad, LoadAdError? error)
    {
        if (ad is null || error is not null)
        {
            Log.Error($"rewarded interstitial{slot} ad failed to load an ad with error : " + ErrorText(error));
            return;
        }
        Log.Info($"Rewarded interstitial{slot} ad loaded with response : " + ResponseText(ad));
        SetRewardedInterstitial(slot, ad);
        switch (slot)
        {
            case 0: RegisterEventHandlersRewardInterstial0(ad); break;
            case 1: RegisterEventHandlersRewardInterstial1(ad); break;
            default: RegisterEventHandlersRewardInterstial2(ad); break;
        }
    }

    private void DestroyAd_RewrdInters0() => DestroyRewardedInterstitial(0);

    private void DestroyAd_RewrdInters1() => DestroyRewardedInterstitial(1);

    private void DestroyAd_RewrdInters2() => DestroyRewardedInterstitial(2);

    private void DestroyRewardedInterstitial(int slot)
    {
        var ad = GetRewardedInterstitial(slot);
        // An empty slot returns before the log line, so a destroy is reported only when there was
        // an ad.
        if (ad is null)
            return;
        Log.Info($"Destroying rewarded interstitial{slot} ad.");
        ServiceGuard.Try("Destroying a rewarded interstitial ad", ad.Destroy);
        SetRewardedInterstitial(slot, null);
    }

    private void RegisterEventHandlersRewardInterstial0(IRewardedInterstitialAd ad) => RegisterRewardedInterstitialHandlers(0, ad);

    private void RegisterEventHandlersRewardInterstial1(IRewardedInterstitialAd ad) => RegisterRewardedInterstitialHandlers(1, ad);

    private void RegisterEventHandlersRewardInterstial2(IRewardedInterstitialAd ad) => RegisterRewardedInterstitialHandlers(2, ad);

    /// <summary>
    /// Called once for a loaded ad, from the load callback. Calling it again on the same ad would
    /// add a second set of handlers, and one close would then start two reloads.
    /// </summary>
    private void RegisterRewardedInterstitialHandlers(int slot, IRewardedInterstitialAd ad)
    {
        ad.OnAdPaid += value =>
            DebugInfo(string.Create(CultureInfo.InvariantCulture, $"Rewarded interstitial{slot} ad paid {value.Value} {value.CurrencyCode}."));
        ad.OnAdImpressionRecorded += () => DebugInfo($"Rewarded interstitial{slot} ad recorded an impression.");
        ad.OnAdClicked += () => DebugInfo($"Rewarded interstitial{slot} ad was clicked.");
        ad.OnAdFullScreenContentOpened += () =>
        {
            DebugInfo($"Rewarded interstitial{slot} ad full screen content opened.");
            // Held by reference, so CoversTheGame stays true until this very ad closes or fails,
            // even if its slot has changed meanwhile.
            _fullScreenShown.Add(ad);
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            DebugInfo(RewardedInterstitialClosedLines[slot]);
            _fullScreenShown.Remove(ad);
            // The selector may have been left at another slot by an earlier load, so it is set
            // again right before the call that reads it.
            rewardIntersBasedVideoNo = slot;
            LoadRewardedInterstitialAdmob_Ad();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            if (DebugLogs)
                Log.Error($"Rewarded interstitial{slot} ad failed to open full screen content with error : " + ErrorText(error));
            // Mirrors the closed handler: without the removal an ad that failed after opening
            // would leave the game counted as covered, and without the reload its slot would keep
            // an ad that could not be shown.
            _fullScreenShown.Remove(ad);
            rewardIntersBasedVideoNo = slot;
            LoadRewardedInterstitialAdmob_Ad();
        };
    }

    /// <summary>
    /// Slots outside 0 to 2 give null here and are ignored by the setter, so neither accessor
    /// throws on a bad number.
    /// </summary>
    private IRewardedInterstitialAd? GetRewardedInterstitial(int slot) => slot switch
    {
        0 => rewardedInterstitialAd0,
        1 => rewardedInterstitialAd1,
        2 => rewardedInterstitialAd2,
        _ => null,
    };

    private void SetRewardedInterstitial(int slot, IRewardedInterstitialAd? ad)
    {
        switch (slot)
        {
            case 0: rewardedInterstitialAd0 = ad; break;
            case 1: rewardedInterstitialAd1 = ad; break;
            case 2: rewardedInterstitialAd2 = ad; break;
        }
    }
}

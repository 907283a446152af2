/*
 * Runs three interstitial slots, each with its own unit id, held ad and reload cycle.
 * Zav_show_All_InterstialAdCall checks the gate and starts WaitInterstitial for one ready slot;
 * with none ready it turns to the fallback and requests all three slots again. LoadInterstitialAd
 * reads its slot from the shared field intersAd_No, so callers set that field right before the
 * call. OnInterstitialLoaded stores the ad and hooks its handlers, which load the same slot again
 * after a close or a failed show.
 */
using System.Collections;
using System.Globalization;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Routines;
using Pawtown.Services.Ads;

namespace Pawtown.Game.Ads;

/// <summary>Interstitials: three slots of the primary network, shown behind a short loading panel.</summary>
public sealed partial class ZAVAds_Manager
{
    /// <summary>
    /// Indexed by slot number in LoadInterstitialAd, so the entries must stay in the order of slots
    /// 0 to 2.
    /// </summary>
    private static readonly string[] InterstitialLoadLines =
        ["Loading the interstitial_0 ad.", "Loading_1 the interstitial ad.", "Loading_2 the interstitial ad."];

    /// <summary>
    /// Seconds the loading panel is up before Show is called; together with PanelTail the panel
    /// stays for about three seconds.
    /// </summary>
    private static readonly WaitForSecondsRealtime PanelLead = new(2f);

    private static readonly WaitForSecondsRealtime PanelTail = new(1f);

    /// <summary>
    /// All three must hold: RemoveAds stored as 0 or not stored, a connection, and canShowAds open
    /// in the settings.
    /// </summary>
    private bool InterstitialGateOpen => PlayerPrefs.GetInt("RemoveAds", 0) == 0 && Internet && adSetting!.canShowAds;

    /// <summary>Shows the first ready slot (2, 1, 0) after the panel's lead time, or else the fallback interstitial.</summary>
    public void Zav_show_All_InterstialAdCall()
    {
        if (!InterstitialGateOpen)
        {
            if (DebugLogs)
                Log.Info("Interstitial ad was Remove/ OR/  No Internet /OR/ Check Setting");
            return;
        }
        // Takes the first slot that can show: with slot 2 empty and slot 1 ready, slot 1 is used
        // and slot 0 is kept for later. The used slot is not reloaded here; its closed or failed
        // handler does that.
        for (int n = 2; n >= 0; n--)
        {
            var ad = GetInterstitial(n);
            if (ad is not null && ServiceGuard.Check("Asking whether an interstitial can show", ad.CanShowAd))
            {
                if (DebugLogs)
                    Log.Info($"Showing interstitial_{n} ad.");
                StartCoroutine(n switch { 2 => WaitInterstial_2(), 1 => WaitInterstial_1(), _ => WaitInterstial_0() });
                return;
            }
        }
        if (DebugLogs)
            Log.Error("Interstitial ad is not ready yet.");
        Zav_InterstialAd_FallbackCall();
        // LoadInterstitialAd copies the field at once, so the passes request slots 2, 1 and 0 in
        // turn. A slot whose ad cannot show has that ad destroyed first.
        for (int n = 2; n >= 0; n--)
        {
            intersAd_No = n;
            LoadInterstitialAd();
        }
    }

    public void Zav_InterstialAd_FallbackCall()
    {
        // The gate is tested here too because the method can be called directly; without a
        // fallback manager nothing happens.
        if (InterstitialGateOpen)
            fallbackadsmanager?.ShowFallbackInterstitialAd();
    }

    private IEnumerator WaitInterstial_0() => WaitInterstitial(0);

    private IEnumerator WaitInterstial_1() => WaitInterstitial(1);

    private IEnumerator WaitInterstial_2() => WaitInterstitial(2);

    /// <summary>Real-time waits: the level controller freezes game time before it asks.</summary>
    private IEnumerator WaitInterstitial(int slot)
    {
        AdLoadingPanel?.SetActive(true);
        yield return PanelLead;
        // The ad may have closed or failed during the wait, leaving the slot empty while it reloads.
        var ad = GetInterstitial(slot);
        if (ad is null)
            Log.Warning($"Interstitial_{slot} ad is no longer loaded; nothing is shown.");
        else
            ServiceGuard.Try($"Showing interstitial_{slot} ad", ad.Show);
        // The tail and the hiding below also run when the slot was empty or Show threw, so the
        // panel does not stay up.
        yield return PanelTail;
        AdLoadingPanel?.SetActive(false);
    }

    private void LoadInterstitialAd()
    {
        // Copied because the field is shared by the three slots and moves on with the next
        // request, while the load callback keeps this local. After the loop over 2, 1 and 0 the
        // field holds 0, yet the answer for slot 2 still lands in slot 2.
        int slot = intersAd_No;
        // Keeps the array index below in range and lets the default arms stand for slot 2.
        if (slot is < 0 or > 2)
            return;
        if (GetInterstitial(slot) is not null)
        {
            switch (slot)
            {
                case 0: DestroyAd_interstial_0(); break;
                case 1: DestroyAd_interstial_1(); break;
                default: DestroyAd_interstial_2(); break;
            }
        }
        if (DebugLogs)
            Log.Info(InterstitialLoadLines[slot]);
        var request = AdRequests.WithSampleKeyword();
        string unitId = slot switch { 0 => adSetting!.Interstitial_Id0, 1 => adSetting!.Interstitial_Id1, _ => adSetting!.Interstitial_Id2 };
        var network = Network;
        if (network is null)
            return;
        ServiceGuard.Try($"Loading interstitial_{slot} ad", () => network.LoadInterstitialAd(unitId, request, (ad, error) => OnInterstitialLoaded(slot, ad, error)));
    }

    private void OnInterstitialLoaded(int slot, IInterstitialAd? ad, LoadAdError? error)
    {
        // Either sign of failure is enough. The slot was emptied before the request and stays
        // empty until it is requested again, for instance by a show call that finds no slot ready.
        if (ad is null || error is not null)
        {
            Log.Error($"interstitial_{slot} ad failed to load an ad with error : " + ErrorText(error));
            return;
        }
        Log.Info($"Interstitial_{slot} ad loaded with response : " + ResponseText(ad));
        SetInterstitial(slot, ad);
        switch (slot)
        {
            case 0: RegisterEventHandlers_0(ad); break;
            case 1: RegisterEventHandlers_1(ad); break;
            default: RegisterEventHandlers_2(ad); break;
        }
    }

    private void DestroyAd_interstial_0() => DestroyInterstitial(0);

    private void DestroyAd_interstial_1() => DestroyInterstitial(1);

    private void DestroyAd_interstial_2() => DestroyInterstitial(2);

    private void DestroyInterstitial(int slot)
    {
        var ad = GetInterstitial(slot);
        if (ad is null)
            return;
        Log.Info("Destroying interstitial ad.");
        ServiceGuard.Try("Destroying an interstitial ad", ad.Destroy);
        // Reached even when Destroy threw, since the guard catches the exception, so the discarded
        // ad is not offered again.
        SetInterstitial(slot, null);
    }

    private void RegisterEventHandlers_0(IInterstitialAd ad) => RegisterInterstitialHandlers(0, ad);

    private void RegisterEventHandlers_1(IInterstitialAd ad) => RegisterInterstitialHandlers(1, ad);

    private void RegisterEventHandlers_2(IInterstitialAd ad) => RegisterInterstitialHandlers(2, ad);

    private void RegisterInterstitialHandlers(int slot, IInterstitialAd ad)
    {
        ad.OnAdPaid += value => DebugInfo(string.Create(CultureInfo.InvariantCulture, $"Interstitial ad paid {value.Value} {value.CurrencyCode}."));
        ad.OnAdImpressionRecorded += () => DebugInfo("Interstitial ad recorded an impression.");
        ad.OnAdClicked += () => DebugInfo("Interstitial ad was clicked.");
        ad.OnAdFullScreenContentOpened += () =>
        {
            DebugInfo("Interstitial ad full screen content opened.");
            _fullScreenShown.Add(ad);
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            DebugInfo("Interstitial ad full screen content closed.");
            _fullScreenShown.Remove(ad);
            // The slot still holds the closed ad. For slot 1, the load destroys that ad and
            // requests a new one with Interstitial_Id1, leaving slots 0 and 2 alone.
            intersAd_No = slot;
            LoadInterstitialAd();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            if (DebugLogs)
                Log.Error("Interstitial ad failed to open full screen content with error : " + ErrorText(error));
            _fullScreenShown.Remove(ad);
            // Without this reload the slot would keep the failed ad until a later show call found
            // no slot ready.
            intersAd_No = slot;
            LoadInterstitialAd();
        };
    }

    /// <summary>
    /// Null stands for an empty slot as well as for a number outside 0 to 2, so callers need a
    /// single test.
    /// </summary>
    private IInterstitialAd? GetInterstitial(int slot) => slot switch
    {
        0 => interstitialAd0,
        1 => interstitialAd1,
        2 => interstitialAd2,
        _ => null,
    };

    private void SetInterstitial(int slot, IInterstitialAd? ad)
    {
        switch (slot)
        {
            case 0: interstitialAd0 = ad; break;
            case 1: interstitialAd1 = ad; break;
            case 2: interstitialAd2 = ad; break;
        }
    }

    /// <summary>
    /// Callers build their text before this test runs, so with debug logs off just the log write is
    /// saved.
    /// </summary>
    private void DebugInfo(string line)
    {
        if (DebugLogs)
            Log.Info(line);
    }
}

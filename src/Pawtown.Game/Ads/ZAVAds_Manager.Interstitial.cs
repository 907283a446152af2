using System.Collections;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Routines;

namespace Pawtown.Game.Ads;

/// <summary>Interstitials: three slots of the primary network, shown behind a short loading panel.</summary>
public sealed partial class ZAVAds_Manager
{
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

    /// <summary>Shows the first ready slot (2, 1, 0) after the panel's lead time, or else the fallback interstitial and loads all three again.</summary>
    public void Zav_show_All_InterstialAdCall()
    {
        if (!InterstitialGateOpen)
        {
            if (DebugLogs)
                Log.Info("Interstitial ad was Remove/ OR/  No Internet /OR/ Check Setting");
            return;
        }
        if (_interstitials.FirstReady() is var n and >= 0)
        {
            if (DebugLogs)
                Log.Info($"Showing interstitial_{n} ad.");
            StartCoroutine(WaitInterstitial(n));
            return;
        }
        if (DebugLogs)
            Log.Error("Interstitial ad is not ready yet.");
        Zav_InterstialAd_FallbackCall();
        _interstitials.LoadAll(topDown: true);
    }

    public void Zav_InterstialAd_FallbackCall()
    {
        // The gate is tested here too because the method can be called directly; without a
        // fallback manager nothing happens.
        if (InterstitialGateOpen)
            fallbackadsmanager?.ShowFallbackInterstitialAd();
    }

    /// <summary>Real-time waits: the level controller freezes game time before it asks.</summary>
    private IEnumerator WaitInterstitial(int slot)
    {
        AdLoadingPanel?.SetActive(true);
        yield return PanelLead;
        // The ad may have closed or failed during the wait, leaving the slot empty while it reloads.
        if (!_interstitials.Show(slot, ad => ad.Show()))
            Log.Warning($"Interstitial_{slot} ad is no longer loaded; nothing is shown.");
        yield return PanelTail;
        AdLoadingPanel?.SetActive(false);
    }
}

/*
 * Runs the fallback network: starts it, loads and shows its interstitial and rewarded placements,
 * places its banner and turns finished rewarded shows into payments. Awake copies the placement
 * ids, requests initialization with this object as listener, then sends the privacy metadata.
 * Loads and shows pass only once the network reports itself initialised, so
 * OnInitializationComplete asks for both placements again. Show events keep _showing current,
 * which IsShowing reads, while isRewarded and _rewardOwed decide whether a completed show pays
 * through the ad manager's RewardUser.
 */
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Platform;
using Pawtown.Services;
using Pawtown.Services.Ads.Fallback;

namespace Pawtown.Game.Ads;

/// <summary>
/// The fallback ad network, for when the primary has nothing ready. It starts the network at
/// creation with the game's identifier and privacy metadata, keeps one interstitial and one
/// rewarded placement loaded (each show asks for the next ad at once), and hands a finished
/// rewarded show to the ad manager's reward routing. It is itself the network's listener.
/// </summary>
#pragma warning disable CS8981 // The scenes name this component in lower case.
public sealed class fallbackadsscript : Behaviour, IFallbackInitializationListener, IFallbackLoadListener, IFallbackShowListener
{
    /// <summary>
    /// Holds the first live component. A later one leaves it alone but still runs its own setup.
    /// </summary>
    public static fallbackadsscript? instance;

    /// <summary>
    /// Sent unchanged as the "consent" value of the "gdpr" metadata, so it must be set before Awake
    /// to have an effect.
    /// </summary>
    public bool GDPRCompliance;

    /// <summary>
    /// Chooses which privacy metadata Awake sends; changing it afterwards sends nothing new.
    /// </summary>
    public Families AppCategory = Families.Childrens;

    /// <summary>Also read by the ad manager: both must be set for the primary network's test devices.</summary>
    public bool _testMode = true;

    public bool DebugLogs;

    /// <summary>The placements whose show has started and not yet ended.</summary>
    private readonly HashSet<string> _showing = new(StringComparer.Ordinal);

    /// <summary>True while one of this network's ads covers the game.</summary>
    public bool IsShowing => _showing.Count > 0;

    /// <summary>
    /// Copied to appid_gameId when initialization starts, so set the identifier here; a value put
    /// in the copy beforehand is overwritten.
    /// </summary>
    public string _androidGameId = "";

    /// <summary>
    /// This and the next two ids are the configured placements. Awake copies them to the working
    /// fields that the load, show and banner methods read.
    /// </summary>
    public string _androidInterstialAdUnitId = "Android_Interstitial";

    public string _androidRewardAdUnitId = "Rewarded_Android";

    public string _androidBannerAdUnitId = "Banner_Android";

    public FallbackBannerPosition bannerPosition = FallbackBannerPosition.BottomCenter;

    public string appid_gameId = "";

    public string Interstial_adUnitId = "";

    public string _adRewardUnitId = "";

    public string _adBannerUnitId = "";

    /// <summary>The last show request was for the rewarded placement.</summary>
    public bool isRewarded;

    /// <summary>One reward per rewarded show request: a repeated or late completion event pays nothing more.</summary>
    private bool _rewardOwed;

    /// <summary>
    /// Looked up again at each use, not cached. A null result makes the methods here return without
    /// acting.
    /// </summary>
    private static IFallbackAdNetwork? Network => ServiceGuard.Get("Fallback ad network lookup", () => ServiceRegistry.Current.FallbackAds);

    protected override void Awake()
    {
        if (!instance.IsAlive())
            instance = this;
        // The ids must be copied before InitializeAds, which already uses two of them for its
        // first loads.
        _adRewardUnitId = _androidRewardAdUnitId;
        Interstial_adUnitId = _androidInterstialAdUnitId;
        _adBannerUnitId = _androidBannerAdUnitId;
        InitializeAds();
        SetGdprMetadata(GDPRCompliance);
        SetFamiliesCompliancePolicy();
    }

    public void InitializeAds()
    {
        appid_gameId = _androidGameId;
        var network = Network;
        if (network is null)
            return;
        // Affects only the log line; initialization is requested either way.
        if (!IsInitialized(network) && ServiceGuard.Check("Asking whether the fallback network is supported", () => network.IsSupported))
            Log.Info(Application.PlatformName + " supported by Advertisement");
        string gameId = appid_gameId;
        // Passing this object as listener is what later brings OnInitializationComplete or
        // OnInitializationFailed back here.
        ServiceGuard.Try("Fallback ads initialization request", () => network.Initialize(gameId, _testMode, this));
        // These two loads take effect only if the network already reports itself initialised.
        // Otherwise LoadFallbackAd skips them and the completion callback issues them.
        LoadFallbackRewardedAd();
        LoadAd();
    }

    private void SetGdprMetadata(bool hasConsent)
    {
        var metaData = new FallbackMetaData("gdpr");
        metaData.Set("consent", hasConsent ? "true" : "false");
        SendMetaData(metaData);
    }

    /// <summary>
    /// Childrens sends "privacy" with mode "app", Mix sends "privacy" with mode "mixed", and None
    /// sends "user" with nonbehavioral "true". Any other value sends nothing.
    /// </summary>
    private void SetFamiliesCompliancePolicy()
    {
        FallbackMetaData metaData;
        switch (AppCategory)
        {
            case Families.Childrens:
                metaData = new FallbackMetaData("privacy");
                metaData.Set("mode", "app");
                break;
            case Families.Mix:
                metaData = new FallbackMetaData("privacy");
                metaData.Set("mode", "mixed");
                break;
            case Families.None:
                metaData = new FallbackMetaData("user");
                metaData.Set("nonbehavioral", "true");
                break;
            default:
                return;
        }
        SendMetaData(metaData);
    }

    private static void SendMetaData(FallbackMetaData metaData)
    {
        if (Network is { } network)
            ServiceGuard.Try("Sending fallback ads metadata", () => network.SetMetaData(metaData));
    }

    private void LoadAd()
    {
        if (DebugLogs)
            Log.Info("Loading Ad: " + Interstial_adUnitId);
        LoadFallbackAd(Interstial_adUnitId);
    }

    private void LoadFallbackRewardedAd()
    {
        if (DebugLogs)
            Log.Info("Loading Ad: " + _adRewardUnitId);
        LoadFallbackAd(_adRewardUnitId);
    }

    /// <summary>
    /// The common path for both placements. A request made too early is dropped, not queued, so
    /// something must ask again once the network is ready.
    /// </summary>
    private void LoadFallbackAd(string placementId)
    {
        if (Network is { } network && IsInitialized(network))
            ServiceGuard.Try("Loading fallback ad " + placementId, () => network.Load(placementId, this));
    }

    /// <summary>True when the show was handed to the network.</summary>
    private bool ShowFallbackAd(string placement)
    {
        if (Network is not { } network || !IsInitialized(network))
            return false;
        // The result tells whether the show was handed over, and it is kept apart from the load
        // that follows, so a failed load does not turn an accepted show into a refusal.
        bool asked = ServiceGuard.Try("Showing fallback ad " + placement, () => network.Show(placement, this));
        LoadFallbackAd(placement);
        return asked;
    }

    public void ShowFallbackInterstitialAd()
    {
        if (DebugLogs)
            Log.Info("Showing Ad: " + Interstial_adUnitId);
        // Both flags are cleared before the show, so the completion of an interstitial cannot pay
        // a reward left over from an earlier rewarded request.
        isRewarded = false;
        _rewardOwed = false;
        ShowFallbackAd(Interstial_adUnitId);
    }

    public void ShowFallbackRewarded()
    {
        isRewarded = true;
        // A reward becomes owed only when the show was handed over; a missing or uninitialised
        // network adds no debt.
        if (ShowFallbackAd(_adRewardUnitId))
            _rewardOwed = true;
    }

    public void ShowFallback_banner()
    {
        if (Network is not { } network)
            return;
        // The position is set before the banner is shown, so a changed bannerPosition applies from
        // the next call.
        ServiceGuard.Try("Placing the fallback banner", () => network.SetBannerPosition(bannerPosition));
        string placement = _adBannerUnitId;
        ServiceGuard.Try("Showing the fallback banner", () => network.ShowBanner(placement));
    }

    public void HideFallback_banner()
    {
        if (Network is { } network)
            ServiceGuard.Try("Hiding the fallback banner", () => network.HideBanner(false));
    }

    /// <summary>
    /// Usually the point where the first ads are really requested, since loads made before
    /// initialization was reported were skipped.
    /// </summary>
    public void OnInitializationComplete()
    {
        if (DebugLogs)
            Log.Info("Fallback ads initialization complete.");
        LoadAd();
        LoadFallbackRewardedAd();
    }

    public void OnInitializationFailed(FallbackInitializationError error, string message)
    {
        if (DebugLogs)
            Log.Info($"Fallback ads initialization failed: {error} - {message}");
    }

    public void OnFallbackAdLoaded(string placementId)
    {
        if (DebugLogs)
            Log.Info("Fallback ad loaded: " + placementId);
    }

    public void OnFallbackAdFailedToLoad(string placementId, FallbackLoadError error, string message)
    {
        if (DebugLogs)
            Log.Info($"Error loading Ad Unit: {placementId} - {error} - {message}");
    }

    public void OnFallbackShowFailure(string placementId, FallbackShowError error, string message)
    {
        // A failed show also ends its cover. Without this, a placement that had started would keep
        // IsShowing, and with it CoversTheGame, true.
        _showing.Remove(placementId);
        if (DebugLogs)
            Log.Info($"Error showing Ad Unit {placementId}: {error} - {message}");
    }

    public void OnFallbackShowStart(string placementId)
    {
        // A set, so a repeated start for one placement still needs a single removal.
        _showing.Add(placementId);
        if (DebugLogs)
            Log.Info(" showing Ad Unit " + placementId);
    }

    public void OnFallbackShowClick(string placementId)
    {
        if (DebugLogs)
            Log.Info(" Clicked Ad Unit " + placementId);
    }

    /// <summary>Pays whatever the completion state says (a skipped rewarded show pays too), once per rewarded show.</summary>
    public void OnFallbackShowComplete(string placementId, FallbackShowCompletionState completionState)
    {
        // Comes before the reward test, because interstitials return there and must stop covering
        // the game too.
        _showing.Remove(placementId);
        if (DebugLogs)
            Log.Info("Fallback ad show completed: " + placementId);
        // After a rewarded request that was handed over, the first completion passes and pays; a
        // second finds _rewardOwed false and stops.
        if (!isRewarded || !_rewardOwed)
            return;
        // Cleared before paying, so a payment that throws is not tried again by a repeated event.
        _rewardOwed = false;
        PayReward();
    }

    /// <summary>
    /// Pays only for the Finished result on the rewarded placement; failed and skipped results are
    /// just logged. If the completion event has already paid, RewardUser has cleared the key, and
    /// with no new key this call adds nothing.
    /// </summary>
    public void OnFallbackDidFinish(string placementId, FallbackShowResult showResult)
    {
        if (showResult == FallbackShowResult.Failed)
        {
            if (DebugLogs)
                Log.Warning("The Rewarded ad did not finish due to an error.");
        }
        else if (showResult == FallbackShowResult.Skipped)
        {
            if (DebugLogs)
                Log.Info("Rewarded video skipped, rewarding failed to user");
        }
        else if (showResult == FallbackShowResult.Finished && placementId == _adRewardUnitId)
        {
            if (DebugLogs)
                Log.Info("Rewarded video finished, now rewarding user");
            PayReward();
        }
    }

    public void OnFallbackReady(string placementId)
    {
        if (placementId == _adRewardUnitId && DebugLogs)
            Log.Info("Rewarded video is ready");
    }

    public void OnFallbackDidError(string message)
    {
    }

    public void OnFallbackDidStart(string placementId)
    {
    }

    private static bool IsInitialized(IFallbackAdNetwork network) =>
        ServiceGuard.Check("Asking whether the fallback network is initialised", () => network.IsInitialized);

    /// <summary>
    /// Names no reward itself: the kind is the ad manager's pending key, which RewardUser reads and
    /// clears. Without a live manager the reward is lost and only the error line records it.
    /// </summary>
    private static void PayReward()
    {
        if (ZAVAds_Manager.ZavInstance.IsAlive())
            ZAVAds_Manager.ZavInstance!.RewardUser();
        else
            Log.Error("A fallback reward was earned but there is no ad manager to pay it.");
    }
}

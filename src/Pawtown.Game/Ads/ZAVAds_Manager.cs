using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Platform;
using Pawtown.Game.Analytics;
using Pawtown.Services;
using Pawtown.Services.Ads;
using Pawtown.Services.Review;

namespace Pawtown.Game.Ads;

/// <summary>
/// The game's advertising layer, one per process: the first manager created survives every
/// scene load and later ones remove themselves. It starts the primary network once the device is
/// online, keeps three slots each of interstitial, rewarded and rewarded-interstitial ads loaded,
/// holds an app-open ad, fronts the banner slots, turns to the fallback network when a family has
/// nothing ready, and pays rewards back through <see cref="RewardUser"/>. Each family's slots are an
/// <see cref="AdSlot{TAd}"/>; what a family's show does lives in its own file of this class.
/// </summary>
public sealed partial class ZAVAds_Manager : Behaviour
{
    public static ZAVAds_Manager? ZavInstance;

    public GameObject? AdLoadingPanel;

    public fallbackadsscript? fallbackadsmanager;

    public FireBaseHandler? _firebaseAnalytics;

    public bool TestMode = true;

    /// <summary>The advertising layer's logging switch; the settings and banner slots read it too.</summary>
    public bool DebugLogs;

    /// <summary>The primary network's full-screen ads open now, as their own events report them.</summary>
    private readonly HashSet<object> _fullScreenShown = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// True while an ad covers the game: the dark panel that leads into an interstitial, or a
    /// full-screen ad of either network. What the player should see (a win's confetti and coin
    /// count) waits under it.
    /// </summary>
    public bool CoversTheGame =>
        _fullScreenShown.Count > 0
        || (AdLoadingPanel.IsAlive() && AdLoadingPanel!.ActiveInHierarchy)
        || (fallbackadsmanager.IsAlive() && fallbackadsmanager!.IsShowing);

    /// <summary><see cref="CoversTheGame"/> of the running ad manager; false when none runs.</summary>
    public static bool AnyAdCoversTheGame => ZavInstance.IsAlive() && ZavInstance!.CoversTheGame;

    private bool Internet;

    public AdSetting? adSetting;

    private static bool _isInitialized;

    internal static readonly List<string> TestDeviceIds = ["SIMULATOR", ""];

    /// <summary>The pending reward kind: written by a screen right before it asks for a rewarded ad, cleared by every payment.</summary>
    public string? key;

    private IReviewClient? _reviewManager;

    private string shareText = "";

    private string gameLink = "Download the game on play store at \n ";

    private readonly AdSlot<IInterstitialAd> _interstitials;

    private readonly AdSlot<IRewardedAd> _rewarded;

    private readonly AdSlot<IRewardedInterstitialAd> _rewardedInterstitials;

    private readonly TimeSpan TIMEOUT = TimeSpan.FromHours(4);

    /// <summary>In UTC, so a change of the local clock (summer time) does not move it.</summary>
    private DateTime _expireTime;

    private readonly AdSlot<IAppOpenAd> _appOpen;

    /// <summary>The store's web host in the store page address.</summary>
    public string StoreHost = "play.google.com";

    internal bool HasInternet => Internet;

    public ZAVAds_Manager()
    {
        _interstitials = new(AdKinds.Interstitial, this);
        _rewarded = new(AdKinds.Rewarded, this);
        _rewardedInterstitials = new(AdKinds.RewardedInterstitial, this);
        _appOpen = new(AdKinds.AppOpen, this, stored: () => _expireTime = UtcNow + TIMEOUT);
    }

    internal static IPrimaryAdNetwork? Network => ServiceGuard.Get("Primary ad network lookup", () => ServiceRegistry.Current.PrimaryAds);

    protected override void Awake()
    {
        if (!ZavInstance.IsAlive())
        {
            ZavInstance = this;
            DontDestroyOnLoad(GameObject);
        }
        else
        {
            DestroyImmediate(GameObject);
            return;
        }
        if (!fallbackadsmanager.IsAlive())
            fallbackadsmanager = FindObjectOfType<fallbackadsscript>();
        if (!_firebaseAnalytics.IsAlive())
            _firebaseAnalytics = FindObjectOfType<FireBaseHandler>();
    }

    protected override void Start() => StartAds();

    protected override void FixedUpdate()
    {
        var reachability = Application.InternetReachability;
        if (!Internet && reachability != NetworkReachability.NotReachable)
        {
            Internet = true;
            StartAds();
            return;
        }
        if (reachability == NetworkReachability.NotReachable)
            Internet = false;
    }

    private void StartAds()
    {
        if (!Internet)
            return;
        adSetting!.EnableInterstitialNow();
        var network = Network;
        if (network is null)
            return;
        ServiceGuard.Try("Setting the primary network's pause option", () => network.SetiOSAppPauseOnBackground(true));
        ServiceGuard.Try("Setting the primary network's main-thread option", () => network.SetRaiseAdEventsOnMainThread(true));
        // A missing fallback adapter reads as "not in test mode", so ads still start without it.
        if (TestMode && fallbackadsmanager.IsAlive() && fallbackadsmanager!._testMode)
        {
            var configuration = new RequestConfiguration { TestDeviceIds = TestDeviceIds };
            ServiceGuard.Try("Setting the primary network's request configuration", () => network.SetRequestConfiguration(configuration));
        }
        InitializeGoogleMobileAds();
    }

    private void InitializeGoogleMobileAds()
    {
        if (_isInitialized)
            return;
        if (DebugLogs)
            Log.Info("Google Mobile Ads Initializing.");
        var network = Network;
        if (network is null)
            return;
        ServiceGuard.Try("Google Mobile Ads initialization request", () => network.Initialize(OnInitializationComplete));
    }

    private void OnInitializationComplete(InitializationStatus? status)
    {
        if (status is null)
        {
            if (DebugLogs)
                Log.Error("Google Mobile Ads initialization failed.");
            return;
        }
        if (DebugLogs)
            Log.Info("Google Mobile Ads initialization complete.");
        _isInitialized = true;
        adSetting!.ValidateIDs();
        if (PlayerPrefs.GetInt("RemoveAds", 0) == 0)
        {
            Load_AppOpnAd();
            _interstitials.LoadAll(topDown: false);
            LoadBanner();
        }
        _rewarded.LoadAll(topDown: false);
        _rewardedInterstitials.LoadAll(topDown: false);
    }

    internal void FullScreenOpened(IFullScreenAd ad) => _fullScreenShown.Add(ad);

    internal void FullScreenEnded(IFullScreenAd ad) => _fullScreenShown.Remove(ad);

    private void DebugInfo(string line)
    {
        if (DebugLogs)
            Log.Info(line);
    }

    internal static string ResponseText(IFullScreenAd ad)
    {
        var response = ServiceGuard.Get("Reading an ad's response information", ad.GetResponseInfo);
        return response is null ? "" : TextForm.Of(response);
    }

    internal static string ErrorText(object? error) => error is null ? "" : TextForm.Of(error);
}

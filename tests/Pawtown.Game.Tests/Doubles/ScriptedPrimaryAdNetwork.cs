/*
 * Plays the primary ad network by logging calls and holding their callbacks. The four load methods
 * meet in AddLoad, which stores a PendingLoad for the test to fill or fail, singly through Pending
 * or together through FillAll and FailAll. Initialisation callbacks wait in their own list for
 * AnswerInitialization. Record runs before a call has any other effect, so one that throws leaves
 * no log line, pending load or banner.
 */
using Pawtown.Services.Ads;

namespace Pawtown.Game.Tests.Doubles;

/// <summary>
/// The primary network, scripted. Nothing is answered inside a call: initialisations and loads
/// wait until the test answers them, which is how a slow or silent network looks. Any call
/// named in <see cref="Throwing"/> throws instead.
/// </summary>
public sealed class ScriptedPrimaryAdNetwork : IPrimaryAdNetwork
{
    private readonly List<Action<InitializationStatus?>> _initializations = [];

    public CallLog Calls { get; } = new();

    /// <summary>
    /// Names are those Record cuts from the log line, not always the method's: LoadInterstitialAd
    /// is "LoadInterstitial" here, and the adaptive size query is "AdaptiveSize".
    /// </summary>
    public HashSet<string> Throwing { get; } = [];

    public List<PendingLoad> Loads { get; } = [];

    public List<ScriptedBannerView> Banners { get; } = [];

    public RequestConfiguration? Configuration { get; private set; }

    public AdSize AdaptiveSize { get; set; } = new(1280, 90, IsAnchoredAdaptive: true);

    /// <summary>
    /// Evaluated afresh on each enumeration, so a load drops out as soon as it counts as answered.
    /// </summary>
    public IEnumerable<PendingLoad> Unanswered => Loads.Where(l => !l.IsAnswered);

    public void SetiOSAppPauseOnBackground(bool pause) => Record($"SetiOSAppPauseOnBackground {pause}");

    public void SetRaiseAdEventsOnMainThread(bool onMainThread) => Record($"SetRaiseAdEventsOnMainThread {onMainThread}");

    public void SetRequestConfiguration(RequestConfiguration configuration)
    {
        Record("SetRequestConfiguration " + string.Join("|", configuration.TestDeviceIds));
        Configuration = configuration;
    }

    public void Initialize(Action<InitializationStatus?> onComplete)
    {
        Record("Initialize");
        _initializations.Add(onComplete);
    }

    /// <summary>Answers every initialisation asked so far.</summary>
    public void AnswerInitialization(bool success)
    {
        // Copied and cleared before any callback runs: a callback that initialises again is kept
        // for the next answer, and does not change the collection being walked.
        var pending = _initializations.ToArray();
        _initializations.Clear();
        foreach (var callback in pending)
            callback(success ? new InitializationStatus("ready") : null);
    }

    /// <summary>
    /// The lambda adapts the callback to the shared ScriptedAd signature, so a single AddLoad
    /// serves all four kinds of ad.
    /// </summary>
    public void LoadInterstitialAd(string adUnitId, AdRequest request, Action<IInterstitialAd?, LoadAdError?> onLoaded) =>
        AddLoad(AdKind.Interstitial, adUnitId, request, (ad, error) => onLoaded(ad, error));

    public void LoadRewardedAd(string adUnitId, AdRequest request, Action<IRewardedAd?, LoadAdError?> onLoaded) =>
        AddLoad(AdKind.Rewarded, adUnitId, request, (ad, error) => onLoaded(ad, error));

    public void LoadRewardedInterstitialAd(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, LoadAdError?> onLoaded) =>
        AddLoad(AdKind.RewardedInterstitial, adUnitId, request, (ad, error) => onLoaded(ad, error));

    public void LoadAppOpenAd(string adUnitId, AdRequest request, Action<IAppOpenAd?, LoadAdError?> onLoaded) =>
        AddLoad(AdKind.AppOpen, adUnitId, request, (ad, error) => onLoaded(ad, error));

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        Record($"CreateBannerView {adUnitId} {size.Width}x{size.Height} {position}");
        var view = new ScriptedBannerView(adUnitId, size, position);
        Banners.Add(view);
        return view;
    }

    public AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width)
    {
        Record($"AdaptiveSize {width}");
        return AdaptiveSize;
    }

    /// <summary>The oldest unanswered load of this unit.</summary>
    public PendingLoad Pending(string unitId) =>
        Unanswered.FirstOrDefault(l => l.UnitId == unitId) ?? throw new InvalidOperationException($"No unanswered load of '{unitId}'.");

    /// <summary>Fills every unanswered load, in request order; returns the ads by unit.</summary>
    public Dictionary<string, ScriptedAd> FillAll()
    {
        // Keyed by unit, so when two loads of the same unit are waiting both are filled but only
        // the later ad is returned.
        var ads = new Dictionary<string, ScriptedAd>();
        foreach (var load in Unanswered.ToArray())
            ads[load.UnitId] = load.Fill();
        return ads;
    }

    public void FailAll()
    {
        // The snapshot is needed because a failure callback may ask for another load, and adding
        // to Loads during its enumeration would throw. Such a retry stays unanswered until the
        // next call.
        foreach (var load in Unanswered.ToArray())
            load.Fail();
    }

    private void AddLoad(AdKind kind, string unitId, AdRequest request, Action<ScriptedAd?, LoadAdError?> answer)
    {
        Record($"Load{kind} {unitId}");
        Loads.Add(new PendingLoad(kind, unitId, request, answer));
    }

    private void Record(string call)
    {
        // For "LoadRewarded unit-1" the name is "LoadRewarded"; the arguments play no part in the
        // match.
        string name = call.Split(' ')[0];
        if (Throwing.Contains(name))
            throw new ServiceFault(name);
        Calls.Add(call);
    }
}

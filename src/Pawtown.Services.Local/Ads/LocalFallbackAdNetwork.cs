/*
 * Simulates an ad network whose answers come back later through listeners. Initialize comes first:
 * until it completes, Load, Show and ShowBanner return without a word to the caller. Load keeps a
 * filled creative under its placement id, and Show takes it out and gives it to the overlay with a
 * session that reports how the show went. Banners take a separate path with a single handle and no
 * listener. Loads and banner requests draw from the same fill model, so their order decides which
 * answer each one gets.
 */
using Pawtown.Engine.Logging;
using Pawtown.Services.Ads;
using Pawtown.Services.Ads.Fallback;
using Pawtown.Services.Local.Overlay;

namespace Pawtown.Services.Local.Ads;

/// <summary>
/// The fallback network on the desktop: a second house-ad network with its own look, its own fill
/// and its own completion rules (<see cref="FallbackShowSession"/>). Placements whose id contains
/// "reward" play as rewarded videos, all others as interstitials. Initialisation waits for the
/// network to be reachable, as a phone's network library would, and then completes.
/// </summary>
internal sealed class LocalFallbackAdNetwork : IFallbackAdNetwork
{
    public const string NetworkName = "Pawtown Partner Ads";

    /// <summary>How often a waiting initialisation looks at the network again, in real seconds.</summary>
    private const double ReachabilityPoll = 0.25;

    private readonly LocalServiceContext _context;
    private readonly AdFillModel _fill;
    /// <summary>
    /// Creatives waiting to be shown, by exact placement id. A second filled load of a placement
    /// replaces the first, and a show removes the entry, so each show needs its own load.
    /// </summary>
    private readonly Dictionary<string, HouseAdCreative> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Dictionary<string, string>> _metaData = new(StringComparer.Ordinal);
    /// <summary>
    /// Listeners still to be answered. While this is not empty, one chain of delayed
    /// CompleteInitialization calls is running.
    /// </summary>
    private readonly List<IFallbackInitializationListener> _waiting = [];
    private FallbackBannerPosition _bannerPosition = FallbackBannerPosition.BottomCenter;
    private BannerHandle? _banner;
    /// <summary>
    /// Raised by each new banner request and each hide; a delayed answer that carries an older
    /// number is dropped.
    /// </summary>
    private int _bannerGeneration;

    public LocalFallbackAdNetwork(LocalServiceContext context, AdFillModel fill)
    {
        _context = context;
        _fill = fill;
    }

    public bool IsInitialized { get; private set; }

    public bool IsSupported => true;

    public bool TestMode { get; private set; }

    public string GameId { get; private set; } = "";

    /// <summary>Load requests made so far.</summary>
    public int RequestCount { get; private set; }

    internal BannerHandle? Banner => _banner;

    /// <summary>
    /// Decides the kind of show and also whether the interstitial cap applies, so "Rewarded_Video"
    /// is never held back by it.
    /// </summary>
    public static bool IsRewardedPlacement(string placementId) =>
        placementId.Contains("reward", StringComparison.OrdinalIgnoreCase);

    public string? MetaDataValue(string category, string key) =>
        _metaData.TryGetValue(category, out var values) && values.TryGetValue(key, out var value) ? value : null;

    public void Initialize(string gameId, bool testMode, IFallbackInitializationListener listener)
    {
        if (IsInitialized)
            return;
        // A blank id fails after the usual delay and never joins the waiting list, so an
        // initialisation already under way goes on undisturbed.
        if (string.IsNullOrWhiteSpace(gameId))
        {
            _context.After(_context.NextLatency(), () => listener.OnInitializationFailed(FallbackInitializationError.INVALID_ARGUMENT, "The game ID is empty."));
            return;
        }
        GameId = gameId.Trim();
        TestMode = testMode;
        _waiting.Add(listener);
        // Only the first listener starts the chain. One that arrives while it runs makes the count
        // 2, starts nothing, and is answered together with the first.
        if (_waiting.Count == 1)
            _context.After(_context.NextLatency(), CompleteInitialization);
    }

    public void Load(string placementId, IFallbackLoadListener listener)
    {
        if (!IsInitialized)
            return;
        RequestCount++;
        // Drawn before any check, so an offline or blank request uses up a draw too and later
        // answers for the same seed do not shift.
        var decision = _fill.Next();
        // Taken at the time of the request, as the cap is: a connection lost or regained during
        // the latency does not change the answer.
        bool online = _context.IsOnline;
        // The shared frequency cap answers an interstitial request as no fill; the decision is drawn all the same.
        string? capped = !IsRewardedPlacement(placementId) && _context.InterstitialCap.IsCapped ? _context.InterstitialCap.Reason() : null;
        _context.After(decision.Latency, () =>
        {
            if (!online)
                listener.OnFallbackAdFailedToLoad(placementId, FallbackLoadError.TIMEOUT, "No network connection: the request timed out.");
            else if (string.IsNullOrWhiteSpace(placementId))
                listener.OnFallbackAdFailedToLoad(placementId, FallbackLoadError.INVALID_ARGUMENT, "The placement id is empty.");
            else if (capped is not null)
                listener.OnFallbackAdFailedToLoad(placementId, FallbackLoadError.NO_FILL, $"{NetworkName} shows {capped}.");
            else if (!decision.Filled)
                listener.OnFallbackAdFailedToLoad(placementId, FallbackLoadError.NO_FILL, $"{NetworkName} had no ad for placement {placementId}.");
            else
            {
                _loaded[placementId] = decision.Creative;
                listener.OnFallbackAdLoaded(placementId);
            }
        });
    }

    public void Show(string placementId, IFallbackShowListener listener)
    {
        if (!IsInitialized)
            return;
        // These checks come before the creative is removed, so a show refused because the screen
        // is busy or the device is offline leaves the loaded ad for a later try.
        if (_context.Overlay.IsFullScreenShowing)
            Fail(listener, placementId, FallbackShowError.ALREADY_SHOWING, "Another ad is already showing.");
        else if (!_context.IsOnline)
            Fail(listener, placementId, FallbackShowError.NO_CONNECTION, "No network connection.");
        else if (!IsRewardedPlacement(placementId) && _context.InterstitialCap.IsCapped)
            // An ad loaded before the cap began stays loaded for later; the player sees none now.
            Fail(listener, placementId, FallbackShowError.NOT_READY, $"{NetworkName} shows {_context.InterstitialCap.Reason()}.");
        else if (!_loaded.Remove(placementId, out var creative))
            Fail(listener, placementId, FallbackShowError.NOT_READY, $"Placement {placementId} is not ready.");
        else
        {
            bool rewarded = IsRewardedPlacement(placementId);
            var spec = FullScreenLayout.ForFallback(rewarded, creative, TestMode);
            _context.Overlay.ShowFullScreen(spec, new FallbackShowSession(_context, placementId, listener, interstitial: !rewarded));
        }
    }

    public void SetMetaData(FallbackMetaData metaData)
    {
        // Values merge into their category: a repeated key is overwritten, and keys set earlier
        // stay.
        if (!_metaData.TryGetValue(metaData.Category, out var values))
            _metaData[metaData.Category] = values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in metaData.Values)
            values[key] = value;
    }

    public void SetBannerPosition(FallbackBannerPosition position)
    {
        _bannerPosition = position;
        _banner?.SetAnchor(BannerAnchors.From(position));
    }

    public void ShowBanner(string placementId)
    {
        if (!IsInitialized)
            return;
        // An existing banner, hidden or not, is shown again with its old creative: no request is
        // counted and nothing is drawn from the fill model.
        if (_banner is not null)
        {
            _banner.SetAnchor(BannerAnchors.From(_bannerPosition));
            _banner.SetVisible(true);
            return;
        }
        // Two calls before the first answer get numbers 1 and 2; answer 1 then finds 2 and stops,
        // so only one banner is created.
        int generation = ++_bannerGeneration;
        RequestCount++;
        var decision = _fill.Next();
        bool online = _context.IsOnline;
        _context.After(decision.Latency, () =>
        {
            if (generation != _bannerGeneration)
                return;
            if (!online || !decision.Filled)
            {
                Log.Warning($"{NetworkName}: banner {placementId} did not load ({(online ? "no fill" : "no network connection")}).");
                return;
            }
            // The position is read when the answer arrives, so a change made during the wait
            // counts.
            _banner = _context.Overlay.CreateBanner(HouseNetwork.Fallback, AdSize.Banner, BannerAnchors.From(_bannerPosition), () => { });
            _banner.SetCreative(decision.Creative);
            _banner.SetVisible(true);
        });
    }

    public void HideBanner(bool destroy)
    {
        // A hide also cancels a banner still on its way, so it cannot appear after being hidden.
        _bannerGeneration++;
        if (_banner is null)
            return;
        // Destroying clears the handle, so the next ShowBanner makes a new request; a banner only
        // hidden is reused.
        if (destroy)
        {
            _banner.Destroy();
            _banner = null;
        }
        else
        {
            _banner.SetVisible(false);
        }
    }

    private void CompleteInitialization()
    {
        if (!_context.IsOnline)
        {
            _context.After(ReachabilityPoll, CompleteInitialization);
            return;
        }
        // Set before the listeners are called, so one of them can load an ad from inside its
        // callback.
        IsInitialized = true;
        var listeners = _waiting.ToArray();
        _waiting.Clear();
        foreach (var listener in listeners)
            listener.OnInitializationComplete();
    }

    /// <summary>
    /// Goes through the queue, so the listener does not hear of the failure inside its own call to
    /// Show.
    /// </summary>
    private void Fail(IFallbackShowListener listener, string placementId, FallbackShowError error, string message) =>
        _context.Queue.Post(() => listener.OnFallbackShowFailure(placementId, error, message));
}

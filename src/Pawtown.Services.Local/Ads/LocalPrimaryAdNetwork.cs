using System.Globalization;
using Pawtown.Services.Ads;

namespace Pawtown.Services.Local.Ads;

/// <summary>
/// The primary network on the desktop: a house-ad network that serves our own creatives. Every
/// answer comes after a load latency of real time, on the main thread; whether a request is
/// filled comes from the network's seeded fill model; a device without network gets an error.
/// </summary>
internal sealed class LocalPrimaryAdNetwork : IPrimaryAdNetwork
{
    public const string NetworkName = "Pawtown House Ads";

    private readonly LocalServiceContext _context;
    private readonly AdFillModel _fill;

    public LocalPrimaryAdNetwork(LocalServiceContext context, AdFillModel fill)
    {
        _context = context;
        _fill = fill;
    }

    public bool IsInitialized { get; private set; }

    public bool PauseOnBackground { get; private set; }

    public bool RaiseEventsOnMainThread { get; private set; }

    public RequestConfiguration? Configuration { get; private set; }

    /// <summary>Load requests made so far, of every kind; banners included.</summary>
    public int RequestCount { get; private set; }

    public void SetiOSAppPauseOnBackground(bool pause) => PauseOnBackground = pause;

    // Answers always arrive on the main thread, which is what either setting allows.
    public void SetRaiseAdEventsOnMainThread(bool onMainThread) => RaiseEventsOnMainThread = onMainThread;

    public void SetRequestConfiguration(RequestConfiguration configuration) => Configuration = configuration;

    public void Initialize(Action<InitializationStatus?> onComplete)
    {
        _context.After(_context.NextLatency(), () =>
        {
            IsInitialized = true;
            onComplete(new InitializationStatus($"{NetworkName}: ready with {HouseAdCatalog.All.Count} creatives"));
        });
    }

    public void LoadInterstitialAd(string adUnitId, AdRequest request, Action<IInterstitialAd?, LoadAdError?> onLoaded) =>
        Load(adUnitId, onLoaded, (creative, info) => new LocalInterstitialAd(_context, creative, info),
            _context.InterstitialCap.IsCapped ? HouseAdErrors.Capped(NetworkName, _context.InterstitialCap.Reason()) : null);

    public void LoadRewardedAd(string adUnitId, AdRequest request, Action<IRewardedAd?, LoadAdError?> onLoaded) =>
        Load(adUnitId, onLoaded, (creative, info) => new LocalRewardedAd(_context, creative, info));

    public void LoadRewardedInterstitialAd(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, LoadAdError?> onLoaded) =>
        Load(adUnitId, onLoaded, (creative, info) => new LocalRewardedInterstitialAd(_context, creative, info));

    public void LoadAppOpenAd(string adUnitId, AdRequest request, Action<IAppOpenAd?, LoadAdError?> onLoaded) =>
        Load(adUnitId, onLoaded, (creative, info) => new LocalAppOpenAd(_context, creative, info),
            _context.AppOpenCap.IsCapped ? HouseAdErrors.Capped(NetworkName, _context.AppOpenCap.Reason()) : null);

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) =>
        new LocalBannerView(_context, this, adUnitId, size, position);

    public AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width)
    {
        var screen = _context.Overlay.CanvasSize;
        int fullWidth = (int)MathF.Round(screen.X);
        int used = width == AdSize.FullWidth || width <= 0 ? fullWidth : Math.Min(width, fullWidth);
        return new AdSize(used, AdaptiveHeight(screen.Y), IsAnchoredAdaptive: true);
    }

    /// <summary>An anchored adaptive banner is 15 % of the screen's height, never below 50 nor above 90.</summary>
    internal static int AdaptiveHeight(float screenHeight) => (int)Math.Clamp(MathF.Round(screenHeight * 0.15f), 50, 90);

    /// <summary>
    /// Draws one decision and answers it after its latency. A request that a frequency cap refuses
    /// (<paramref name="capped"/>, decided when it is made) is answered as a request without fill
    /// is; it draws its decision all the same, so the cap leaves the run's other answers as they were.
    /// </summary>
    internal void Answer(string adUnitId, Action<HouseAdCreative, ResponseInfo> filled, Action<LoadAdError> failed, LoadAdError? capped = null)
    {
        RequestCount++;
        var decision = _fill.Next();
        bool online = _context.IsOnline;
        _context.After(decision.Latency, () =>
        {
            if (!online)
                failed(HouseAdErrors.Offline());
            else if (string.IsNullOrWhiteSpace(adUnitId))
                failed(HouseAdErrors.EmptyUnitId());
            else if (capped is not null)
                failed(capped);
            else if (!decision.Filled)
                failed(HouseAdErrors.NotFilled(NetworkName));
            else
                filled(decision.Creative, Describe(decision));
        });
    }

    private ResponseInfo Describe(AdDecision decision) => new(
        _context.NextToken(20),
        string.Create(CultureInfo.InvariantCulture, $"{NetworkName} ({decision.Creative.Id}, {decision.Latency:0.00} s)"));

    private void Load<TAd>(string adUnitId, Action<TAd?, LoadAdError?> onLoaded, Func<HouseAdCreative, ResponseInfo, TAd> create, LoadAdError? capped = null)
        where TAd : class => Answer(adUnitId, (creative, info) => onLoaded(create(creative, info), null), error => onLoaded(null, error), capped);
}

using Pawtown.Engine;
using Pawtown.Services.Local.Ads;
using Pawtown.Services.Local.Analytics;
using Pawtown.Services.Local.Consent;
using Pawtown.Services.Local.Messaging;
using Pawtown.Services.Local.Overlay;
using Pawtown.Services.Local.Review;
using Pawtown.Services.Local.Share;

namespace Pawtown.Services.Local;

/// <summary>
/// The desktop's platform services: two house-ad networks, consent, analytics, messaging,
/// review and share, all working in the game window and the data folder. The program calls
/// <see cref="Install"/> once at start-up, after creating the engine and before the first scene
/// loads, and disposes the result when it ends (that flushes the analytics file).
/// </summary>
public sealed class LocalServices : IDisposable
{
    private readonly AnalyticsFileWriter _analyticsWriter;
    private readonly LocalMessagingService _messaging;
    private readonly AdFillModel _primaryFill;
    private readonly AdFillModel _fallbackFill;
    private bool _disposed;

    private LocalServices(LocalServiceOptions options)
    {
        Context = new LocalServiceContext(options);
        var creatives = HouseAdCatalog.All;
        _primaryFill = new AdFillModel(options.PrimaryFill, DeriveSeed(options.Seed, 1), options.MinLatency, options.MaxLatency, creatives);
        _fallbackFill = new AdFillModel(options.FallbackFill, DeriveSeed(options.Seed, 2), options.MinLatency, options.MaxLatency, creatives);
        Primary = new LocalPrimaryAdNetwork(Context, _primaryFill);
        Fallback = new LocalFallbackAdNetwork(Context, _fallbackFill);
        Consent = new LocalConsentService(Context);
        _analyticsWriter = new AnalyticsFileWriter(options.AnalyticsFile);
        Analytics = new LocalAnalyticsService(_analyticsWriter);
        _messaging = new LocalMessagingService(Context);
        Registry = new ServiceRegistry
        {
            PrimaryAds = Primary,
            FallbackAds = Fallback,
            Consent = Consent,
            Cloud = new LocalCloudPlatform(Context, options.CloudStatus),
            Analytics = Analytics,
            Messaging = _messaging,
            Review = new LocalReviewService(Context),
            Share = new LocalShareBridge(Context),
        };
    }

    public ServiceRegistry Registry { get; }

    public LocalServiceOptions Options => Context.Options;

    internal LocalServiceContext Context { get; }

    internal LocalPrimaryAdNetwork Primary { get; }

    internal LocalFallbackAdNetwork Fallback { get; }

    internal LocalConsentService Consent { get; }

    internal LocalAnalyticsService Analytics { get; }

    internal LocalMessagingService Messaging => _messaging;

    internal AnalyticsFileWriter AnalyticsWriter => _analyticsWriter;

    /// <summary>Builds the local services and makes them <see cref="ServiceRegistry.Current"/>.</summary>
    public static LocalServices Install(LocalServiceOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var services = new LocalServices(options);
        ServiceRegistry.Current = services.Registry;
        if (GameEngine.IsRunning)
            services.Context.Overlay.EnsurePump();
        return services;
    }

    /// <summary>The chance (0..1 each) that the primary and fallback networks fill a request.</summary>
    public (double Primary, double Fallback) AdFill => (_primaryFill.FillChance, _fallbackFill.FillChance);

    /// <summary>
    /// Changes how often the two networks fill from the next request on, as if the market changed
    /// while the game runs; requests already answered keep their answer. Values are clamped to 0..1.
    /// </summary>
    public void SetAdFill(double primary, double fallback)
    {
        _primaryFill.FillChance = primary;
        _fallbackFill.FillChance = fallback;
    }

    /// <summary>
    /// An address the system could not open (no browser, or a handler that failed at once): the
    /// address goes on the clipboard and a notice says so, on the next frame. Safe from any thread.
    /// </summary>
    public void AddressNotOpened(string address) => Context.Queue.Post(() => AddressNotice.Show(Context, address));

    /// <summary>Waits until the analytics events logged so far are on disk (or have failed).</summary>
    public bool FlushAnalytics(TimeSpan timeout) => _analyticsWriter.Flush(timeout);

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _messaging.Dispose();
        _analyticsWriter.Dispose();
        if (ServiceRegistry.IsInstalled && ServiceRegistry.Current == Registry)
            ServiceRegistry.Uninstall();
    }

    private static int DeriveSeed(int seed, int stream) => unchecked((seed * 486187739) + stream);
}

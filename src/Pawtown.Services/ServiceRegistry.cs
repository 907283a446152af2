using Pawtown.Services.Ads;
using Pawtown.Services.Ads.Fallback;
using Pawtown.Services.Analytics;
using Pawtown.Services.Cloud;
using Pawtown.Services.Consent;
using Pawtown.Services.Messaging;
using Pawtown.Services.Review;
using Pawtown.Services.Share;

namespace Pawtown.Services;

/// <summary>
/// The platform services of one run. The program installs its local ones before the first scene
/// loads; each test installs its doubles. Components read <see cref="Current"/> when they use a
/// service, never keep it, so replacing the registry between runs is enough.
/// </summary>
public sealed class ServiceRegistry
{
    private static volatile ServiceRegistry? _current;

    /// <summary>Throws when nothing is installed: a missing service is a set-up fault of the program.</summary>
    public static ServiceRegistry Current
    {
        get => _current ?? throw new InvalidOperationException("No platform services are installed (ServiceRegistry.Current).");
        set => _current = value;
    }

    public static bool IsInstalled => _current is not null;

    public required IPrimaryAdNetwork PrimaryAds { get; init; }

    public required IFallbackAdNetwork FallbackAds { get; init; }

    public required IConsentService Consent { get; init; }

    public required ICloudPlatform Cloud { get; init; }

    public required IAnalyticsService Analytics { get; init; }

    public required IMessagingService Messaging { get; init; }

    public required IReviewService Review { get; init; }

    public required IShareBridge Share { get; init; }

    /// <summary>The wall clock, for ages measured in hours (an app-open ad's expiry); tests replace it.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>The game's own screens an ad may lead to, registered by the game while they can show.</summary>
    public AdActions AdActions { get; init; } = new();

    /// <summary>Forgets the installed services, so a later run cannot use them by accident.</summary>
    public static void Uninstall() => _current = null;
}

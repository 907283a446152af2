/*
 * Builds the service doubles and makes them the registry that code under test finds through
 * ServiceRegistry.Current. Current is static, so creating another instance replaces the doubles of
 * the one before; create it before the code that looks services up.
 */
using Pawtown.Services;

namespace Pawtown.Game.Tests.Doubles;

/// <summary>One double of every platform service, installed as the current registry.</summary>
public sealed class TestServices
{
    public TestServices()
    {
        // Property initialisers run before the constructor body, so the doubles already exist
        // here, and the registry holds the same instances the test reaches through the properties.
        Registry = new ServiceRegistry
        {
            PrimaryAds = PrimaryAds,
            FallbackAds = FallbackAds,
            Consent = Consent,
            Cloud = Cloud,
            Analytics = Analytics,
            Messaging = Messaging,
            Review = Review,
            Share = Share,
            Clock = Clock,
        };
        ServiceRegistry.Current = Registry;
    }

    public ScriptedPrimaryAdNetwork PrimaryAds { get; } = new();

    public ScriptedFallbackAdNetwork FallbackAds { get; } = new();

    public ScriptedConsentService Consent { get; } = new();

    public ScriptedCloudPlatform Cloud { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public ScriptedMessaging Messaging { get; } = new();

    public ScriptedReviewService Review { get; } = new();

    public RecordingShareBridge Share { get; } = new();

    public ManualClock Clock { get; } = new(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));

    public ServiceRegistry Registry { get; }
}

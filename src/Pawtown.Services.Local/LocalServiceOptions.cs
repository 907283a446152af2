using Pawtown.Services.Cloud;

namespace Pawtown.Services.Local;

/// <summary>How the desktop stand-ins for the platform services behave on this machine.</summary>
public sealed class LocalServiceOptions
{
    /// <summary>Where consent.json, analytics.jsonl and the inbox folder live.</summary>
    public required string DataFolder { get; init; }

    /// <summary>Chance (0..1) that the primary house-ad network fills a request.</summary>
    public double PrimaryFill { get; init; } = 1;

    /// <summary>Chance (0..1) that the fallback house-ad network fills a request.</summary>
    public double FallbackFill { get; init; } = 1;

    /// <summary>Seeds fill, latency, creative choice and messaging tokens, so a run can be repeated.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Whether this machine counts as being in the region where consent must be asked for.</summary>
    public bool RegulatedRegion { get; init; } = true;

    /// <summary>Shortest time, in real seconds, an ad load or a service answer takes.</summary>
    public double MinLatency { get; init; } = 0.3;

    /// <summary>Longest time, in real seconds, an ad load or a service answer takes.</summary>
    public double MaxLatency { get; init; } = 1.5;

    /// <summary>How often the messaging inbox folder is looked at, in seconds.</summary>
    public double InboxPollSeconds { get; init; } = 0.5;

    /// <summary>What the cloud platform's dependency check answers; anything but available turns analytics and messaging off.</summary>
    public DependencyStatus CloudStatus { get; init; } = DependencyStatus.Available;

    /// <summary>
    /// Frequency cap of interstitials, as a publisher sets one on a real network: across both
    /// networks at most one interstitial per this many seconds, counted from the close of the last
    /// one in the engine's real time; 0 for no cap. Rewarded ads are never capped.
    /// </summary>
    public double InterstitialCapSeconds { get; init; } = 90;

    /// <summary>At most one app-open ad per this much wall time, across runs (kept in appopen.json); zero for no cap.</summary>
    public TimeSpan AppOpenCap { get; init; } = DefaultAppOpenCap;

    /// <summary>Real app-open guidance: no more than one per four hours.</summary>
    public static readonly TimeSpan DefaultAppOpenCap = TimeSpan.FromHours(4);

    /// <summary>The wall clock the app-open cap reads; tests give one of their own.</summary>
    public TimeProvider WallClock { get; init; } = TimeProvider.System;

    public string ConsentFile => Path.Combine(DataFolder, "consent.json");

    public string AppOpenFile => Path.Combine(DataFolder, "appopen.json");

    public string AnalyticsFile => Path.Combine(DataFolder, "analytics.jsonl");

    public string InboxFolder => Path.Combine(DataFolder, "inbox");
}

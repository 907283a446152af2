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

    public string ConsentFile => Path.Combine(DataFolder, "consent.json");

    public string AnalyticsFile => Path.Combine(DataFolder, "analytics.jsonl");

    public string InboxFolder => Path.Combine(DataFolder, "inbox");
}

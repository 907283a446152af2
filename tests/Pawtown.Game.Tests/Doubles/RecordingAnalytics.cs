/*
 * Stands in for the analytics service so that tests can read back what was sent, or make sending
 * fail.
 */
using System.Collections.Concurrent;
using Pawtown.Services.Analytics;

namespace Pawtown.Game.Tests.Doubles;

/// <summary>Keeps every event name and setting it is given; may be called from any thread.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    private readonly ConcurrentQueue<string> _events = new();

    public IReadOnlyList<string> Events => [.. _events];

    /// <summary>
    /// Stays null until the setter is called, which tells "never set" from "switched off".
    /// </summary>
    public bool? CollectionEnabled { get; private set; }

    public TimeSpan? SessionTimeout { get; private set; }

    public bool ThrowOnLogEvent { get; set; }

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void SetSessionTimeoutDuration(TimeSpan timeout) => SessionTimeout = timeout;

    public void LogEvent(string name)
    {
        // Throws before queueing, so a failed event is not listed in Events.
        if (ThrowOnLogEvent)
            throw new ServiceFault(nameof(LogEvent));
        _events.Enqueue(name);
    }
}

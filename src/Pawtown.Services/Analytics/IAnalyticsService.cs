namespace Pawtown.Services.Analytics;

/// <summary>Named events of the game. Events logged while collection is off are dropped by the service, not the game.</summary>
public interface IAnalyticsService
{
    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetSessionTimeoutDuration(TimeSpan timeout);

    /// <summary>Called on the main thread; events carry only their name.</summary>
    void LogEvent(string name);
}

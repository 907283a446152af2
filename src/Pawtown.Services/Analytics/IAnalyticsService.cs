namespace Pawtown.Services.Analytics;

/// <summary>
/// Named events of the game. Events logged while collection is off are dropped by the service,
/// not the game. The two settings are made from the cloud check's continuation, which may run on
/// any thread.
/// </summary>
public interface IAnalyticsService
{
    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetSessionTimeoutDuration(TimeSpan timeout);

    /// <summary>Called on the main thread; events carry only their name.</summary>
    void LogEvent(string name);
}

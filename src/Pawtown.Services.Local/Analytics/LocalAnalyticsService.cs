using Pawtown.Services.Analytics;

namespace Pawtown.Services.Local.Analytics;

/// <summary>
/// Analytics on the desktop: each event becomes one line of analytics.jsonl in the data folder,
/// written in the background. Collection is on until switched off; events logged while it is
/// off are dropped.
/// </summary>
internal sealed class LocalAnalyticsService(AnalyticsFileWriter writer) : IAnalyticsService
{
    private volatile bool _enabled = true;

    public bool CollectionEnabled => _enabled;

    public TimeSpan SessionTimeout { get; private set; } = TimeSpan.FromMinutes(30);

    public void SetAnalyticsCollectionEnabled(bool enabled) => _enabled = enabled;

    public void SetSessionTimeoutDuration(TimeSpan timeout) => SessionTimeout = timeout;

    public void LogEvent(string name)
    {
        if (_enabled)
            writer.Append(name);
    }
}

using Pawtown.Services.Analytics;

namespace Pawtown.Services.Local.Analytics;

/// <summary>
/// Analytics on the desktop: each event becomes one line of analytics.jsonl in the data folder,
/// written in the background. Collection is on until switched off; events logged while it is
/// off are dropped. The two settings come from the cloud check's continuation, off the main
/// thread, so each is one atomic value.
/// </summary>
internal sealed class LocalAnalyticsService(AnalyticsFileWriter writer) : IAnalyticsService
{
    private volatile bool _enabled = true;
    private long _sessionTimeoutTicks = TimeSpan.FromMinutes(30).Ticks;

    public bool CollectionEnabled => _enabled;

    public TimeSpan SessionTimeout => TimeSpan.FromTicks(Interlocked.Read(ref _sessionTimeoutTicks));

    public void SetAnalyticsCollectionEnabled(bool enabled) => _enabled = enabled;

    public void SetSessionTimeoutDuration(TimeSpan timeout) => Interlocked.Exchange(ref _sessionTimeoutTicks, timeout.Ticks);

    public void LogEvent(string name)
    {
        if (_enabled)
            writer.Append(name);
    }
}

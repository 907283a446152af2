using Pawtown.Services.Cloud;

namespace Pawtown.Services.Local.Analytics;

/// <summary>
/// The cloud platform's dependency check on the desktop: everything it needs is part of the
/// program, so it answers "available" (or the status the options name), from a pool thread after
/// a moment, as the real check does.
/// </summary>
internal sealed class LocalCloudPlatform(DependencyStatus status) : ICloudPlatform
{
    private static readonly TimeSpan CheckTime = TimeSpan.FromMilliseconds(50);

    public CloudApp DefaultInstance { get; } = new("[DEFAULT]");

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(async () =>
    {
        await Task.Delay(CheckTime).ConfigureAwait(false);
        return status;
    });
}

using Pawtown.Engine.Logging;
using Pawtown.Services.Cloud;

namespace Pawtown.Services.Local.Analytics;

/// <summary>
/// The cloud platform's dependency check on the desktop: everything it needs is part of the
/// program, so it answers "available" (or the status the options name). As the real check does,
/// it answers a moment later and off the main thread. The moment is engine time, not the wall
/// clock, and the frame that releases the answer waits for the thread that delivers it, so the
/// continuation's work lands at the same point of every run with the same seed and script.
/// </summary>
internal sealed class LocalCloudPlatform(LocalServiceContext context, DependencyStatus status) : ICloudPlatform
{
    /// <summary>How long the check takes, in the engine's real seconds.</summary>
    internal const double CheckSeconds = 0.05;

    /// <summary>
    /// Continuations only note things (a status, a service setting, a log line) and take
    /// microseconds; one that hangs costs the frame this long once, and the game goes on.
    /// </summary>
    private static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(2);

    public CloudApp DefaultInstance { get; } = new("[DEFAULT]");

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var check = new TaskCompletionSource<DependencyStatus>();
        context.After(CheckSeconds, () => Answer(check));
        return check.Task;
    }

    private void Answer(TaskCompletionSource<DependencyStatus> check)
    {
        var worker = new Thread(() => check.TrySetResult(status)) { IsBackground = true, Name = "Cloud dependency check" };
        worker.Start();
        if (!worker.Join(AnswerWait))
            Log.Warning($"The cloud dependency check's answer is still running after {(int)AnswerWait.TotalSeconds} s; the game goes on without waiting for it.");
    }
}

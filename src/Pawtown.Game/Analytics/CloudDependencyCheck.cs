using Pawtown.Engine.Logging;
using Pawtown.Services;
using Pawtown.Services.Cloud;

namespace Pawtown.Game.Analytics;

/// <summary>
/// The cloud platform's asynchronous dependency check, as both the analytics handler and the
/// push-message subscription run it. The answer runs on whichever thread completes the check, so
/// the callbacks touch only their own component, the services they are given, and the log.
/// </summary>
internal static class CloudDependencyCheck
{
    public static void Start(Action<DependencyStatus> recordStatus, Action<ServiceRegistry> whenAvailable)
    {
        try
        {
            var services = ServiceRegistry.Current;
            services.Cloud.CheckAndFixDependenciesAsync().ContinueWith(
                task => Answer(task, services, recordStatus, whenAvailable),
                CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default);
        }
        catch (Exception ex)
        {
            Log.Error(ex.ToString());
        }
    }

    private static void Answer(Task<DependencyStatus> task, ServiceRegistry services, Action<DependencyStatus> recordStatus, Action<ServiceRegistry> whenAvailable)
    {
        if (!task.IsCompletedSuccessfully)
        {
            Log.Error("Firebase dependency check failed: " + (task.Exception?.GetBaseException().Message ?? "cancelled"));
            return;
        }
        recordStatus(task.Result);
        if (task.Result != DependencyStatus.Available)
        {
            Log.Error("Could not resolve all Firebase dependencies: " + task.Result);
            return;
        }
        whenAvailable(services);
    }
}

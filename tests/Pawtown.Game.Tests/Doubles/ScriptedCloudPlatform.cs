using Pawtown.Services.Cloud;

namespace Pawtown.Game.Tests.Doubles;

/// <summary>
/// The cloud platform's dependency check, answered when the test says: on the test's own thread,
/// on a worker thread, with a fault, or never. <see cref="ThrowOnStart"/> makes starting it throw.
/// </summary>
public sealed class ScriptedCloudPlatform : ICloudPlatform
{
    private readonly List<TaskCompletionSource<DependencyStatus>> _checks = [];
    private readonly Lock _lock = new();
    private int _defaultInstanceReads;

    public bool ThrowOnStart { get; set; }

    public int Checks
    {
        get
        {
            lock (_lock)
                return _checks.Count;
        }
    }

    public int DefaultInstanceReads => Volatile.Read(ref _defaultInstanceReads);

    public CloudApp DefaultInstance
    {
        get
        {
            Interlocked.Increment(ref _defaultInstanceReads);
            return new CloudApp("[DEFAULT]");
        }
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        if (ThrowOnStart)
            throw new ServiceFault(nameof(CheckAndFixDependenciesAsync));
        var check = new TaskCompletionSource<DependencyStatus>();
        lock (_lock)
            _checks.Add(check);
        return check.Task;
    }

    /// <summary>Completes every open check here, so its continuation runs before this returns.</summary>
    public void Answer(DependencyStatus status)
    {
        foreach (var check in Open())
            check.SetResult(status);
    }

    /// <summary>Completes every open check from a worker thread and waits for that thread.</summary>
    public void AnswerFromWorker(DependencyStatus status) => Task.Run(() => Answer(status)).Wait(TimeSpan.FromSeconds(10));

    public void Fault(Exception error)
    {
        foreach (var check in Open())
            check.SetException(error);
    }

    private TaskCompletionSource<DependencyStatus>[] Open()
    {
        lock (_lock)
            return [.. _checks.Where(c => !c.Task.IsCompleted)];
    }
}

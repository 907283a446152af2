namespace Pawtown.Services.Cloud;

/// <summary>
/// The cloud platform behind analytics and messaging. Both ask it, each on its own, whether its
/// dependencies are in place before they use it.
/// </summary>
public interface ICloudPlatform
{
    /// <summary>
    /// Checks, and repairs where it can, what the platform needs. The task may complete on any
    /// thread, so a continuation must touch only thread-safe things.
    /// </summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Makes the platform's default application object exist; callers need not keep it.</summary>
    CloudApp DefaultInstance { get; }
}

using Pawtown.Engine.Logging;

namespace Pawtown.Game.Ads;

/// <summary>
/// Calls into a platform service so that a service that throws costs one error line, never the
/// operation that called it or the frame. Only the service call goes inside, so faults of the
/// game's own code still surface.
/// </summary>
internal static class ServiceGuard
{
    /// <summary>True when the call went through, false when it threw.</summary>
    public static bool Try(string what, Action call) => Guarded(what, () =>
    {
        call();
        return true;
    }, fallback: false);

    /// <summary>A service's answer, or null when asking threw.</summary>
    public static T? Get<T>(string what, Func<T?> query) where T : class => Guarded(what, query, fallback: null);

    /// <summary>A value a service reports, or <paramref name="fallback"/> when asking threw.</summary>
    public static T Read<T>(string what, Func<T> query, T fallback) where T : struct => Guarded(what, query, fallback);

    /// <summary>A yes-or-no answer of a service; a service that throws answers no.</summary>
    public static bool Check(string what, Func<bool> query) => Guarded(what, query, fallback: false);

    private static T Guarded<T>(string what, Func<T> call, T fallback)
    {
        try
        {
            return call();
        }
        catch (Exception ex)
        {
            Log.Error($"{what} failed: {ex.GetType().Name}: {ex.Message}");
            return fallback;
        }
    }
}

using Pawtown.Engine.Logging;

namespace Pawtown.Game.Ads;

/// <summary>
/// Calls into a platform service so that a service that throws costs one error line, never the
/// operation that called it or the frame. Only the service call goes inside, so faults of the
/// game's own code still surface.
/// </summary>
internal static class ServiceGuard
{
    public static bool Try(string what, Action call)
    {
        try
        {
            call();
            return true;
        }
        catch (Exception ex)
        {
            Report(what, ex);
            return false;
        }
    }

    /// <summary>A service's answer, or null when asking threw.</summary>
    public static T? Get<T>(string what, Func<T?> query) where T : class
    {
        try
        {
            return query();
        }
        catch (Exception ex)
        {
            Report(what, ex);
            return null;
        }
    }

    /// <summary>A value a service reports, or <paramref name="fallback"/> when asking threw.</summary>
    public static T Read<T>(string what, Func<T> query, T fallback) where T : struct
    {
        try
        {
            return query();
        }
        catch (Exception ex)
        {
            Report(what, ex);
            return fallback;
        }
    }

    /// <summary>A yes-or-no answer of a service; a service that throws answers no.</summary>
    public static bool Check(string what, Func<bool> query)
    {
        try
        {
            return query();
        }
        catch (Exception ex)
        {
            Report(what, ex);
            return false;
        }
    }

    private static void Report(string what, Exception ex) => Log.Error($"{what} failed: {ex.GetType().Name}: {ex.Message}");
}

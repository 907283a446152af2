using System.Diagnostics;

namespace Pawtown.Engine.Tests.Persistence;

internal static class Wait
{
    /// <summary>Polls until the condition holds; false after the timeout. For work done on the background writer.</summary>
    public static bool Until(Func<bool> condition, double seconds = 5)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > seconds)
                return false;
            Thread.Sleep(1);
        }
        return true;
    }
}

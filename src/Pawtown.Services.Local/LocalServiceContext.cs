using Pawtown.Engine;
using Pawtown.Engine.Platform;
using Pawtown.Services.Local.Overlay;

namespace Pawtown.Services.Local;

/// <summary>
/// What every local service shares: the options, the queue that hands answers to the main thread,
/// real time as the engine counts it, and the overlay that draws the services in the window.
/// </summary>
internal sealed class LocalServiceContext
{
    private readonly Random _random;
    private readonly Lock _randomLock = new();

    public LocalServiceContext(LocalServiceOptions options)
    {
        Options = options;
        _random = new Random(unchecked(options.Seed * 7919 + 17));
        Overlay = new OverlayRoot(this);
    }

    public LocalServiceOptions Options { get; }

    public MainThreadQueue Queue { get; } = new();

    public OverlayRoot Overlay { get; }

    /// <summary>Real seconds as the running engine counts them: unaffected by the time scale, stepped by hand in tests.</summary>
    public double Now => GameEngine.IsRunning ? GameEngine.Current.Clock.UnscaledTime : 0;

    public bool IsOnline => GameEngine.IsRunning && Application.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>Runs the work on the main thread after the given real seconds.</summary>
    public void After(double seconds, Action work)
    {
        Overlay.EnsurePump();
        Queue.At(Now + Math.Max(0, seconds), work);
    }

    /// <summary>A time in the latency range, for a service answer that is not an ad.</summary>
    public double NextLatency()
    {
        lock (_randomLock)
            return Options.MinLatency + ((Options.MaxLatency - Options.MinLatency) * _random.NextDouble());
    }

    /// <summary>Random text from the run's seed: response ids, tokens.</summary>
    public string NextToken(int length)
    {
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";
        var chars = new char[length];
        lock (_randomLock)
        {
            for (int i = 0; i < length; i++)
                chars[i] = alphabet[_random.Next(alphabet.Length)];
        }
        return new string(chars);
    }
}

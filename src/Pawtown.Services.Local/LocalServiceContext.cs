using Pawtown.Engine;
using Pawtown.Engine.Platform;
using Pawtown.Services.Local.Ads;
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

    private int _mainThread;

    public LocalServiceContext(LocalServiceOptions options)
    {
        // The program installs the services on the thread that then runs the frames.
        _mainThread = Environment.CurrentManagedThreadId;
        Options = options;
        _random = new Random(unchecked(options.Seed * 7919 + 17));
        Overlay = new OverlayRoot(this);
        InterstitialCap = new InterstitialCap(this);
        AppOpenCap = new AppOpenCap(options);
    }

    public LocalServiceOptions Options { get; }

    public MainThreadQueue Queue { get; } = new();

    public OverlayRoot Overlay { get; }

    /// <summary>The frequency cap of interstitials, shared by both networks.</summary>
    public InterstitialCap InterstitialCap { get; }

    /// <summary>The app-open cap, kept across runs in the data folder.</summary>
    public AppOpenCap AppOpenCap { get; }

    /// <summary>Real seconds as the running engine counts them: unaffected by the time scale, stepped by hand in tests.</summary>
    public double Now => GameEngine.IsRunning ? GameEngine.Current.Clock.UnscaledTime : 0;

    public bool IsOnline => GameEngine.IsRunning && Application.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>True on the thread that runs the frames (the one that last pumped the queue).</summary>
    public bool OnMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref _mainThread);

    /// <summary>
    /// Runs the work on the main thread after the given real seconds, as the engine counts them,
    /// so a headless run, whose frames pass faster than the wall clock, answers at the same frame
    /// every time. Safe from any thread; only the main thread may build the overlay and its pump.
    /// </summary>
    public void After(double seconds, Action work)
    {
        if (OnMainThread)
            Overlay.EnsurePump();
        Queue.At(Now + Math.Max(0, seconds), work);
    }

    /// <summary>Runs the due answers; the overlay's pump calls it each frame.</summary>
    public void Pump()
    {
        Volatile.Write(ref _mainThread, Environment.CurrentManagedThreadId);
        Queue.Pump(Now);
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

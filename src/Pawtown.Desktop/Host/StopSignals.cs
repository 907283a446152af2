using System.Runtime.InteropServices;
using Pawtown.Desktop.Automation;

namespace Pawtown.Desktop.Host;

/// <summary>
/// Turns SIGINT (Ctrl+C), SIGTERM and SIGHUP (logout, shutdown, a closed terminal) into a polite
/// stop: the system's default, which ends the process on the spot, is cancelled and the run is
/// asked to stop, so it leaves through its usual end and writes the preferences. A signal that
/// comes before the frame driver exists is kept and passed on once it is attached. Every signal is
/// cancelled, a second one too: a logout sends SIGHUP and SIGTERM together.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly Lock _lock = new();
    private IFrameDriver? _driver;
    private PosixSignal? _received;

    private StopSignals()
    {
    }

    /// <summary>Catches the three signals from now on; where the system has no such signal, it is left out.</summary>
    public static StopSignals Install()
    {
        var signals = new StopSignals();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
        return signals;
    }

    /// <summary>The first signal received, or null while none came.</summary>
    public PosixSignal? Received
    {
        get
        {
            lock (_lock)
                return _received;
        }
    }

    public bool StopRequested => Received is not null;

    /// <summary>The driver to stop from now on; stopped at once when a signal came before it existed.</summary>
    public void Attach(IFrameDriver? driver)
    {
        lock (_lock)
        {
            _driver = driver;
            if (_received is not null)
                driver?.RequestStop();
        }
    }

    // Runs on a thread of the runtime's own; the driver's stop is a flag its frame loop reads.
    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        IFrameDriver? driver;
        lock (_lock)
        {
            _received ??= context.Signal;
            driver = _driver;
        }
        driver?.RequestStop();
    }

    public static string NameOf(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGINT => "SIGINT",
        PosixSignal.SIGTERM => "SIGTERM",
        PosixSignal.SIGHUP => "SIGHUP",
        _ => signal.ToString(),
    };

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
        _registrations.Clear();
        lock (_lock)
            _driver = null;
    }
}

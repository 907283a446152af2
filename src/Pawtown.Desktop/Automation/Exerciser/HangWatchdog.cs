using System.Diagnostics;

namespace Pawtown.Desktop.Automation.Exerciser;

/// <summary>
/// Watches, on its own thread and in real time, that frames keep coming: when no frame has ended
/// for <see cref="Limit"/>, it calls <c>onHang</c> once with how long the frame has taken. The main
/// thread is stuck by then, so the call is all that can still report it.
/// </summary>
public sealed class HangWatchdog : IDisposable
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Action<TimeSpan> _onHang;
    private readonly Thread _thread;
    private readonly ManualResetEventSlim _stop = new();
    private long _lastBeatTicks;
    private int _fired;

    public HangWatchdog(TimeSpan limit, Action<TimeSpan> onHang)
    {
        Limit = limit;
        _onHang = onHang;
        _lastBeatTicks = _clock.ElapsedTicks;
        _thread = new Thread(Watch) { IsBackground = true, Name = "Hang watchdog" };
        _thread.Start();
    }

    public TimeSpan Limit { get; }

    public bool HasFired => Volatile.Read(ref _fired) != 0;

    /// <summary>A frame has ended.</summary>
    public void Beat() => Volatile.Write(ref _lastBeatTicks, _clock.ElapsedTicks);

    private void Watch()
    {
        var period = TimeSpan.FromMilliseconds(Math.Clamp(Limit.TotalMilliseconds / 10, 10, 250));
        while (!_stop.Wait(period))
        {
            var since = TimeSpan.FromSeconds((_clock.ElapsedTicks - Volatile.Read(ref _lastBeatTicks)) / (double)Stopwatch.Frequency);
            if (since < Limit)
                continue;
            if (Interlocked.Exchange(ref _fired, 1) == 0)
                _onHang(since);
            return;
        }
    }

    public void Dispose()
    {
        _stop.Set();
        if (Thread.CurrentThread != _thread)
            _thread.Join();
        _stop.Dispose();
    }
}

using System.Diagnostics;
using Pawtown.Engine;

namespace Pawtown.Desktop.Automation.Scripts;

/// <summary>
/// A wait-for timeout. It passes when both the game's clock and the wall clock have gone past it:
/// headless frames run far faster than real time, and work the game waits for (a scene read on a
/// worker thread) still takes real time. A clock that stands still (no focus) ends it after twice the time.
/// </summary>
internal readonly struct Deadline
{
    private readonly GameEngine _engine;
    private readonly double _startGameSeconds;
    private readonly Stopwatch _wall;
    private readonly double _seconds;
    private readonly double _speed;

    public Deadline(GameEngine engine, double seconds, double speed)
    {
        _engine = engine;
        _startGameSeconds = engine.Clock.UnscaledTime;
        _wall = Stopwatch.StartNew();
        _seconds = seconds;
        _speed = Math.Max(speed, 1e-3);
    }

    public bool HasPassed
    {
        get
        {
            double game = _engine.Clock.UnscaledTime - _startGameSeconds;
            double wall = _wall.Elapsed.TotalSeconds * _speed;
            return (game >= _seconds && wall >= _seconds) || wall >= (2 * _seconds) + 5;
        }
    }
}

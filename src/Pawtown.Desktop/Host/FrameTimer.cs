namespace Pawtown.Desktop.Host;

/// <summary>
/// Turns the real time between window frames into the game-clock time a frame moves the game on,
/// at the run's speed. The first frames after the window opens carry the start-up work (fonts,
/// meshes and shaders go to the graphics card on their first draw), so each counts as one ordinary
/// frame at most: the game neither leaps at the start nor drops fixed steps and warns about it.
/// Later a long frame (a dragged window, a stall, a busy machine) moves the game by at most
/// <see cref="MaxFrameSeconds"/> of game time, whatever the speed, unless one ordinary frame at that
/// speed is longer already: a fast run stays fast, and a late frame never leaps further than it.
/// </summary>
public sealed class FrameTimer
{
    /// <summary>A longer frame counts as this much game time, so the game does not leap.</summary>
    public const double MaxFrameSeconds = 0.25;

    /// <summary>What a frame of a 60 Hz display lasts, the length every start-up frame counts as.</summary>
    public const double OrdinaryFrameSeconds = 1.0 / 60.0;

    /// <summary>Frames after the start whose length is the start-up's, not the game's (seen: up to the third frame at quality 3).</summary>
    public const int StartUpFrames = 10;

    private readonly double _speed;
    private readonly double _most;
    private double _last = double.NaN;
    private int _frames;

    /// <param name="speed">How many times faster than real time the game clock runs (--speed).</param>
    public FrameTimer(double speed = 1.0)
    {
        _speed = speed;
        _most = Math.Max(MaxFrameSeconds, OrdinaryFrameSeconds * speed);
    }

    /// <summary>Starts over, as for a new window: the next frames count as start-up frames again.</summary>
    public void Restart()
    {
        _last = double.NaN;
        _frames = 0;
    }

    /// <summary>The game-clock seconds the frame that begins at <paramref name="now"/> (real seconds) moves the game on.</summary>
    public double Next(double now)
    {
        bool first = double.IsNaN(_last);
        double real = first ? OrdinaryFrameSeconds : Math.Max(now - _last, 0);
        _last = now;
        if (_frames >= StartUpFrames)
            return Math.Min(real * _speed, _most);
        _frames++;
        return Math.Min(real, OrdinaryFrameSeconds) * _speed;
    }
}

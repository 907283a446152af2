namespace Pawtown.Engine.Timing;

/// <summary>
/// The engine's clock, advanced once per frame by the real time that passed. Game time follows
/// the time scale read at the start of each frame, so a scale change takes effect from the next
/// frame. Fixed steps are counted in whole steps of <see cref="FixedDeltaTime"/> of game time.
/// </summary>
public sealed class Clock
{
    /// <summary>Time comparisons allow this much slack so that sums of small steps reach their target.</summary>
    internal const double Epsilon = 1e-6;

    private double _fixedAccumulator;
    private bool _loggedDroppedSteps;

    public double GameTime { get; private set; }

    public double UnscaledTime { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Fixed steps beyond this many in one frame are dropped; the game slows instead of spiralling.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(double realSeconds)
    {
        if (realSeconds < 0 || double.IsNaN(realSeconds))
            realSeconds = 0;
        float scale = Math.Max(0f, TimeScale);
        FrameCount++;
        UnscaledDeltaTime = (float)realSeconds;
        UnscaledTime += realSeconds;
        double scaled = realSeconds * scale;
        DeltaTime = (float)scaled;
        GameTime += scaled;
        _fixedAccumulator += scaled;
    }

    /// <summary>How many fixed steps this frame runs; the remainder past the cap is dropped.</summary>
    internal int TakeFixedSteps()
    {
        double step = FixedDeltaTime;
        if (step <= 0)
            return 0;
        int steps = (int)Math.Floor((_fixedAccumulator + Epsilon) / step);
        if (steps <= 0)
            return 0;
        _fixedAccumulator = Math.Max(0, _fixedAccumulator - (steps * step));
        if (steps > MaxFixedStepsPerFrame)
        {
            if (!_loggedDroppedSteps)
            {
                _loggedDroppedSteps = true;
                Logging.Log.Warning($"Frame took too long: dropped {steps - MaxFixedStepsPerFrame} fixed steps.");
            }
            steps = MaxFixedStepsPerFrame;
        }
        return steps;
    }
}

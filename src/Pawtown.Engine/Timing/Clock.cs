using Pawtown.Engine.Core;

namespace Pawtown.Engine.Timing;

/// <summary>
/// The engine's clock, advanced once per frame by the real time that passed. Game time follows
/// the time scale read at the start of each frame, so a scale change takes effect from the next
/// frame. Fixed steps are counted in whole steps of <see cref="FixedDeltaTime"/> of game time.
/// <para>
/// Apart from the time scale, which is the game's own, the platform may hold game time
/// (<see cref="HoldGameTime"/>): a frame that starts with a hold standing passes no game time,
/// runs no fixed step and leaves the time scale as the game set it; real time goes on.
/// </para>
/// </summary>
public sealed class Clock
{
    /// <summary>Time comparisons allow this much slack so that sums of small steps reach their target.</summary>
    internal const double Epsilon = 1e-6;

    private readonly List<GameTimeHold> _holds = [];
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

    /// <summary>True while a hold of the platform keeps game time still (from the next frame on, as a time-scale change).</summary>
    public bool IsGameTimeHeld
    {
        get
        {
            foreach (var hold in _holds)
            {
                if (hold.Holds)
                    return true;
            }
            return false;
        }
    }

    /// <summary>
    /// Holds game time for as long as <paramref name="owner"/> is on screen: until the hold is
    /// released or the object destroyed, and not while the object is inactive. Holds are counted,
    /// so releasing one leaves any other standing.
    /// </summary>
    public GameTimeHold HoldGameTime(GameObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var hold = new GameTimeHold(owner);
        _holds.Add(hold);
        return hold;
    }

    internal void BeginFrame(double realSeconds)
    {
        if (realSeconds < 0 || double.IsNaN(realSeconds))
            realSeconds = 0;
        for (int i = _holds.Count - 1; i >= 0; i--)
        {
            if (_holds[i].IsOver)
                _holds.RemoveAt(i);
        }
        float scale = IsGameTimeHeld ? 0f : Math.Max(0f, TimeScale);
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

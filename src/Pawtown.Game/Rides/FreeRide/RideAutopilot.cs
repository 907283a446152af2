using System.Globalization;
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Timing;
using Pawtown.Game.Route;

namespace Pawtown.Game.Rides.FreeRide;

/// <summary>
/// Drives the lap by itself, for tests and scripts: while the automation's autoplay is on
/// (<see cref="AutoPlayer.SwitchedOn"/>) it steers the ride through <see cref="route"/>, point after
/// point and round again, at a steady part of the ride's top speed, through the same controls a
/// player's keys give. It backs off for a moment when something holds the ride, and says so in the log.
/// </summary>
public sealed class RideAutopilot : Behaviour
{
    public RideController? controller;

    /// <summary>The lap's line, ground points in driving order; the last leads back to the first.</summary>
    public Vector3[] route = [];

    /// <summary>Metres within which a point counts as passed.</summary>
    public float arriveDistance = 1.6f;

    /// <summary>The steady pace, a part of the ride's top speed.</summary>
    public float pace = 0.8f;

    /// <summary>Drives only while <see cref="AutoPlayer.SwitchedOn"/>; a test may switch it on for this one ride.</summary>
    public bool forceOn;

    private const float StuckSeconds = 1.5f;
    private const float BackOffSeconds = 0.7f;

    private int _index;
    private float _stuckFor;
    private float _backingOff;
    private bool _started;

    public bool IsDriving => (forceOn || AutoPlayer.SwitchedOn) && route.Length > 0 && controller.IsAlive();

    /// <summary>The route point being driven to.</summary>
    public int PointIndex => _index;

    protected override void Awake() => controller ??= GetComponent<RideController>();

    protected override void Update()
    {
        if (!IsDriving)
            return;
        float dt = Time.DeltaTime;
        if (dt <= 0f || GameEngine.Current.Ui.IsScreenCovered())
        {
            controller!.SetControls(RideControls.None);
            return;
        }
        if (!_started)
        {
            _started = true;
            _index = Nearest();
        }
        var position = Transform.Position;
        var target = route[_index];
        var to = new Vector3(target.X - position.X, 0f, target.Z - position.Z);
        if (to.Length() < arriveDistance)
        {
            _index = (_index + 1) % route.Length;
            target = route[_index];
            to = new Vector3(target.X - position.X, 0f, target.Z - position.Z);
        }
        var handling = controller!.Handling;
        var forward = handling.Forward;
        float cross = (forward.Z * to.X) - (forward.X * to.Z);
        float angle = MathF.Atan2(cross, Vector3.Dot(forward, to));
        float steer = Math.Clamp(angle * 2.5f, -1f, 1f);
        // Slow for a sharp turn so a ride that turns slowly still makes it.
        float throttle = pace * (MathF.Abs(angle) > 0.9f ? 0.35f : 1f);

        if (_backingOff > 0f)
        {
            _backingOff -= dt;
            controller.SetControls(new RideControls(-0.6f, -steer, false));
            return;
        }
        _stuckFor = MathF.Abs(handling.Speed) < 0.3f ? _stuckFor + dt : 0f;
        if (_stuckFor > StuckSeconds)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"The autopilot is held near ({position.X:0.0}, {position.Z:0.0}) on its way to point {_index}; backing off."));
            _stuckFor = 0f;
            _backingOff = BackOffSeconds;
        }
        controller.SetControls(new RideControls(throttle, steer, false));
    }

    private int Nearest()
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < route.Length; i++)
        {
            float d = Vector3.DistanceSquared(route[i], Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }
}

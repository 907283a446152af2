using System.Globalization;
using System.Numerics;
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Core;
using Pawtown.Engine.MathUtil;
using Pawtown.Engine.Timing;

namespace Pawtown.Game.Rides.Look;

/// <summary>
/// The wheels and the lean of a ride model, worked out each frame from how its own object moved:
/// the wheels roll by the distance covered along the ride's forward axis, the steered wheels and
/// the handlebar or steering wheel turn toward the way the heading swings, and the body leans
/// into the corner by the sideways pull of the turn. Whatever moves the ride (the free ride's
/// handling, a ghost, a turntable, a script) animates it without being told, and nothing here
/// ever moves the ride itself.
/// </summary>
public sealed class RideMotionLook : Behaviour, ICheckedFields
{
    /// <summary>Every wheel that rolls; each turns about its own x axis.</summary>
    public Transform[] wheels = [];

    /// <summary>The radius of each of <see cref="wheels"/>, metres; a missing entry takes <see cref="wheelRadius"/>.</summary>
    public float[] wheelRadii = [];

    /// <summary>The radius of a wheel without its own entry in <see cref="wheelRadii"/>.</summary>
    public float wheelRadius = 0.1f;

    /// <summary>The wheels of <see cref="wheels"/> that also steer (by index), turning about their own y axis.</summary>
    public int[] steeredWheels = [];

    /// <summary>Handlebars and steering wheels: they turn about their own y axis with the steering.</summary>
    public Transform[] steering = [];

    /// <summary>How many times the steered wheels' angle <see cref="steering"/> turns (a steering wheel turns further).</summary>
    public float steeringRatio = 1f;

    /// <summary>The part that leans into corners (the deck, the body, with the seat on it); none when unset.</summary>
    public Transform? body;

    /// <summary>Degrees of lean for each m/s² of sideways pull.</summary>
    public float leanPerPull = 1.2f;

    /// <summary>The lean never passes this many degrees.</summary>
    public float maxLean = 8f;

    /// <summary>The steered wheels never turn past this many degrees.</summary>
    public float maxSteer = 28f;

    /// <summary>From front to back axle, metres: sets how far the wheels steer for a given turn.</summary>
    public float wheelBase = 1f;

    /// <summary>A jump larger than this in one frame is a teleport (a respawn, a placement), not a move.</summary>
    public float teleportDistance = 2f;

    private Vector3 _lastPosition;
    private Vector3 _lastForward;
    private Quaternion[] _wheelRest = [];
    private Quaternion[] _steeringRest = [];
    private bool[] _steers = [];
    private Quaternion _bodyRest = Quaternion.Identity;
    private float[] _spin = [];
    private float _speed;
    private float _yawRate;
    private float _steer;
    private float _lean;
    private bool _started;

    /// <summary>Smoothed speed along the ride's forward axis, m/s; negative when it rolls backwards.</summary>
    public float Speed => _speed;

    /// <summary>Smoothed turn of the heading, degrees a second; positive to the right.</summary>
    public float YawRate => _yawRate;

    /// <summary>The body's current lean, degrees; positive leans the top to the right.</summary>
    public float Lean => _lean;

    /// <summary>The steered wheels' current angle, degrees; positive to the right.</summary>
    public float Steer => _steer;

    /// <summary>How far the wheel at <paramref name="index"/> has rolled, degrees (0..360).</summary>
    public float WheelAngle(int index) => index >= 0 && index < _spin.Length ? _spin[index] : 0f;

    /// <summary>A steered wheel or a radius that names no wheel is a slip of the pen that would otherwise do nothing.</summary>
    public IEnumerable<string> CheckFields()
    {
        foreach (int index in steeredWheels)
        {
            if (index < 0 || index >= wheels.Length)
                yield return string.Create(CultureInfo.InvariantCulture, $"'steeredWheels' names wheel {index}, but there are {wheels.Length} wheel(s)");
        }
        if (wheelRadii.Length > wheels.Length)
            yield return string.Create(CultureInfo.InvariantCulture, $"'wheelRadii' has {wheelRadii.Length} radii for {wheels.Length} wheel(s)");
        foreach (float radius in wheelRadii)
        {
            if (!(radius > 0f))
                yield return string.Create(CultureInfo.InvariantCulture, $"'wheelRadii' holds {radius}: a wheel's radius must be more than 0");
        }
        if (!(wheelRadius > 0f))
            yield return string.Create(CultureInfo.InvariantCulture, $"'wheelRadius' is {wheelRadius}: it must be more than 0");
    }

    protected override void Start()
    {
        // Everything the frame needs is sized here, once: the frame itself allocates nothing.
        _wheelRest = new Quaternion[wheels.Length];
        _spin = new float[wheels.Length];
        _steers = new bool[wheels.Length];
        for (int i = 0; i < wheels.Length; i++)
            _wheelRest[i] = wheels[i]?.LocalRotation ?? Quaternion.Identity;
        foreach (int index in steeredWheels)
        {
            if (index >= 0 && index < _steers.Length)
                _steers[index] = true;
        }
        _steeringRest = new Quaternion[steering.Length];
        for (int i = 0; i < steering.Length; i++)
            _steeringRest[i] = steering[i]?.LocalRotation ?? Quaternion.Identity;
        _bodyRest = body?.LocalRotation ?? Quaternion.Identity;
        Restart();
        _started = true;
    }

    protected override void OnEnable()
    {
        if (_started)
            Restart();
    }

    /// <summary>Forgets the last place, so the next frame measures from where the ride stands now.</summary>
    public void Restart()
    {
        _lastPosition = Transform.Position;
        _lastForward = FlatForward();
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f)
            return;
        var position = Transform.Position;
        var forward = FlatForward();
        var moved = position - _lastPosition;
        bool jumped = moved.LengthSquared() > teleportDistance * teleportDistance;
        float along = jumped ? 0f : Vector3.Dot(moved, forward);
        float turned = jumped || _lastForward == Vector3.Zero || forward == Vector3.Zero
            ? 0f
            : Vectors.SignedAngle(_lastForward, forward, Vector3.UnitY);
        _lastPosition = position;
        _lastForward = forward;
        Advance(dt, along, turned);
    }

    /// <summary>
    /// Poses the model after <paramref name="dt"/> seconds in which it rolled <paramref name="along"/>
    /// metres forward and its heading turned <paramref name="turnedDegrees"/> to the right.
    /// </summary>
    public void Advance(float dt, float along, float turnedDegrees)
    {
        if (dt <= 0f || !float.IsFinite(along) || !float.IsFinite(turnedDegrees))
            return;
        // The wheels roll by exactly the distance covered; only the steering and lean are eased.
        for (int i = 0; i < _spin.Length; i++)
        {
            float radius = i < wheelRadii.Length && wheelRadii[i] > 0f ? wheelRadii[i] : MathF.Max(0.01f, wheelRadius);
            _spin[i] = Rotations.Wrap360(_spin[i] + (along / radius * Rotations.Rad2Deg));
        }
        float ease = 1f - MathF.Exp(-10f * dt);
        _speed += ((along / dt) - _speed) * ease;
        _yawRate += ((turnedDegrees / dt) - _yawRate) * ease;

        // A wheel steered by the angle a bicycle model needs for this turn at this speed.
        float steerTarget = MathF.Abs(_speed) < 0.3f
            ? 0f
            : MathF.Atan(_yawRate * Rotations.Deg2Rad * wheelBase / _speed) * Rotations.Rad2Deg;
        _steer += (Math.Clamp(steerTarget, -maxSteer, maxSteer) - _steer) * ease;

        // The pull toward the centre of the turn is speed times the turn rate; the top leans toward it.
        float pull = _speed * _yawRate * Rotations.Deg2Rad;
        _lean += (Math.Clamp(pull * leanPerPull, -maxLean, maxLean) - _lean) * ease;
        Pose();
    }

    private void Pose()
    {
        for (int i = 0; i < wheels.Length && i < _wheelRest.Length; i++)
        {
            var wheel = wheels[i];
            if (wheel is null)
                continue;
            var roll = Rotations.AngleAxis(_spin[i], Vector3.UnitX);
            wheel.LocalRotation = _steers[i]
                ? _wheelRest[i] * Rotations.AngleAxis(_steer, Vector3.UnitY) * roll
                : _wheelRest[i] * roll;
        }
        for (int i = 0; i < steering.Length && i < _steeringRest.Length; i++)
        {
            if (steering[i] is not null)
                steering[i].LocalRotation = _steeringRest[i] * Rotations.AngleAxis(_steer * steeringRatio, Vector3.UnitY);
        }
        // A positive turn about forward takes right onto up, so a top leaning right is a negative one.
        if (body is not null)
            body.LocalRotation = _bodyRest * Rotations.AngleAxis(-_lean, Vector3.UnitZ);
    }

    private Vector3 FlatForward()
    {
        var forward = Transform.Forward;
        forward.Y = 0f;
        return Vectors.NormalizeOrZero(forward);
    }
}

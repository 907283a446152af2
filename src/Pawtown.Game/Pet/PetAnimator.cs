using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.MathUtil;
using Pawtown.Engine.Rendering;
using Pawtown.Engine.Timing;

namespace Pawtown.Game.Pet;

/// <summary>
/// The walk and run of a pet built from shapes: legs swing from their hips in diagonal pairs, the
/// body bobs twice per stride, the head nods, the ears flop and the tail wags (faster when it
/// runs, lazily when it stands). Everything follows the pet's own speed over the ground, measured
/// from how far its object moved, so any mover (the player, the autoplay, a teleport excepted)
/// animates it without being told.
/// <para>
/// Left alone for <see cref="idleDelay"/> seconds (no move input and standing still) the pet sits
/// down on its haunches, wags and looks around, picking a new glance every second or two; the
/// first move makes it stand at once. At a run its back paws kick up <see cref="dust"/> puffs.
/// <see cref="Cheer"/> makes it hop and wag hard (a checkpoint reached).
/// </para>
/// </summary>
public sealed class PetAnimator : Behaviour
{
    /// <summary>The part that bobs: everything but the root, which the controller moves.</summary>
    public Transform? model;

    public Transform? head;

    public Transform? tail;

    public Transform[] ears = [];

    /// <summary>Front left, front right, back left, back right; the diagonal pairs move together.</summary>
    public Transform[] legs = [];

    /// <summary>Metres covered by one full stride.</summary>
    public float strideLength = 0.9f;

    /// <summary>The speed, in metres per second, from which the swing is at its fullest.</summary>
    public float fullSwingSpeed = 2.5f;

    /// <summary>Degrees each leg swings to either side at a walk.</summary>
    public float legSwing = 28f;

    /// <summary>Metres the body rises at the top of a step.</summary>
    public float bobHeight = 0.045f;

    /// <summary>A jump larger than this in one frame is a teleport, not a step.</summary>
    public float teleportDistance = 1.5f;

    /// <summary>Seconds without a move before the pet sits down.</summary>
    public float idleDelay = 4f;

    /// <summary>Where the running paws kick up dust; none when unset.</summary>
    public PuffEmitter? dust;

    /// <summary>From this speed over the ground (metres per second) the pet runs and raises dust; a walk stays below it.</summary>
    public float dustSpeed = 3.6f;

    /// <summary>Below this speed the pet counts as standing still.</summary>
    private const float StillSpeed = 0.15f;

    /// <summary>Seconds the sitting down takes; standing up takes a fraction of it.</summary>
    private const float SitDownTime = 0.45f;

    private const float StandUpTime = 0.1f;

    /// <summary>Degrees the body tips back when it sits, and how far the back legs fold forward from straight down.</summary>
    private const float SitPitch = 24f;

    private const float FoldedLeg = 64f;

    private const float HopTime = 0.45f;

    private const float HopHeight = 0.28f;

    private const float CheerWagTime = 1.2f;

    private Vector3 _lastPosition;
    private Vector3 _modelRest;
    private Quaternion _modelRestRotation = Quaternion.Identity;
    private Vector3 _backHips;
    private Quaternion _headRest = Quaternion.Identity;
    private Quaternion _tailRest = Quaternion.Identity;
    private Quaternion[] _earRest = [];
    private Quaternion[] _legRest = [];
    private FirstPersonController? _mover;
    private float _phase;
    private float _wag;
    private float _speed;
    private float _stillTime;
    private float _sit;
    private float _glanceLeft;
    private float _lookYaw;
    private float _lookYawTarget;
    private float _lookTilt;
    private float _lookTiltTarget;
    private float _wagEagerness = 1f;
    private float _hop = -1f;
    private float _cheerWag;

    /// <summary>Smoothed speed over the ground, metres per second.</summary>
    public float Speed => _speed;

    /// <summary>True while the pet is left alone long enough to sit and look around.</summary>
    public bool IsIdle => _stillTime >= idleDelay;

    /// <summary>How far it has sat down: 0 standing, 1 sitting.</summary>
    public float SitAmount => _sit;

    /// <summary>The head's turn to either side, in degrees, while it looks around.</summary>
    public float LookYaw => _lookYaw;

    /// <summary>True from a <see cref="Cheer"/> until the hop lands.</summary>
    public bool IsHopping => _hop >= 0f;

    /// <summary>True while the speed raises dust.</summary>
    public bool IsRunning => _speed >= dustSpeed;

    protected override void Start()
    {
        _lastPosition = Transform.Position;
        _mover = FindMover();
        if (model is not null)
        {
            _modelRest = model.LocalPosition;
            _modelRestRotation = model.LocalRotation;
        }
        _headRest = head?.LocalRotation ?? Quaternion.Identity;
        _tailRest = tail?.LocalRotation ?? Quaternion.Identity;
        _earRest = new Quaternion[ears.Length];
        for (int i = 0; i < ears.Length; i++)
            _earRest[i] = ears[i]?.LocalRotation ?? Quaternion.Identity;
        _legRest = new Quaternion[legs.Length];
        for (int i = 0; i < legs.Length; i++)
            _legRest[i] = legs[i]?.LocalRotation ?? Quaternion.Identity;
        // The sit turns the body about its back hips, so they stay over the same spot of ground.
        if (legs.Length >= 4 && legs[2] is not null && legs[3] is not null)
            _backHips = (legs[2].LocalPosition + legs[3].LocalPosition) * 0.5f;
    }

    protected override void OnEnable()
    {
        _lastPosition = Transform.Position;
        _stillTime = 0f;
    }

    /// <summary>A little hop with a hard wag; it also wakes a sitting pet.</summary>
    public void Cheer()
    {
        _hop = 0f;
        _cheerWag = CheerWagTime;
        _stillTime = 0f;
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f)
            return;
        var position = Transform.Position;
        var moved = position - _lastPosition;
        _lastPosition = position;
        float flat = MathF.Sqrt((moved.X * moved.X) + (moved.Z * moved.Z));
        float measured = flat > teleportDistance ? 0f : flat / dt;
        // Ease the measured speed so a frame of sliding along a wall does not make the legs twitch.
        _speed += (measured - _speed) * (1f - MathF.Exp(-12f * dt));
        TrackIdle(dt, measured);
        Pose(dt);
    }

    /// <summary>A move asked for (the player's or the autoplay's) or a pet that really moves ends the idle at once.</summary>
    private void TrackIdle(float dt, float measured)
    {
        bool asked = _mover.IsAlive() && _mover!.Heading != Vector3.Zero;
        if (asked || measured > StillSpeed || IsHopping)
        {
            _stillTime = 0f;
            return;
        }
        bool wasIdle = IsIdle;
        _stillTime = MathF.Min(_stillTime + dt, idleDelay + 1f);
        if (IsIdle && !wasIdle)
            _glanceLeft = 0.6f;
    }

    /// <summary>Sets every part for the current speed after <paramref name="dt"/> seconds.</summary>
    public void Pose(float dt)
    {
        float amount = Math.Clamp(_speed / MathF.Max(0.01f, fullSwingSpeed), 0f, 1.6f);
        float before = _phase;
        _phase = (_phase + (_speed / MathF.Max(0.05f, strideLength) * MathF.Tau * dt)) % MathF.Tau;
        float swing = MathF.Sin(_phase) * legSwing * MathF.Min(amount, 1.4f);
        if (IsRunning && dust.IsAlive() && StepLanded(before, _phase))
            KickDust();

        _sit = IsIdle
            ? MathF.Min(1f, _sit + (dt / SitDownTime))
            : MathF.Max(0f, _sit - (dt / StandUpTime));
        float sit = _sit * _sit * (3f - (2f * _sit));
        if (IsIdle)
            LookAround(dt);
        else
            _lookYawTarget = _lookTiltTarget = 0f;
        float ease = 1f - MathF.Exp(-(IsIdle ? 6f : 20f) * dt);
        _lookYaw += (_lookYawTarget - _lookYaw) * ease;
        _lookTilt += (_lookTiltTarget - _lookTilt) * ease;

        float pitch = -SitPitch * sit;
        for (int i = 0; i < legs.Length && i < _legRest.Length; i++)
        {
            if (legs[i] is null)
                continue;
            // Front left with back right, front right with back left.
            float sign = (i == 0 || i == 3) ? 1f : -1f;
            // Sitting, the front legs stay upright under the tipped body and the back ones fold forward.
            float seated = i < 2 ? -pitch : -(FoldedLeg - SitPitch) * sit;
            legs[i].LocalRotation = _legRest[i] * Rotations.AngleAxis((swing * sign * (1f - sit)) + seated, Vector3.UnitX);
        }

        float step = MathF.Abs(MathF.Sin(_phase));
        float hop = 0f;
        if (_hop >= 0f)
        {
            _hop += dt;
            hop = _hop >= HopTime ? 0f : MathF.Sin(MathF.PI * _hop / HopTime) * HopHeight;
            if (_hop >= HopTime)
                _hop = -1f;
        }
        if (model is not null)
        {
            var tip = Rotations.AngleAxis(pitch, Vector3.UnitX);
            // Turn about the back hips, then let them sink most of the way to the ground.
            var pivot = _backHips - Vector3.Transform(_backHips, tip);
            var sink = new Vector3(0f, -_backHips.Y * 0.5f * sit, 0f);
            model.LocalRotation = _modelRestRotation * tip;
            model.LocalPosition = _modelRest + pivot + sink + new Vector3(0f, (step * bobHeight * MathF.Min(amount, 1.3f)) + hop, 0f);
        }
        if (head is not null)
        {
            float nod = MathF.Sin(_phase * 2f) * 4f * MathF.Min(amount, 1f);
            // The head stays level while the body tips back, and turns and tilts as it looks around.
            head.LocalRotation = _headRest * Rotations.AngleAxis(_lookYaw, Vector3.UnitY)
                * Rotations.AngleAxis(_lookTilt, Vector3.UnitZ) * Rotations.AngleAxis(nod - (pitch * 0.85f), Vector3.UnitX);
        }

        // A happy pet wags even when it stands; running makes it quicker and wider, a cheer wildest.
        float cheer = _cheerWag > 0f ? 1f : 0f;
        _cheerWag = MathF.Max(0f, _cheerWag - dt);
        float eager = IsIdle ? _wagEagerness : 1f;
        _wag = (_wag + ((5f + (amount * 9f) + (cheer * 12f)) * eager * dt)) % MathF.Tau;
        if (tail is not null)
            tail.LocalRotation = Rotations.AngleAxis(MathF.Sin(_wag) * (18f + (amount * 14f) + (cheer * 16f)), Vector3.UnitY) * _tailRest;

        for (int i = 0; i < ears.Length && i < _earRest.Length; i++)
        {
            if (ears[i] is null)
                continue;
            float side = i % 2 == 0 ? -1f : 1f;
            float flop = MathF.Sin((_phase * 2f) + 0.6f) * 10f * MathF.Min(amount, 1.2f);
            // A hop throws the ears up, a tilted head lets one droop.
            flop += (hop / HopHeight * 14f) + (_lookTilt * 0.3f * side);
            ears[i].LocalRotation = _earRest[i] * Rotations.AngleAxis(flop * side, Vector3.UnitZ);
        }
    }

    /// <summary>Every second or two a new glance: to one side, ahead, or a tilt of the head; and a new mood of wagging.</summary>
    private void LookAround(float dt)
    {
        _glanceLeft -= dt;
        if (_glanceLeft > 0f)
            return;
        _glanceLeft = RandomValues.Range(1.1f, 2.6f);
        int pick = RandomValues.Range(0, 5);
        float side = _lookYawTarget > 0f ? -1f : 1f;
        (_lookYawTarget, _lookTiltTarget) = pick switch
        {
            0 => (0f, 0f),
            1 => (side * RandomValues.Range(20f, 35f), RandomValues.Range(-18f, 18f)),
            _ => (side * RandomValues.Range(35f, 55f), 0f),
        };
        _wagEagerness = RandomValues.Range(0.45f, 1.5f);
    }

    /// <summary>A diagonal pair of paws touches down at each half turn of the stride.</summary>
    private static bool StepLanded(float before, float after) =>
        after < before || (before < MathF.PI && after >= MathF.PI);

    /// <summary>Two puffs behind the back paws, drifting back, up and a little apart.</summary>
    private void KickDust()
    {
        var back = -Transform.Forward;
        float ground = Transform.Position.Y + 0.06f;
        for (int i = 2; i < 4 && i < legs.Length; i++)
        {
            if (legs[i] is null)
                continue;
            var paw = legs[i].Position;
            var at = new Vector3(paw.X, ground, paw.Z) + (back * 0.12f);
            var drift = (back * RandomValues.Range(0.5f, 0.9f)) + new Vector3(RandomValues.Range(-0.25f, 0.25f), RandomValues.Range(0.35f, 0.6f), RandomValues.Range(-0.25f, 0.25f));
            dust!.Emit(at, drift);
        }
    }

    private FirstPersonController? FindMover()
    {
        for (var at = Transform; at is not null; at = at.Parent)
        {
            if (at.GameObject.GetComponent<FirstPersonController>() is { } mover)
                return mover;
        }
        return null;
    }
}

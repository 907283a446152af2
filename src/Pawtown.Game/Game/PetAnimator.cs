using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.MathUtil;
using Pawtown.Engine.Timing;

namespace Pawtown.Game.Game;

/// <summary>
/// The walk and run of a pet built from shapes: legs swing from their hips in diagonal pairs, the
/// body bobs twice per stride, the head nods, the ears flop and the tail wags (faster when it
/// runs, lazily when it stands). Everything follows the pet's own speed over the ground, measured
/// from how far its object moved, so any mover (the player, the autoplay, a teleport excepted)
/// animates it without being told.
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

    private Vector3 _lastPosition;
    private Vector3 _modelRest;
    private Quaternion _headRest = Quaternion.Identity;
    private Quaternion _tailRest = Quaternion.Identity;
    private Quaternion[] _earRest = [];
    private Quaternion[] _legRest = [];
    private float _phase;
    private float _wag;
    private float _speed;

    /// <summary>Smoothed speed over the ground, metres per second.</summary>
    public float Speed => _speed;

    protected override void Start()
    {
        _lastPosition = Transform.Position;
        if (model is not null)
            _modelRest = model.LocalPosition;
        _headRest = head?.LocalRotation ?? Quaternion.Identity;
        _tailRest = tail?.LocalRotation ?? Quaternion.Identity;
        _earRest = new Quaternion[ears.Length];
        for (int i = 0; i < ears.Length; i++)
            _earRest[i] = ears[i]?.LocalRotation ?? Quaternion.Identity;
        _legRest = new Quaternion[legs.Length];
        for (int i = 0; i < legs.Length; i++)
            _legRest[i] = legs[i]?.LocalRotation ?? Quaternion.Identity;
    }

    protected override void OnEnable() => _lastPosition = Transform.Position;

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
        Pose(dt);
    }

    /// <summary>Sets every part for the current speed after <paramref name="dt"/> seconds.</summary>
    public void Pose(float dt)
    {
        float amount = Math.Clamp(_speed / MathF.Max(0.01f, fullSwingSpeed), 0f, 1.6f);
        _phase = (_phase + (_speed / MathF.Max(0.05f, strideLength) * MathF.Tau * dt)) % MathF.Tau;
        float swing = MathF.Sin(_phase) * legSwing * MathF.Min(amount, 1.4f);

        for (int i = 0; i < legs.Length && i < _legRest.Length; i++)
        {
            if (legs[i] is null)
                continue;
            // Front left with back right, front right with back left.
            float sign = (i == 0 || i == 3) ? 1f : -1f;
            legs[i].LocalRotation = _legRest[i] * Rotations.AngleAxis(swing * sign, Vector3.UnitX);
        }

        float step = MathF.Abs(MathF.Sin(_phase));
        if (model is not null)
            model.LocalPosition = _modelRest + new Vector3(0f, step * bobHeight * MathF.Min(amount, 1.3f), 0f);
        if (head is not null)
            head.LocalRotation = _headRest * Rotations.AngleAxis(MathF.Sin(_phase * 2f) * 4f * MathF.Min(amount, 1f), Vector3.UnitX);

        // A happy pet wags even when it stands; running makes it quicker and wider.
        _wag = (_wag + ((5f + (amount * 9f)) * dt)) % MathF.Tau;
        if (tail is not null)
            tail.LocalRotation = Rotations.AngleAxis(MathF.Sin(_wag) * (18f + (amount * 14f)), Vector3.UnitY) * _tailRest;

        for (int i = 0; i < ears.Length && i < _earRest.Length; i++)
        {
            if (ears[i] is null)
                continue;
            float side = i % 2 == 0 ? -1f : 1f;
            float flop = MathF.Sin((_phase * 2f) + 0.6f) * 10f * MathF.Min(amount, 1.2f);
            ears[i].LocalRotation = _earRest[i] * Rotations.AngleAxis(flop * side, Vector3.UnitZ);
        }
    }
}

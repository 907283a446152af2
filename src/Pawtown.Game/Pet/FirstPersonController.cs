using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.MathUtil;
using Pawtown.Engine.Physics;
using Pawtown.Engine.Timing;

namespace Pawtown.Game.Pet;

/// <summary>
/// Moves the pet: each frame it takes the move input it was given since the last frame, walks or
/// runs that way through the object's <see cref="CharacterController"/> (which slides along walls
/// and furniture and climbs small steps), turns the pet to face where it goes, and lets it fall to
/// the ground. Every input source (the player's keys, stick and gamepad, and the autoplay) hands
/// its wish to <see cref="AddMoveInput"/>; the wishes of one frame add up, so a source with
/// nothing to say does not cancel another.
/// <para>
/// <see cref="IsWalking"/> true walks and false runs; the hold-to-run control drives it every
/// frame. A run asked for with the move (Shift, a shoulder button) runs as well.
/// </para>
/// </summary>
public sealed class FirstPersonController : Behaviour
{
    /// <summary>True walks, false runs.</summary>
    public bool IsWalking = true;

    /// <summary>Runs until switched off again: the run key or the run control with running as a switch.</summary>
    public bool RunToggled { get; set; }

    /// <summary>Metres per second at a walk.</summary>
    public float WalkSpeed = 2.5f;

    /// <summary>Metres per second at a run.</summary>
    public float RunSpeed = 5f;

    /// <summary>Degrees per second the pet turns toward where it goes.</summary>
    public float TurnSpeed = 540f;

    /// <summary>Metres per second squared while the pet is off the ground.</summary>
    public float Gravity = 20f;

    /// <summary>
    /// The lowest the pet's feet may go: the ground's level. A gap between ground colliders must not
    /// drop the pet out of the world.
    /// </summary>
    public float FloorHeight;

    /// <summary>The body that moves; the one on this object when left unset.</summary>
    public CharacterController? character;

    /// <summary>The small downward push that keeps a walking pet on the ground and takes it down low steps.</summary>
    private const float GroundStick = 2f;

    private Vector3 _input;
    private bool _runAsked;
    private float _fallSpeed = GroundStick;

    /// <summary>Metres per second the pet covered sideways in the last frame that ran; for the walk and run animation.</summary>
    public float Speed { get; private set; }

    /// <summary>True when the last move was at a run.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Where the pet is heading on the ground, unit length; zero while it stands.</summary>
    public Vector3 Heading { get; private set; }

    /// <summary>
    /// Asks to move this frame along a direction on the ground (world space, its height ignored),
    /// with a length of 0 to 1 for how far the stick is pushed; longer is cut to 1. Directions from
    /// several sources in one frame add up.
    /// </summary>
    public void AddMoveInput(Vector3 worldDirection, bool run = false)
    {
        if (!float.IsFinite(worldDirection.X) || !float.IsFinite(worldDirection.Z))
            return;
        _input += new Vector3(worldDirection.X, 0f, worldDirection.Z);
        _runAsked |= run;
    }

    protected override void Awake() => character ??= GetComponent<CharacterController>();

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var input = _input;
        bool runAsked = _runAsked;
        _input = Vector3.Zero;
        _runAsked = false;
        if (dt <= 0f)
            return;

        float push = input.Length();
        if (push > 1f)
        {
            input /= push;
            push = 1f;
        }
        bool moving = push > 1e-4f;
        IsRunning = moving && (!IsWalking || runAsked || RunToggled);
        float speed = IsRunning ? RunSpeed : WalkSpeed;
        var flat = input * speed;

        var before = Transform.Position;
        var motion = new Vector3(flat.X * dt, -_fallSpeed * dt, flat.Z * dt);
        if (character.IsAlive() && character!.IsActiveAndEnabled)
        {
            character.Move(motion);
            _fallSpeed = character.IsGrounded ? GroundStick : _fallSpeed + (Gravity * dt);
        }
        else
        {
            Transform.Position = before + new Vector3(motion.X, 0f, motion.Z);
        }
        KeepAboveFloor();

        var moved = Transform.Position - before;
        Speed = MathF.Sqrt((moved.X * moved.X) + (moved.Z * moved.Z)) / dt;
        Heading = moving ? Vector3.Normalize(input) : Vector3.Zero;
        if (moving)
            TurnToward(input, dt);
    }

    /// <summary>A teleport (a level's start place) ends any fall in progress.</summary>
    public void Teleported() => _fallSpeed = GroundStick;

    private void KeepAboveFloor()
    {
        float feet = character.IsAlive() ? character!.Bounds.Min.Y : Transform.Position.Y;
        if (feet >= FloorHeight)
            return;
        Transform.Position += new Vector3(0f, FloorHeight - feet, 0f);
        _fallSpeed = GroundStick;
    }

    private void TurnToward(Vector3 direction, float dt)
    {
        var target = Rotations.LookRotation(direction);
        var current = Transform.Rotation;
        float angle = Rotations.Angle(current, target);
        float step = TurnSpeed * dt;
        Transform.Rotation = angle <= step || angle < 1e-3f ? target : Rotations.Slerp(current, target, step / angle);
    }
}

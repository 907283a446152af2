using System.Numerics;
using Pawtown.Engine.Audio;
using Pawtown.Engine.Core;
using Pawtown.Engine.MathUtil;
using Pawtown.Engine.Physics;
using Pawtown.Engine.Rendering;
using Pawtown.Engine.Timing;

namespace Pawtown.Game.Rides.FreeRide;

/// <summary>
/// Drives the ride through the world: each frame it takes the controls handed to it
/// (<see cref="SetControls"/>, by the player's input or the autopilot), lets the ride's
/// <see cref="RideHandling"/> turn them into a velocity for the ground under it, and moves the
/// body through its <see cref="CharacterController"/> in short sweeps, so no speed carries it
/// through a wall. A hit stops the ride with a small bounce and a thud. The ride only ever turns
/// about the up axis (it cannot tip), stays on the ground and inside the world's edges. The
/// Tractor shoves <see cref="lightProps"/> ahead of it; other rides stop at them.
/// </summary>
public sealed class RideController : Behaviour
{
    /// <summary>The longest sweep of one move; shorter than the thinnest wall of the world.</summary>
    public const float MaxSweep = 0.1f;

    public CharacterController? body;

    /// <summary>Shows the ridden model and carries the pet on it.</summary>
    public RideSeat? seat;

    /// <summary>The house and the garage: floors.</summary>
    public GroundArea[] floors = [];

    /// <summary>Paths, pavements, the road and the drive.</summary>
    public GroundArea[] paths = [];

    /// <summary>Props the Tractor pushes out of its way (chairs, plants); solid to every other ride.</summary>
    public Transform?[] lightProps = [];

    public AudioSource? thud;

    /// <summary>The loop of a ride with an engine.</summary>
    public AudioSource? motor;

    /// <summary>The loop of a ride that only rolls.</summary>
    public AudioSource? rolling;

    /// <summary>Puffs kicked up on grass.</summary>
    public PuffEmitter? dust;

    /// <summary>The world's ground runs from -edge to +edge on both axes; the ride never leaves it.</summary>
    public float worldEdge = 44f;

    /// <summary>Below this speed a hit is a touch: no bounce, no thud.</summary>
    public float bumpSpeed = 1.2f;

    private const float GroundStick = 2f;
    private const float ThudPause = 0.3f;
    private const float DustInterval = 0.08f;
    private const float SoundSpeed = 0.6f;

    private RideControls _controls;
    private float _sinceThud = ThudPause;
    private float _sinceDust;
    private AudioSource? _loop;

    public RideHandling Handling { get; private set; } = new(RideCatalog.Get(RideKind.Skateboard));

    public Ride Ride => Handling.Ride;

    /// <summary>The ground under the ride at the last move.</summary>
    public RideGround Ground { get; private set; } = RideGround.Grass;

    /// <summary>Hits that stopped the ride since the scene began.</summary>
    public int Bumps { get; private set; }

    /// <summary>The controls of the last frame that moved, for checks: no input while the game is covered.</summary>
    public RideControls LastControls { get; private set; }

    /// <summary>This frame's wish; the last call of a frame wins.</summary>
    public void SetControls(RideControls controls) => _controls = controls;

    /// <summary>Rides <paramref name="ride"/> from now on, showing its model.</summary>
    public void Use(Ride ride)
    {
        Handling = new RideHandling(ride) { Yaw = YawOf(Transform.Forward) };
        seat?.Show(ride);
        _loop = ride.Kind is RideKind.GoKart or RideKind.Tractor ? motor : rolling;
    }

    /// <summary>Puts the ride at a place, at rest (a lap reset, a test).</summary>
    public void Teleport(Vector3 position, float yawDegrees)
    {
        Transform.Position = position;
        Handling.Yaw = yawDegrees * Rotations.Deg2Rad;
        Handling.Stop();
        Transform.Rotation = Rotations.AngleAxis(yawDegrees, Vector3.UnitY);
    }

    public RideGround GroundAt(Vector3 point)
    {
        foreach (var area in floors)
        {
            if (area is not null && area.Contains(point))
                return RideGround.Floor;
        }
        foreach (var area in paths)
        {
            if (area is not null && area.Contains(point))
                return RideGround.Path;
        }
        return RideGround.Grass;
    }

    protected override void Awake()
    {
        body ??= GetComponent<CharacterController>();
        seat ??= GetComponent<RideSeat>();
        Use(RideSelection.Resolve());
    }

    protected override void OnDisable()
    {
        motor?.Stop();
        rolling?.Stop();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var controls = _controls;
        _controls = RideControls.None;
        if (dt <= 0f)
            return;
        LastControls = controls;
        _sinceThud += dt;
        Ground = GroundAt(Transform.Position);
        Handling.Step(controls, Ground, dt);
        Move(Handling.Velocity * dt, dt);
        Transform.Rotation = Rotations.AngleAxis(Handling.Yaw * Rotations.Rad2Deg, Vector3.UnitY);
        Sound();
        Dust(dt);
    }

    private void Move(Vector3 flat, float dt)
    {
        float length = flat.Length();
        int steps = Math.Max(1, (int)MathF.Ceiling(length / MaxSweep));
        var step = flat / steps;
        float stepLength = length / steps;
        bool headOn = false;
        for (int i = 0; i < steps; i++)
        {
            if (Ride.PushesProps)
                Shove(step);
            var before = Transform.Position;
            var motion = new Vector3(step.X, i == 0 ? -GroundStick * dt : 0f, step.Z);
            bool blocked = false;
            if (body.IsAlive() && body!.IsActiveAndEnabled)
                blocked = (body.Move(motion) & CollisionFlags.Sides) != 0;
            else
                Transform.Position = before + new Vector3(step.X, 0f, step.Z);
            if (!blocked)
                continue;
            // Going head-on into something stops the ride; a graze along a wall only loses what goes into it.
            var delta = Transform.Position - before;
            float progress = MathF.Sqrt((delta.X * delta.X) + (delta.Z * delta.Z));
            if (progress < stepLength * 0.6f)
            {
                headOn = true;
                break;
            }
        }
        KeepInWorld();
        if (!headOn || MathF.Abs(Handling.Speed) < bumpSpeed)
            return;
        Handling.Bump();
        Bumps++;
        if (_sinceThud >= ThudPause && thud.IsAlive() && thud!.IsActiveAndEnabled)
        {
            thud.Play();
            _sinceThud = 0f;
        }
    }

    /// <summary>Moves the light props the next sweep would run into along with it.</summary>
    private void Shove(Vector3 step)
    {
        if (!body.IsAlive())
            return;
        var reach = body!.Bounds.Moved(step).Grown(new Vector3(0.02f, 0f, 0.02f));
        foreach (var prop in lightProps)
        {
            if (!prop.IsAlive() || !prop!.GameObject.ActiveInHierarchy || prop.GameObject.GetComponent<Collider>() is not { } collider)
                continue;
            if (!collider.Bounds.Intersects(reach))
                continue;
            var shoved = prop.Position + (step * 1.05f);
            float edge = worldEdge - 1f;
            shoved.X = Math.Clamp(shoved.X, -edge, edge);
            shoved.Z = Math.Clamp(shoved.Z, -edge, edge);
            prop.Position = shoved;
        }
    }

    private void KeepInWorld()
    {
        var p = Transform.Position;
        float feet = body.IsAlive() ? body!.Bounds.Min.Y : p.Y;
        var kept = new Vector3(Math.Clamp(p.X, -worldEdge, worldEdge), feet < 0f ? p.Y - feet : p.Y, Math.Clamp(p.Z, -worldEdge, worldEdge));
        if (kept != p)
            Transform.Position = kept;
    }

    private void Sound()
    {
        var loop = _loop;
        if (!loop.IsAlive() || !loop!.IsActiveAndEnabled)
            return;
        bool rolling = MathF.Abs(Handling.Speed) >= SoundSpeed;
        if (rolling && !loop.IsPlaying)
            loop.Play();
        else if (!rolling && loop.IsPlaying)
            loop.Stop();
    }

    private void Dust(float dt)
    {
        _sinceDust += dt;
        if (Ground != RideGround.Grass || MathF.Abs(Handling.Speed) < 2.5f || !dust.IsAlive() || _sinceDust < DustInterval)
            return;
        _sinceDust = 0f;
        var back = Transform.Position - (Handling.Forward * 0.5f) + new Vector3(0f, 0.05f, 0f);
        dust!.Emit(back, (-Handling.Forward * 0.6f) + new Vector3(0f, 0.5f, 0f));
    }

    private static float YawOf(Vector3 forward) => MathF.Atan2(forward.X, forward.Z);
}

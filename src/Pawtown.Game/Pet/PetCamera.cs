using System.Numerics;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.MathUtil;
using Pawtown.Engine.Physics;
using Pawtown.Engine.Rendering;
using Pawtown.Engine.Timing;
using Pawtown.Game.Controls;

namespace Pawtown.Game.Pet;

/// <summary>
/// The follow camera of the gameplay scene. It orbits the active pet (the first active object
/// tagged "Player" when <see cref="target"/> is unset or hidden): the player turns and tilts it
/// with the look axes, and while the pet walks it swings slowly round behind it. The look axes
/// (keys, the right stick, a right-button drag) turn nothing while anything covers the screen.
/// <para>
/// It never shows the pet through a wall. Outdoors, a tall solid box between the pet and the
/// camera's spot pulls the camera in front of it. Indoors (inside one of <see cref="areas"/>)
/// the roof of that building is hidden, the camera rises above the walls and looks down, and
/// every wall piece between the camera and the pet fades to <see cref="fadeAlpha"/>.
/// </para>
/// </summary>
public sealed class PetCamera : Behaviour
{
    public Transform? target;

    public float distance = 5.5f;

    /// <summary>Degrees below the horizon the camera looks, outdoors.</summary>
    public float pitch = 18f;

    public float minPitch = 4f;

    public float maxPitch = 70f;

    /// <summary>Distance and pitch while the pet is indoors, with the roof hidden.</summary>
    public float indoorDistance = 6.5f;

    public float indoorPitch = 56f;

    /// <summary>Height above the pet's feet that the camera looks at.</summary>
    public float lookHeight = 0.8f;

    /// <summary>Degrees per second for one unit of the look axes.</summary>
    public float turnSpeed = 110f;

    /// <summary>How quickly the camera swings round behind a walking pet, per second.</summary>
    public float followRate = 1.2f;

    /// <summary>How quickly the looked-at point catches up with the pet, per second.</summary>
    public float smoothing = 10f;

    /// <summary>Boxes lower than this do not pull the camera in: the pet is seen over a sofa, a hedge or the mailbox.</summary>
    public float blockerHeight = 1.6f;

    /// <summary>Metres kept between the camera and the box that pulled it in.</summary>
    public float clearance = 0.3f;

    public float fadeAlpha = 0.22f;

    public IndoorArea[] areas = [];

    /// <summary>The steepest the camera tilts to look over a wall right behind the pet.</summary>
    private const float MaxLiftedPitch = 88f;

    private readonly List<Collider> _blockers = [];
    private MeshRenderer[][] _walls = [];
    private Color[][] _wallColors = [];
    private bool[][] _faded = [];
    private Transform? _followed;
    private Vector3 _look;
    private Vector3 _lastTarget;
    private float _yaw;
    private float _pitchOffset;
    private float _indoorBlend;
    private float _lift;
    private int _inside = -1;
    private bool _placed;

    /// <summary>The camera's heading in degrees about the up axis; the player's input is relative to it.</summary>
    public float Yaw => _yaw;

    /// <summary>The camera's forward along the ground, unit length.</summary>
    public Vector3 FlatForward => Vector3.Transform(Vector3.UnitZ, Rotations.AngleAxis(_yaw, Vector3.UnitY));

    /// <summary>The camera's right along the ground, unit length.</summary>
    public Vector3 FlatRight => Vector3.Transform(Vector3.UnitX, Rotations.AngleAxis(_yaw, Vector3.UnitY));

    /// <summary>The index in <see cref="areas"/> of the building the pet is in, or -1 outdoors.</summary>
    public int InsideArea => _inside;

    /// <summary>Puts the camera straight behind the pet at once (after a teleport or a level start).</summary>
    public void Snap() => _placed = false;

    protected override void Start()
    {
        foreach (var collider in FindObjectsOfType<Collider>())
        {
            if (collider is BoxCollider && !collider.IsTrigger && collider.Bounds.Max.Y >= blockerHeight)
                _blockers.Add(collider);
        }
        _walls = new MeshRenderer[areas.Length][];
        _wallColors = new Color[areas.Length][];
        _faded = new bool[areas.Length][];
        for (int i = 0; i < areas.Length; i++)
        {
            var walls = areas[i]?.Walls is { } root ? root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray() : [];
            _walls[i] = walls;
            _wallColors[i] = Array.ConvertAll(walls, w => w.Color);
            _faded[i] = new bool[walls.Length];
        }
    }

    protected override void LateUpdate()
    {
        var followed = Followed();
        if (followed is null)
            return;
        float dt = Time.DeltaTime;
        var feet = followed.Position;
        if (!_placed || followed != _followed || Vector3.Distance(feet, _lastTarget) > 3f)
            Place(followed);
        _lastTarget = feet;

        Turn(followed, dt);
        _look = Vector3.Lerp(_look, feet + new Vector3(0f, lookHeight, 0f), 1f - MathF.Exp(-smoothing * dt));

        SetInside(IndexOfArea(feet));
        float blendTarget = _inside >= 0 ? 1f : 0f;
        _indoorBlend += (blendTarget - _indoorBlend) * (1f - MathF.Exp(-6f * dt));
        if (dt <= 0f)
            _indoorBlend = blendTarget;

        float usedPitch = Math.Clamp(Lerp(pitch, indoorPitch, _indoorBlend) + _pitchOffset, minPitch, maxPitch);
        float usedDistance = Lerp(distance, indoorDistance, _indoorBlend);
        float lift = _inside >= 0 ? 0f : LiftNeeded(usedPitch, usedDistance);
        _lift = dt > 0f ? _lift + ((lift - _lift) * (1f - MathF.Exp(-8f * dt))) : lift;
        var spot = Spot(usedPitch + _lift, usedDistance);
        if (_inside >= 0)
        {
            // Above the walls nothing can hide the pet but a wall between, and those fade.
            float floor = areas[_inside].WallHeight + 0.6f;
            if (spot.Y < floor)
                spot.Y = floor;
            FadeWalls(_inside, spot, feet);
        }
        else
        {
            spot = PullIn(_look, spot);
        }
        Transform.Position = spot;
        Transform.LookAt(_look);
    }

    private Transform? Followed()
    {
        if (target.IsAlive() && target!.GameObject.ActiveInHierarchy)
            return target;
        if (_followed.IsAlive() && _followed!.GameObject.ActiveInHierarchy && _followed.GameObject.CompareTag(Constants.PlayerTag))
            return _followed;
        return GameObject.FindWithTag(Constants.PlayerTag)?.Transform;
    }

    private void Place(Transform followed)
    {
        _followed = followed;
        var forward = followed.Forward;
        _yaw = MathF.Atan2(forward.X, forward.Z) * Rotations.Rad2Deg;
        _pitchOffset = 0f;
        _look = followed.Position + new Vector3(0f, lookHeight, 0f);
        _indoorBlend = IndexOfArea(followed.Position) >= 0 ? 1f : 0f;
        _placed = true;
    }

    private void Turn(Transform followed, float dt)
    {
        bool inPlay = !GameEngine.Current.Ui.IsScreenCovered();
        float lookX = inPlay ? Input.GetAxis(GameActions.LookX) : 0f;
        float lookY = inPlay ? Input.GetAxis(GameActions.LookY) : 0f;
        _yaw += lookX * turnSpeed * dt;
        _pitchOffset = Math.Clamp(_pitchOffset - (lookY * turnSpeed * 0.6f * dt), -30f, 40f);
        if (MathF.Abs(lookX) > 0.01f)
            return;
        var moved = followed.Position - _lastTarget;
        float speed = dt > 0f ? MathF.Sqrt((moved.X * moved.X) + (moved.Z * moved.Z)) / dt : 0f;
        if (speed < 0.3f)
            return;
        var heading = followed.Forward;
        float petYaw = MathF.Atan2(heading.X, heading.Z) * Rotations.Rad2Deg;
        float delta = DeltaAngle(_yaw, petYaw);
        // Only swing round for a pet going roughly away from the camera; one walking towards it
        // keeps its face in view instead of making the camera spin.
        if (MathF.Abs(delta) < 120f)
            _yaw += delta * (1f - MathF.Exp(-followRate * dt)) * MathF.Min(1f, speed / 2f);
    }

    private Vector3 Spot(float pitchDegrees, float range)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(MathF.Min(pitchDegrees, MaxLiftedPitch), _yaw, 0f));
        return _look - (forward * range);
    }

    /// <summary>
    /// Degrees to tilt up so that a wall or tree right behind the pet does not pull the camera
    /// into its head: the first steeper view that keeps most of the distance, else the one that
    /// keeps the most.
    /// </summary>
    private float LiftNeeded(float basePitch, float range)
    {
        float best = 0f;
        float bestKept = -1f;
        for (float lift = 0f; basePitch + lift <= MaxLiftedPitch + 0.01f; lift += 10f)
        {
            var spot = Spot(basePitch + lift, range);
            float kept = Vector3.Distance(_look, PullIn(_look, spot)) / range;
            if (kept >= 0.6f)
                return lift;
            if (kept > bestKept + 0.05f)
            {
                bestKept = kept;
                best = lift;
            }
        }
        return best;
    }

    private Vector3 PullIn(Vector3 look, Vector3 spot)
    {
        float nearest = 1f;
        // A thin skin keeps the near plane off the surface; the rest of the gap is taken along the ray.
        var skin = new Vector3(0.08f);
        foreach (var blocker in _blockers)
        {
            if (!blocker.IsAlive() || !blocker.IsActiveAndEnabled)
                continue;
            var box = blocker.Bounds;
            if (box.Max.Y < blockerHeight)
                continue;
            if (SegmentBox.Entry(look, spot, box.Grown(skin)) is float t && t < nearest)
                nearest = t;
        }
        if (nearest >= 1f)
            return spot;
        float length = Vector3.Distance(look, spot);
        float kept = MathF.Max(0f, (nearest * length) - clearance) / MathF.Max(1e-4f, length);
        return look + ((spot - look) * kept);
    }

    private void FadeWalls(int area, Vector3 eye, Vector3 feet)
    {
        var walls = _walls[area];
        var faded = _faded[area];
        var chest = feet + new Vector3(0f, 0.5f, 0f);
        for (int i = 0; i < walls.Length; i++)
        {
            var wall = walls[i];
            if (!wall.IsAlive())
                continue;
            var box = SegmentBox.OfUnitBox(wall.Transform).Grown(new Vector3(0.15f));
            bool between = SegmentBox.Crosses(eye, chest, box) || SegmentBox.Crosses(eye, feet + new Vector3(0f, 0.05f, 0f), box);
            if (between == faded[i])
                continue;
            faded[i] = between;
            var original = _wallColors[area][i];
            wall.Color = between ? original.WithAlpha(MathF.Min(original.A, fadeAlpha)) : original;
        }
    }

    private void SetInside(int area)
    {
        if (area == _inside)
            return;
        if (_inside >= 0)
        {
            if (areas[_inside].Roof is { } roof && roof.IsAlive())
                roof.SetActive(true);
            RestoreWalls(_inside);
        }
        _inside = area;
        if (_inside >= 0 && areas[_inside].Roof is { } hidden && hidden.IsAlive())
            hidden.SetActive(false);
    }

    private void RestoreWalls(int area)
    {
        var walls = _walls[area];
        for (int i = 0; i < walls.Length; i++)
        {
            if (_faded[area][i] && walls[i].IsAlive())
                walls[i].Color = _wallColors[area][i];
            _faded[area][i] = false;
        }
    }

    private int IndexOfArea(Vector3 point)
    {
        for (int i = 0; i < areas.Length; i++)
        {
            if (areas[i] is { } area && area.Contains(point))
                return i;
        }
        return -1;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f)
            d -= 360f;
        else if (d < -180f)
            d += 360f;
        return d;
    }
}

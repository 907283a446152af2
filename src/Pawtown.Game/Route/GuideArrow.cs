using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.MathUtil;
using Pawtown.Engine.Physics;
using Pawtown.Engine.Timing;
using Pawtown.Game.Access;
using Pawtown.Game.Level;
using Pawtown.Game.Props;

namespace Pawtown.Game.Route;

/// <summary>
/// The arrow that floats beside the pet and points along the way to the current checkpoint: the
/// open checkpoint of the active level nearest to the pet by the way there. The way is read from
/// a <see cref="NavGrid"/> of the world's solid boxes (doors count as open, since the pet opens
/// them on the way), so it leads through doorways and around walls from wherever the pet stands,
/// on the level's route or off it. The arrow turns smoothly toward the farthest point of that way
/// the pet can see in a straight line, so on a straight stretch it holds still. It hides only
/// while no checkpoint is open (between tasks) and once the level is over. It bobs gently as it
/// floats, except under reduced motion.
/// </summary>
public sealed class GuideArrow : Behaviour
{
    /// <summary>The arrow's shape; its forward (+z) is the way it points.</summary>
    public GameObject? arrow;

    /// <summary>Height above the pet's feet.</summary>
    public float height = 1.5f;

    /// <summary>How far ahead of the pet, along the way, it floats.</summary>
    public float lead = 0.9f;

    /// <summary>Metres of the way ahead the arrow looks along for the farthest point in sight.</summary>
    public float lookAhead = 6f;

    /// <summary>Degrees per second the arrow turns at most.</summary>
    public float turnRate = 300f;

    /// <summary>Metres of way another checkpoint must be nearer before the arrow turns to it.</summary>
    public float switchMargin = 1.5f;

    /// <summary>The world's extent, as (x, z) corners, and the cell size of its grid.</summary>
    public Vector2 areaMin = new(-45f, -45f);

    public Vector2 areaMax = new(45f, 45f);

    public float cellSize = 0.2f;

    private readonly List<CheckPoint> _checkpoints = [];
    private readonly List<float[]> _fields = [];
    private readonly List<bool> _filled = [];
    private NavGrid? _grid;
    private FieldFiller? _filler;
    private GameObject? _level;
    private Transform? _player;
    private int _goal = -1;
    private Vector3 _heading;
    private bool _shown;
    private float _bob;

    /// <summary>The point of the way it points at, while it is shown.</summary>
    public Vector3 Target { get; private set; }

    /// <summary>The checkpoint it leads to; null while none is open.</summary>
    public CheckPoint? Goal => _goal >= 0 ? _checkpoints[_goal] : null;

    /// <summary>Where the current checkpoint stands, while there is one.</summary>
    public Vector3 GoalPosition { get; private set; }

    /// <summary>Metres of way from the pet to the current checkpoint; infinite when it cannot be reached.</summary>
    public float WayLeft { get; private set; }

    /// <summary>The way the arrow points along the ground, unit length, while it is shown.</summary>
    public Vector3 Heading => _heading;

    public bool IsShown => arrow.IsAlive() && arrow!.ActiveSelf;

    /// <summary>The grid the way is read from, once a level has been seen.</summary>
    public NavGrid? Grid => _grid;

    protected override void LateUpdate()
    {
        if (!arrow.IsAlive())
            return;
        if (!_player.IsAlive() || !_player!.GameObject.ActiveInHierarchy)
            _player = GameObject.FindWithTag(Constants.PlayerTag)?.Transform;
        var manager = GameManager._Instance;
        // A won level waits a moment before its panel: nothing is left to find then.
        bool playing = manager.IsAlive() && !manager!.IsOver && !manager.IsInvoking(nameof(GameManager._CallLevelComplete));
        var level = playing ? manager!.ActiveLevel : null;
        if (_player is null || !level.IsAlive() || !level!.ActiveInHierarchy)
        {
            Hide();
            return;
        }
        if (level != _level)
            Survey(level);
        var from = _player.Position;
        ChooseGoal(from);
        if (_goal < 0)
        {
            Hide();
            return;
        }
        var way = WayFrom(from, _fields[_goal]);
        float dt = Time.DeltaTime;
        if (way.LengthSquared() > 1e-6f)
        {
            way = Vector3.Normalize(way);
            _heading = !_shown || _heading == Vector3.Zero ? way : TurnToward(_heading, way, turnRate * dt);
        }
        else if (_heading == Vector3.Zero)
        {
            _heading = Vector3.UnitZ;
        }
        Show();
        _bob = (_bob + (dt * 3f)) % MathF.Tau;
        // Under reduced motion it hangs still at its height, and only turns with the way.
        float bob = AccessSettings.ReducedMotion ? 0f : MathF.Sin(_bob) * 0.06f;
        arrow!.Transform.Position = from + (_heading * lead) + new Vector3(0f, height + bob, 0f);
        arrow.Transform.Rotation = Rotations.LookRotation(_heading);
    }

    /// <summary>
    /// Maps the world as the level stands: every solid box but the door leaves, and the level's
    /// checkpoints (each gets its field when it first opens).
    /// </summary>
    private void Survey(GameObject level)
    {
        _level = level;
        // The cells are about to change: the last level's fills stop first.
        _filler?.Dispose();
        _filler = null;
        _grid ??= new NavGrid(areaMin, areaMax, cellSize);
        _grid.Clear();
        var leaves = new List<Transform>();
        foreach (var door in FindObjectsOfType<DoorHandler>())
            AddLeaf(leaves, door.door);
        foreach (var door in FindObjectsOfType<DoorInteraction>())
            AddLeaf(leaves, door.door);
        foreach (var door in FindObjectsOfType<OpenDoorFromOutside>())
            AddLeaf(leaves, door.door);
        foreach (var collider in FindObjectsOfType<BoxCollider>())
        {
            if (collider.IsTrigger || !collider.Enabled || collider.CompareTag(Constants.PlayerTag) || IsUnder(collider.Transform, leaves))
                continue;
            _grid.Block(collider.Bounds);
        }
        _checkpoints.Clear();
        _checkpoints.AddRange(level.GetComponentsInChildren<CheckPoint>(includeInactive: true));
        while (_fields.Count < _checkpoints.Count)
        {
            _fields.Add(_grid.NewField());
            _filled.Add(false);
        }
        for (int i = 0; i < _filled.Count; i++)
            _filled[i] = false;
        _goal = -1;
        // Every checkpoint's field is filled ahead on another thread, the open ones first.
        var goals = new Bounds[_checkpoints.Count];
        for (int i = 0; i < goals.Length; i++)
            goals[i] = GoalOf(_checkpoints[i]);
        var order = Enumerable.Range(0, goals.Length).OrderBy(i => _checkpoints[i].IsActiveAndEnabled ? 0 : 1).ToArray();
        _filler = new FieldFiller(_grid, _fields, goals, order);
    }

    protected override void OnDestroy()
    {
        _filler?.Dispose();
        _filler = null;
    }

    /// <summary>The box the way to a checkpoint ends in: its trigger's, or a pet-sized one where it stands.</summary>
    private static Bounds GoalOf(CheckPoint checkpoint) =>
        checkpoint.GetComponent<BoxCollider>()?.Bounds ?? new Bounds(checkpoint.Transform.Position, new Vector3(1f, 2f, 1f));

    private static void AddLeaf(List<Transform> leaves, GameObject? door)
    {
        if (door.IsAlive())
            leaves.Add(door!.Transform);
    }

    private static bool IsUnder(Transform transform, List<Transform> roots)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            for (int i = 0; i < roots.Count; i++)
            {
                if (roots[i] == t)
                    return true;
            }
        }
        return false;
    }

    /// <summary>The open checkpoint with the shortest way; the current one stays unless another is clearly nearer.</summary>
    private void ChooseGoal(Vector3 from)
    {
        int cell = _grid!.NearestFree(from, 4);
        if (cell < 0)
            cell = _grid.CellAt(from);
        int best = -1;
        float bestLength = float.PositiveInfinity;
        float currentLength = float.PositiveInfinity;
        for (int i = 0; i < _checkpoints.Count; i++)
        {
            var checkpoint = _checkpoints[i];
            if (!checkpoint.IsAlive() || !checkpoint.IsActiveAndEnabled)
                continue;
            if (!_filled[i])
            {
                _filler!.Fill(i, GoalOf(checkpoint));
                _filled[i] = true;
            }
            float length = _fields[i][cell];
            if (float.IsInfinity(length))
                length = 1e6f + Vector3.Distance(from, checkpoint.Transform.Position);
            if (i == _goal)
                currentLength = length;
            if (length < bestLength)
            {
                bestLength = length;
                best = i;
            }
        }
        if (best >= 0 && _goal >= 0 && !float.IsPositiveInfinity(currentLength) && currentLength <= bestLength + switchMargin)
            best = _goal;
        _goal = best;
        if (_goal >= 0)
        {
            GoalPosition = _checkpoints[_goal].Transform.Position;
            WayLeft = best == _goal ? MathF.Min(bestLength, currentLength) : bestLength;
        }
    }

    /// <summary>
    /// From the pet, the way downhill in the field for up to <see cref="lookAhead"/> metres; the
    /// farthest point of it in plain sight is where the arrow points.
    /// </summary>
    private Vector3 WayFrom(Vector3 from, float[] field)
    {
        var grid = _grid!;
        var flatFrom = new Vector3(from.X, 0f, from.Z);
        var goal = new Vector3(GoalPosition.X, 0f, GoalPosition.Z);
        int cell = grid.NearestFree(from, 4);
        if (cell < 0 || float.IsInfinity(field[cell]))
        {
            Target = goal;
            return goal - flatFrom;
        }
        var sighted = grid.CentreOf(cell);
        int steps = Math.Max(1, (int)(lookAhead / grid.CellSize));
        for (int s = 0; s < steps; s++)
        {
            int next = grid.Downhill(field, cell);
            if (next < 0)
            {
                // At the bottom of the field: inside the checkpoint's footprint.
                if (grid.InSight(flatFrom, goal))
                    sighted = goal;
                break;
            }
            cell = next;
            var centre = grid.CentreOf(cell);
            if (grid.InSight(flatFrom, centre))
                sighted = centre;
        }
        Target = sighted;
        var way = sighted - flatFrom;
        // Close by, the cell centres are coarse: head for the checkpoint itself once it is in sight.
        if (way.LengthSquared() < 0.25f && grid.InSight(flatFrom, goal))
            way = goal - flatFrom;
        return way;
    }

    private static Vector3 TurnToward(Vector3 current, Vector3 wanted, float maxDegrees)
    {
        float a = MathF.Atan2(current.X, current.Z);
        float b = MathF.Atan2(wanted.X, wanted.Z);
        float delta = b - a;
        while (delta > MathF.PI)
            delta -= MathF.Tau;
        while (delta < -MathF.PI)
            delta += MathF.Tau;
        float limit = maxDegrees * Rotations.Deg2Rad;
        float turned = a + Math.Clamp(delta, -limit, limit);
        return new Vector3(MathF.Sin(turned), 0f, MathF.Cos(turned));
    }

    private void Show()
    {
        _shown = true;
        if (!arrow!.ActiveSelf)
            arrow.SetActive(true);
    }

    private void Hide()
    {
        _shown = false;
        _goal = -1;
        if (arrow.IsAlive() && arrow!.ActiveSelf)
            arrow.SetActive(false);
    }
}

using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.MathUtil;
using Pawtown.Engine.Timing;

namespace Pawtown.Game.Game;

/// <summary>
/// The arrow that floats beside the pet and points along the active level's route to the next
/// point, bobbing gently. It hides while no point is left or the level is over.
/// </summary>
public sealed class GuideArrow : Behaviour
{
    /// <summary>The arrow's shape; its forward (+z) is the way it points.</summary>
    public GameObject? arrow;

    /// <summary>Height above the pet's feet.</summary>
    public float height = 1.5f;

    /// <summary>How far ahead of the pet, towards the next point, it floats.</summary>
    public float lead = 0.9f;

    private Transform? _player;
    private float _bob;

    /// <summary>The point it points at, while it is shown.</summary>
    public Vector3 Target { get; private set; }

    public bool IsShown => arrow.IsAlive() && arrow!.ActiveSelf;

    protected override void LateUpdate()
    {
        if (!arrow.IsAlive())
            return;
        if (!_player.IsAlive() || !_player!.GameObject.ActiveInHierarchy)
            _player = GameObject.FindWithTag(Constants.PlayerTag)?.Transform;
        var manager = GameManager._Instance;
        var route = manager.IsAlive() && !manager!.IsOver ? manager.ActiveRoute : null;
        if (_player is null || route is null || !route.TryGetNextPoint(out var next))
        {
            Show(false);
            return;
        }
        var from = _player.Position;
        var way = new Vector3(next.X - from.X, 0f, next.Z - from.Z);
        if (way.LengthSquared() < 0.04f)
        {
            Show(false);
            return;
        }
        Show(true);
        Target = next;
        way = Vector3.Normalize(way);
        _bob = (_bob + (Time.DeltaTime * 3f)) % MathF.Tau;
        arrow!.Transform.Position = from + (way * lead) + new Vector3(0f, height + (MathF.Sin(_bob) * 0.06f), 0f);
        arrow.Transform.Rotation = Rotations.LookRotation(way);
    }

    private void Show(bool shown)
    {
        if (arrow!.ActiveSelf != shown)
            arrow.SetActive(shown);
    }
}

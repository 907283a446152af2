using System.Numerics;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.Timing;
using Pawtown.Game.Pet;
using Pawtown.Game.Props;

namespace Pawtown.Game.Route;

/// <summary>
/// Plays a level the way a player who only looks at the screen would, for tests and scripts: it
/// steers the pet along the guide arrow's shown direction, through the same move input the keys
/// give, and when the pet stops against something while a door button is shown, it clicks that
/// button. Stuck with no button, it steps aside for a moment, as a player wiggles past a corner.
/// It never reads a level's route. It acts only while <see cref="SwitchedOn"/> is set (the
/// automation's "follow-arrow" step), and never while anything covers the screen.
/// </summary>
public sealed class ArrowFollower : Behaviour
{
    /// <summary>The switch for the whole run; a new engine starts with it off.</summary>
    public static bool SwitchedOn;

    /// <summary>Whether it holds the run key while it follows.</summary>
    public static bool Runs;

    public FirstPersonController? controller;

    /// <summary>Seconds of pushing without moving after which the pet counts as stuck.</summary>
    public float StuckSeconds = 0.4f;

    /// <summary>Seconds between two clicks of door buttons, so a swinging door is not shut again.</summary>
    public float PressPause = 2f;

    /// <summary>Seconds a step aside lasts.</summary>
    public float SidestepSeconds = 0.5f;

    private GuideArrow? _guide;
    private float _stuckFor;
    private float _sincePress = float.MaxValue;
    private float _sidestepLeft;
    private int _sidestepSide = 1;

    /// <summary>Door buttons clicked so far.</summary>
    public int Presses { get; private set; }

    /// <summary>Steps aside taken so far.</summary>
    public int Sidesteps { get; private set; }

    protected override void Awake() => controller ??= GetComponent<FirstPersonController>();

    protected override void Update()
    {
        if (!SwitchedOn || !controller.IsAlive() || !controller!.IsActiveAndEnabled)
            return;
        float dt = Time.DeltaTime;
        if (dt <= 0f || GameEngine.Current.Ui.IsScreenCovered())
            return;
        if (!_guide.IsAlive())
            _guide = FindObjectOfType<GuideArrow>();
        var arrow = _guide.IsAlive() ? _guide!.arrow : null;
        if (!arrow.IsAlive() || !arrow!.ActiveInHierarchy)
        {
            _stuckFor = 0f;
            return;
        }
        _sincePress += dt;
        // What the screen shows: the arrow's own forward, laid on the ground.
        var forward = arrow.Transform.Forward;
        var way = new Vector3(forward.X, 0f, forward.Z);
        if (way.LengthSquared() < 1e-6f)
            return;
        way = Vector3.Normalize(way);
        var push = way;
        if (_sidestepLeft > 0f)
        {
            _sidestepLeft -= dt;
            var side = new Vector3(way.Z, 0f, -way.X) * _sidestepSide;
            push = Vector3.Normalize((side * 0.9f) + (way * 0.45f));
        }
        controller.AddMoveInput(push, Runs);
        WatchProgress(dt);
    }

    /// <summary>The speed of the last frame tells whether the pet got anywhere; pushing without moving is being stuck.</summary>
    private void WatchProgress(float dt)
    {
        float expected = Runs ? controller!.RunSpeed : controller!.WalkSpeed;
        if (controller.Speed > expected * 0.3f)
        {
            _stuckFor = 0f;
            return;
        }
        _stuckFor += dt;
        if (_stuckFor < StuckSeconds)
            return;
        _stuckFor = 0f;
        if (_sincePress >= PressPause && PressShownDoorButton())
        {
            _sincePress = 0f;
            Presses++;
            return;
        }
        if (_sidestepLeft <= 0f)
        {
            _sidestepLeft = SidestepSeconds;
            _sidestepSide = -_sidestepSide;
            Sidesteps++;
        }
    }

    /// <summary>Clicks the door button the player sees, if one is shown; the newest shown wins, as with E.</summary>
    private static bool PressShownDoorButton()
    {
        var ui = GameEngine.Current.Ui;
        DoorButtonKey? shown = null;
        foreach (var button in FindObjectsOfType<DoorButtonKey>())
        {
            if (ui.CanHit(button.Transform))
                shown = button;
        }
        return shown is not null && ui.Click(shown.Transform);
    }
}

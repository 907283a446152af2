using System.Globalization;
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Timing;
using Pawtown.Game.Level;
using Pawtown.Game.Pet;

namespace Pawtown.Game.Route;

/// <summary>
/// Plays a level by itself, for tests and scripts: it walks the pet along the active level's
/// <see cref="LevelRoute"/>, point by point, at walking pace, through the same
/// <see cref="FirstPersonController"/> the player's input drives, and presses a point's door button
/// with a pointer click, as a player would. It acts only while <see cref="SwitchedOn"/> is set (the
/// automation's "autoplay on" step), so a scene can carry it always.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    /// <summary>The switch for the whole run; a new engine starts with it off.</summary>
    public static bool SwitchedOn;

    /// <summary>The controller walked; the one on this object when left unset.</summary>
    public FirstPersonController? controller;

    /// <summary>Metres on the ground within which a point counts as reached.</summary>
    public float ArriveDistance = 0.15f;

    /// <summary>Seconds to wait for a point's button to be shown before going on without it.</summary>
    public float ButtonTimeout = 4f;

    /// <summary>Seconds without getting closer after which the autoplay says where it is stuck.</summary>
    public float StuckSeconds = 3f;

    private LevelRoute? _route;
    private int _index;
    private float _waitLeft;
    private bool _pressing;
    private float _pressWaited;
    private float _bestDistance;
    private float _sinceCloser;
    private bool _reportedStuck;

    /// <summary>The index of the route point being walked to; the route's length once it is done.</summary>
    public int PointIndex => _index;

    /// <summary>True once every point of the active level's route has been reached.</summary>
    public bool IsDone => _route is not null && _index >= _route.Points.Length;

    protected override void Awake() => controller ??= GetComponent<FirstPersonController>();

    protected override void Update()
    {
        if (!SwitchedOn || !controller.IsAlive() || !controller!.IsActiveAndEnabled)
            return;
        var manager = GameManager._Instance;
        // A level being left stays as it was under its loading screen.
        if (!manager.IsAlive() || manager!.IsOver || manager.IsLeaving)
            return;
        var route = manager.ActiveRoute.IsAlive() ? manager.ActiveRoute : null;
        if (route != _route)
            Begin(route);
        float dt = Time.DeltaTime;
        if (_route is null || dt <= 0f || _index >= _route.Points.Length)
            return;

        var point = _route.Points[_index];
        if (point is null)
        {
            Next();
            return;
        }
        if (_pressing)
        {
            Press(point, dt);
            return;
        }
        if (_waitLeft > 0f)
        {
            _waitLeft -= dt;
            if (_waitLeft <= 0f)
                Next();
            return;
        }
        Walk(point, dt);
    }

    private void Begin(LevelRoute? route)
    {
        _route = route;
        _index = 0;
        ResetPoint();
    }

    private void Walk(RoutePoint point, float dt)
    {
        var at = controller!.Transform.Position;
        var to = new Vector3(point.Position.X - at.X, 0f, point.Position.Z - at.Z);
        float distance = to.Length();
        if (distance <= ArriveDistance)
        {
            Arrive(point);
            return;
        }
        // Slow down for the last step, so a long frame does not carry the pet past the point and back.
        float push = MathF.Min(1f, distance / MathF.Max(1e-4f, controller.WalkSpeed * dt));
        controller.AddMoveInput(to / distance * push, run: false);
        WatchProgress(distance, dt, at);
    }

    private void Arrive(RoutePoint point)
    {
        if (point.PressButton is not null)
        {
            _pressing = true;
            _pressWaited = 0f;
            return;
        }
        AfterArrival(point);
    }

    private void Press(RoutePoint point, float dt)
    {
        var button = point.PressButton;
        var ui = GameEngine.Current.Ui;
        if (button.IsAlive() && ui.CanHit(button!.Transform))
        {
            ui.Click(button.Transform);
            _pressing = false;
            AfterArrival(point);
            return;
        }
        _pressWaited += dt;
        if (_pressWaited < ButtonTimeout)
            return;
        Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"Autoplay: the button {TextForm(button)} of point {_index} was not shown within {ButtonTimeout} s; going on without it."));
        _pressing = false;
        AfterArrival(point);
    }

    private void AfterArrival(RoutePoint point)
    {
        if (point.Wait > 0f)
            _waitLeft = point.Wait;
        else
            Next();
    }

    private void Next()
    {
        _index++;
        ResetPoint();
    }

    private void ResetPoint()
    {
        _waitLeft = 0f;
        _pressing = false;
        _pressWaited = 0f;
        _bestDistance = float.MaxValue;
        _sinceCloser = 0f;
        _reportedStuck = false;
    }

    /// <summary>A route that runs into a wall would leave the level to time out; the log then says where.</summary>
    private void WatchProgress(float distance, float dt, Vector3 at)
    {
        if (distance < _bestDistance - 0.05f)
        {
            _bestDistance = distance;
            _sinceCloser = 0f;
            return;
        }
        _sinceCloser += dt;
        if (_reportedStuck || _sinceCloser < StuckSeconds)
            return;
        _reportedStuck = true;
        Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"Autoplay is stuck at ({at.X:0.00}, {at.Y:0.00}, {at.Z:0.00}) on the way to point {_index} of {_route!.GameObject.Name}."));
    }

    private static string TextForm(GameObject? button) => button.IsAlive() ? button!.Transform.Path : "Null";
}

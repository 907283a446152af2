using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Logging;

namespace Pawtown.Engine.Ui;

/// <summary>
/// The pointer's side of <see cref="UiSystem"/>: the reports queued since the last frame, and their
/// delivery as pointer events. An event goes to the nearest object, from the hit upwards, with a
/// handler for it. Pointer-up goes to the object that got pointer-down, wherever the release
/// happens, also when the window loses focus (then without a click); a click is a press and a
/// release on the same object. A handler that throws costs one error line, not the frame.
/// </summary>
internal sealed class PointerDispatcher(UiSystem ui, FocusNavigator focus)
{
    private readonly List<PointerInput> _queue = new(16);
    private readonly PointerEventData _event = new();
    private bool _pointerKnown;
    private GameObject? _pressObject;
    private GameObject? _clickCandidate;
    private GameObject? _dragObject;
    private GameObject? _hoverObject;

    /// <summary>The pointer position last delivered, in window pixels.</summary>
    public Vector2 Position { get; private set; }

    public bool IsDown { get; private set; }

    public GameObject? HoverTarget => _hoverObject;

    public GameObject? PressTarget => _pressObject;

    public void Enqueue(in PointerInput input) => _queue.Add(input);

    /// <summary>Delivers the reports queued since the last frame, then refreshes hovering.</summary>
    public void Deliver(InputState keys)
    {
        // Reports queued by handlers while this runs wait for the next frame.
        int count = _queue.Count;
        for (int i = 0; i < count; i++)
        {
            var input = _queue[i];
            switch (input.Kind)
            {
                case PointerInputKind.Move:
                    if (HandleMove(input.Position) && !input.ForKey)
                        keys.NotePointerUse();
                    break;
                case PointerInputKind.Down:
                    if (!input.ForKey)
                        keys.NotePointerUse();
                    HandleDown();
                    break;
                case PointerInputKind.Up: HandleUp(click: true); break;
                case PointerInputKind.FocusLost: HandleFocusLost(); break;
            }
        }
        if (count > 0)
            _queue.RemoveRange(0, count);
        // Panels open and close under a still pointer, so hovering is refreshed every frame.
        if (_pointerKnown)
            UpdateHover();
    }

    /// <summary>
    /// Presses and releases a control from the keyboard: pointer-down, pointer-up and click go to
    /// it in one go through the same handlers a pointer's click reaches, at the control's centre,
    /// while the pointer itself stays where it is. Only a control that handles clicks itself is
    /// pressed (a slider is not), and not while the pointer holds a press of its own.
    /// </summary>
    public bool PressByKey(Selectable control)
    {
        if (IsDown)
            return false;
        var clickTarget = FindHandler(control.Transform, PointerEventKind.Click);
        if (clickTarget != control.GameObject)
            return false;
        var pressTarget = FindHandler(control.Transform, PointerEventKind.Down) ?? clickTarget;
        var centre = ui.ScreenRectOf(control.Transform).Center;
        _event.Position = centre;
        _event.PressPosition = centre;
        _event.IsPressed = true;
        _event.PressTarget = pressTarget;
        Send(pressTarget, PointerEventKind.Down, evenIfInactive: false);
        _event.IsPressed = false;
        Send(pressTarget, PointerEventKind.Up, evenIfInactive: true);
        Send(clickTarget, PointerEventKind.Click, evenIfInactive: false);
        _event.PressTarget = null;
        _event.Position = Position;
        return true;
    }

    /// <summary>Returns true when the pointer really moved (not its first report, nor a report of the same place).</summary>
    private bool HandleMove(Vector2 position)
    {
        // The first report (at start, or when the window has its focus back) only says where the
        // pointer is; the focus follows it from the first real move.
        bool moved = _pointerKnown && position != Position;
        Position = position;
        _pointerKnown = true;
        _event.Position = position;
        if (IsDown && _dragObject.IsAlive())
            Send(_dragObject, PointerEventKind.Drag, evenIfInactive: false);
        UpdateHover();
        if (moved)
            focus.PointerMoved(_hoverObject);
        return moved;
    }

    private void HandleDown()
    {
        if (IsDown)
            return;
        IsDown = true;
        _event.Position = Position;
        _event.PressPosition = Position;
        _event.IsPressed = true;
        var hit = _pointerKnown ? ui.HitTest(Position) : null;
        _clickCandidate = FindHandler(hit, PointerEventKind.Click);
        _pressObject = FindHandler(hit, PointerEventKind.Down) ?? _clickCandidate;
        _dragObject = FindHandler(hit, PointerEventKind.Drag);
        _event.PressTarget = _pressObject;
        Send(_pressObject, PointerEventKind.Down, evenIfInactive: false);
    }

    private void HandleUp(bool click)
    {
        if (!IsDown)
            return;
        IsDown = false;
        var pressed = _pressObject;
        var candidate = _clickCandidate;
        _pressObject = null;
        _clickCandidate = null;
        _dragObject = null;
        _event.Position = Position;
        _event.IsPressed = false;
        // A control hidden while held still hears its release, so nothing stays stuck down.
        Send(pressed, PointerEventKind.Up, evenIfInactive: true);
        if (click && candidate is not null && candidate.IsAlive())
        {
            var hit = ui.HitTest(Position);
            if (FindHandler(hit, PointerEventKind.Click) == candidate)
                Send(candidate, PointerEventKind.Click, evenIfInactive: false);
        }
        _event.PressTarget = null;
    }

    private void HandleFocusLost()
    {
        HandleUp(click: false);
        var hovered = _hoverObject;
        _hoverObject = null;
        _pointerKnown = false;
        Send(hovered, PointerEventKind.Exit, evenIfInactive: true);
    }

    private void UpdateHover()
    {
        var hit = ui.HitTest(Position);
        var target = FindHandler(hit, PointerEventKind.Enter) ?? FindHandler(hit, PointerEventKind.Exit);
        if (target == _hoverObject)
            return;
        var previous = _hoverObject;
        _hoverObject = target;
        _event.Position = Position;
        Send(previous, PointerEventKind.Exit, evenIfInactive: true);
        Send(target, PointerEventKind.Enter, evenIfInactive: false);
    }

    /// <summary>The nearest object, from the hit upwards, with an enabled handler for the event.</summary>
    private static GameObject? FindHandler(Transform? from, PointerEventKind kind)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour { IsActiveAndEnabled: true } behaviour && Handles(behaviour, kind))
                    return t.GameObject;
            }
        }
        return null;
    }

    private static bool Handles(Behaviour behaviour, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => behaviour is IPointerDownHandler,
        PointerEventKind.Up => behaviour is IPointerUpHandler,
        PointerEventKind.Click => behaviour is IPointerClickHandler,
        PointerEventKind.Enter => behaviour is IPointerEnterHandler,
        PointerEventKind.Exit => behaviour is IPointerExitHandler,
        PointerEventKind.Drag => behaviour is IDragHandler,
        _ => false,
    };

    private void Send(GameObject? target, PointerEventKind kind, bool evenIfInactive)
    {
        if (!target.IsAlive())
            return;
        var components = target!.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour.IsDestroyed || !Handles(behaviour, kind))
                continue;
            if (evenIfInactive ? behaviour.Enabled : behaviour.IsActiveAndEnabled)
                Deliver(behaviour, kind);
        }
    }

    private void Deliver(Behaviour behaviour, PointerEventKind kind)
    {
        try
        {
            switch (kind)
            {
                case PointerEventKind.Down: ((IPointerDownHandler)behaviour).OnPointerDown(_event); break;
                case PointerEventKind.Up: ((IPointerUpHandler)behaviour).OnPointerUp(_event); break;
                case PointerEventKind.Click: ((IPointerClickHandler)behaviour).OnPointerClick(_event); break;
                case PointerEventKind.Enter: ((IPointerEnterHandler)behaviour).OnPointerEnter(_event); break;
                case PointerEventKind.Exit: ((IPointerExitHandler)behaviour).OnPointerExit(_event); break;
                case PointerEventKind.Drag: ((IDragHandler)behaviour).OnDrag(_event); break;
            }
        }
        catch (Exception ex) when (!GameEngine.IsRunning || !GameEngine.Current.RethrowExceptions)
        {
            Log.Error($"Exception in pointer {kind} of {behaviour}: {ex}");
        }
    }
}

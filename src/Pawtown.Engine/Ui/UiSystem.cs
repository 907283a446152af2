using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Logging;

namespace Pawtown.Engine.Ui;

/// <summary>
/// Pointer hit testing and event dispatch for the canvases of one engine. The host reports the
/// window size and the pointer; reports are queued and delivered at the start of the next frame
/// (<see cref="ProcessInput"/>), so handlers always run inside a frame.
/// <para>Rules: only active objects are hit; the topmost hit wins and blocks what lies below (higher
/// canvas sort order above lower, later siblings above earlier ones, children above their parent);
/// a raycast-target graphic without a control, such as a dim panel, blocks too. The event goes to the
/// nearest object, from the hit upwards, with a handler for it. Pointer-up goes to the object that
/// got pointer-down, wherever the release happens, also when the window loses focus (then without a
/// click); a click is a press and a release on the same object.</para>
/// <para>Keys move a focus between the same controls and press them along the same path
/// (see <see cref="FocusNavigator"/>).</para>
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Transform> _reserved = [];
    private readonly List<PointerInput> _queue = new(16);
    private readonly PointerEventData _event = new();
    private bool _orderDirty;
    private long _nextSequence;
    private bool _pointerKnown;
    private GameObject? _pressObject;
    private GameObject? _clickCandidate;
    private GameObject? _dragObject;
    private GameObject? _hoverObject;
    private readonly FocusNavigator _focus;

    public UiSystem() => _focus = new FocusNavigator(this);

    /// <summary>Objects just switched off that are still drawn while they fade (closed panels).</summary>
    public FadingOut FadingOut { get; } = new();

    public int ScreenWidth { get; private set; } = (int)Canvas.DefaultReferenceResolution.X;

    public int ScreenHeight { get; private set; } = (int)Canvas.DefaultReferenceResolution.Y;

    /// <summary>The pointer position last delivered, in window pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerDown { get; private set; }

    /// <summary>The object under the pointer that handles hovering, if any.</summary>
    public GameObject? HoverTarget => _hoverObject;

    /// <summary>The object that received the press being held, if any.</summary>
    public GameObject? PressTarget => _pressObject;

    /// <summary>The control that keyboard and gamepad navigation rests on, if any; hovering a control moves it there too.</summary>
    public Selectable? Focused => _focus.Focused;

    /// <summary>True while the focus should be drawn: the menu keys were used since the pointer last moved.</summary>
    public bool FocusVisible => _focus.KeyboardMode && _focus.Focused.IsAlive();

    /// <summary>
    /// Raised for every click a button takes (pointer, keyboard focus, gamepad and scripted clicks
    /// alike, since all of them take the pointer path), before the button's own calls run.
    /// </summary>
    public event Action<Button>? ButtonClicked;

    internal void AnnounceClick(Button button)
    {
        var listeners = ButtonClicked;
        if (listeners is null)
            return;
        try
        {
            listeners(button);
        }
        catch (Exception ex) when (!GameEngine.IsRunning || !GameEngine.Current.RethrowExceptions)
        {
            // A listener's fault must not cost the click itself.
            Log.Error($"Exception in a click listener of {TextForm.Of(button)}: {ex}");
        }
    }

    /// <summary>Puts the focus on a control (a panel's default choice), or clears it with null.</summary>
    public void Focus(Selectable? control) => _focus.Focus(control);

    /// <summary>Root canvases in draw order: lowest sort order first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            EnsureOrder();
            return _canvases;
        }
    }

    // ---- host reports ----------------------------------------------------------------------

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public void PointerMove(Vector2 position) => _queue.Add(new PointerInput(PointerInputKind.Move, position));

    public void PointerDown() => _queue.Add(new PointerInput(PointerInputKind.Down, default));

    public void PointerUp() => _queue.Add(new PointerInput(PointerInputKind.Up, default));

    /// <summary>The window lost focus: a held press is released without a click and hovering ends.</summary>
    public void FocusLost() => _queue.Add(new PointerInput(PointerInputKind.FocusLost, default));

    // ---- pressing controls by object, for tests and the automation driver ------------------

    /// <summary>
    /// Moves the pointer to the control's centre and presses and releases it there, delivered next
    /// frame like a person's click. Nothing is queued, and false returned, when the control is not
    /// what the pointer hits at its centre (inactive, off screen or covered).
    /// </summary>
    public bool Click(Transform control)
    {
        if (!Press(control))
            return false;
        PointerUp();
        return true;
    }

    /// <summary>
    /// A click for a key that presses an on-screen control (Esc on the pause button, E on a door
    /// button): the same reports as <see cref="Click"/>, none of which counts as use of the
    /// pointer. With <paramref name="returnPointer"/> the pointer then goes back where it was, as
    /// the host reports the mouse only when it moves.
    /// </summary>
    public bool ClickForKey(Transform control, bool returnPointer)
    {
        if (!CanHit(control))
            return false;
        var back = PointerPosition;
        _queue.Add(new PointerInput(PointerInputKind.Move, ScreenRectOf(control).Center, ForKey: true));
        _queue.Add(new PointerInput(PointerInputKind.Down, default, ForKey: true));
        _queue.Add(new PointerInput(PointerInputKind.Up, default, ForKey: true));
        if (returnPointer)
            _queue.Add(new PointerInput(PointerInputKind.Move, back, ForKey: true));
        return true;
    }

    /// <summary>Moves the pointer to the control's centre and presses there; <see cref="PointerUp"/> releases it.</summary>
    public bool Press(Transform control)
    {
        if (!CanHit(control))
            return false;
        PointerMove(ScreenRectOf(control).Center);
        PointerDown();
        return true;
    }

    /// <summary>True when the topmost hit at the control's centre is the control or one of its children.</summary>
    public bool CanHit(Transform control)
    {
        if (!control.IsAlive() || !control.GameObject.ActiveInHierarchy)
            return false;
        for (var t = HitTest(ScreenRectOf(control).Center); t is not null; t = t.Parent)
        {
            if (t == control)
                return true;
        }
        return false;
    }

    // ---- layout ----------------------------------------------------------------------------

    /// <summary>Pixels per canvas unit of a canvas in the current window.</summary>
    public float ScaleFactorOf(Canvas canvas) => canvas.ScaleFactorFor(ScreenWidth, ScreenHeight);

    /// <summary>
    /// The object's rectangle in window pixels, laid out through its parent chain up to its root
    /// canvas. Outside a canvas the root is taken as a canvas of the default reference resolution.
    /// </summary>
    public UiRect ScreenRectOf(Transform transform) => ScreenRectOf(transform, keepClear: true);

    private UiRect ScreenRectOf(Transform transform, bool keepClear)
    {
        Transform root = transform;
        Canvas? canvas = null;
        for (var t = transform; t is not null; t = t.Parent)
        {
            root = t;
            if (t.GameObject.GetComponent<Canvas>() is { } found)
                canvas = found;
        }
        if (canvas is not null)
            root = canvas.Transform;
        float scale = canvas is not null
            ? ScaleFactorOf(canvas)
            : Canvas.ComputeScaleFactor(Canvas.DefaultReferenceResolution, CanvasScaleMode.MatchWidthOrHeight, 0.5f, ScreenWidth, ScreenHeight);
        return FrameOf(transform, root, scale, keepClear ? this : null).ToScreen(ScreenHeight, scale);
    }

    private LayoutFrame FrameOf(Transform transform, Transform root, float scale, UiSystem? owner) =>
        transform == root || transform.Parent is null
            ? LayoutFrame.ForCanvas(ScreenWidth, ScreenHeight, scale, owner)
            : FrameOf(transform.Parent, root, scale, owner).Child(transform);

    // ---- reserved areas --------------------------------------------------------------------

    /// <summary>
    /// Takes the object's rectangle from the window for every rectangle marked
    /// <see cref="KeepClear"/>, on any canvas, for as long as the object is alive and shown: a
    /// hidden one reserves nothing, and its rectangle is read afresh at every layout, so it
    /// follows the window's size. For what the game does not own, drawn over its screens.
    /// </summary>
    public void Reserve(Transform area)
    {
        if (!_reserved.Contains(area))
            _reserved.Add(area);
    }

    public void Release(Transform area) => _reserved.Remove(area);

    /// <summary>True for an object given to <see cref="Reserve"/> and not released.</summary>
    public bool IsReserved(Transform area) => _reserved.Contains(area);

    /// <summary>A frame moved and shrunk, with its block of siblings, off the reserved areas, or as it was when it overlaps none.</summary>
    internal LayoutFrame KeptClear(in LayoutFrame parent, RectTransform rect, KeepClear clear, in LayoutFrame frame)
    {
        if (_reserved.Count == 0)
            return frame;
        float scale = frame.CanvasScale;
        Span<Vector4> areas = stackalloc Vector4[ClearFit.MaxAreas];
        int count = ReservedAreas(scale, areas);
        if (count == 0)
            return frame;
        var block = Box(frame);
        if (clear.Together is { Length: > 0 } together && rect.Parent is { } siblings)
        {
            for (int i = 0; i < siblings.ChildCount; i++)
            {
                var sibling = siblings.GetChild(i);
                if (sibling != rect && sibling.GameObject is { IsDestroyed: false, ActiveSelf: true } && Array.IndexOf(together, sibling.GameObject.Name) >= 0)
                    block = Union(block, Box(parent.Placed(sibling)));
            }
        }
        var window = new Vector2(ScreenWidth / scale, ScreenHeight / scale);
        if (!ClearFit.TryFit(block, window, areas[..count], clear.Margin, out var min, out float shrink))
            return frame;
        var offset = frame.Min - new Vector2(block.X, block.Y);
        return frame with { Min = min + (offset * shrink), Size = frame.Size * shrink, Scale = frame.Scale * shrink };
    }

    /// <summary>Fills the span with the shown reserved areas as boxes in the canvas units of a canvas of this scale, cut to the window.</summary>
    private int ReservedAreas(float scale, Span<Vector4> into)
    {
        int count = 0;
        float width = ScreenWidth / scale, height = ScreenHeight / scale;
        for (int i = _reserved.Count - 1; i >= 0; i--)
        {
            var area = _reserved[i];
            if (!area.IsAlive())
            {
                _reserved.RemoveAt(i);
                continue;
            }
            if (!area.GameObject.ActiveInHierarchy || count == into.Length)
                continue;
            var r = ScreenRectOf(area, keepClear: false);
            var box = new Vector4(
                MathF.Max(0f, r.X / scale), MathF.Max(0f, (ScreenHeight - r.Bottom) / scale),
                MathF.Min(width, r.Right / scale), MathF.Min(height, (ScreenHeight - r.Y) / scale));
            if (box.Z > box.X && box.W > box.Y)
                into[count++] = box;
        }
        return count;
    }

    private static Vector4 Box(in LayoutFrame frame) => new(frame.Min.X, frame.Min.Y, frame.Min.X + frame.Size.X, frame.Min.Y + frame.Size.Y);

    private static Vector4 Union(Vector4 a, Vector4 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Z, b.Z), MathF.Max(a.W, b.W));

    /// <summary>Walks the active objects of every enabled canvas in draw order.</summary>
    public void VisitDrawOrder<TVisitor>(ref TVisitor visitor) where TVisitor : IUiVisitor
    {
        EnsureOrder();
        if (FadingOut.Count > 0)
            FadingOut.Prune();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled)
                continue;
            float scale = ScaleFactorOf(canvas);
            Visit(canvas.Transform, canvas, LayoutFrame.ForCanvas(ScreenWidth, ScreenHeight, scale, this), scale, 1f, 0, false, ref visitor);
        }
    }

    private void Visit<TVisitor>(Transform node, Canvas canvas, in LayoutFrame frame, float scale, float alpha, int depth, bool fading, ref TVisitor visitor)
        where TVisitor : IUiVisitor
    {
        var go = node.GameObject;
        if (go.IsDestroyed)
            return;
        if (!go.ActiveSelf)
        {
            // A switched-off object is still drawn, and its subtree, while it fades out.
            if (FadingOut.Count == 0 || !FadingOut.TryGetAlpha(go, out float fade))
                return;
            alpha *= fade;
            fading = true;
        }
        if (go.GetComponent<CanvasGroup>() is { Enabled: true } group)
            alpha *= group.Alpha;
        visitor.Visit(new UiNode(node, canvas, frame.ToScreen(ScreenHeight, scale), scale * frame.Scale.X, alpha, depth) { IsFading = fading });
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            Visit(child, canvas, frame.Child(child), scale, alpha, depth + 1, fading, ref visitor);
        }
    }

    // ---- hit testing -----------------------------------------------------------------------

    /// <summary>The topmost object that stops the pointer at a window position, or null.</summary>
    public Transform? HitTest(Vector2 screenPoint)
    {
        EnsureOrder();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled)
                continue;
            float scale = ScaleFactorOf(canvas);
            var point = new Vector2(screenPoint.X / scale, (ScreenHeight - screenPoint.Y) / scale);
            var hit = HitNode(canvas.Transform, LayoutFrame.ForCanvas(ScreenWidth, ScreenHeight, scale, this), point);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    private static Transform? HitNode(Transform node, in LayoutFrame frame, Vector2 point)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
            return null;
        if (go.GetComponent<CanvasGroup>() is { Enabled: true, BlocksRaycasts: false })
            return null;
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            var hit = HitNode(child, frame.Child(child), point);
            if (hit is not null)
                return hit;
        }
        return IsRaycastTarget(go) && frame.Contains(point) ? node : null;
    }

    /// <summary>
    /// True while something takes the whole window from what lies below it: an active object that
    /// stops the pointer (a raycast-target graphic or a control) on an enabled canvas, whose
    /// rectangle spans the whole window. That is the dim behind a panel or a card, a loading
    /// screen, a full-screen ad, a dialog; a panel still fading in counts from its first frame,
    /// one fading out no longer does, and a subtree whose canvas group lets the pointer through
    /// never does. Small things on top (a notice, a banner, the controls of a screen) cover
    /// nothing. Walks the shown objects afresh, without allocating, so it answers for this moment
    /// of the frame.
    /// </summary>
    public bool IsScreenCovered()
    {
        EnsureOrder();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled)
                continue;
            var window = LayoutFrame.ForCanvas(ScreenWidth, ScreenHeight, ScaleFactorOf(canvas), this);
            if (Covers(canvas.Transform, window, window))
                return true;
        }
        return false;
    }

    private static bool Covers(Transform node, in LayoutFrame frame, in LayoutFrame window)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
            return false;
        if (go.GetComponent<CanvasGroup>() is { Enabled: true, BlocksRaycasts: false })
            return false;
        if (Spans(frame, window) && IsRaycastTarget(go))
            return true;
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            if (Covers(child, frame.Child(child), window))
                return true;
        }
        return false;
    }

    /// <summary>Within half a canvas unit of the window on every side: a stretched rectangle rounds a little.</summary>
    private static bool Spans(in LayoutFrame frame, in LayoutFrame window)
    {
        const float slack = 0.5f;
        return frame.Min.X <= window.Min.X + slack && frame.Min.Y <= window.Min.Y + slack
            && frame.Min.X + frame.Size.X >= window.Min.X + window.Size.X - slack
            && frame.Min.Y + frame.Size.Y >= window.Min.Y + window.Size.Y - slack;
    }

    private static bool IsRaycastTarget(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic { RaycastTarget: true, IsActiveAndEnabled: true }:
                case Selectable { IsActiveAndEnabled: true }:
                    return true;
            }
        }
        return false;
    }

    // ---- dispatch --------------------------------------------------------------------------

    /// <summary>Delivers the pointer reports queued since the last frame, refreshes hovering, then handles the navigation keys.</summary>
    internal void ProcessInput(InputState keys)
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
        _focus.Update(keys);
    }

    /// <summary>Returns true when the pointer really moved (not its first report, nor a report of the same place).</summary>
    private bool HandleMove(Vector2 position)
    {
        // The first report (at start, or when the window has its focus back) only says where the
        // pointer is; the focus follows it from the first real move.
        bool moved = _pointerKnown && position != PointerPosition;
        PointerPosition = position;
        _pointerKnown = true;
        _event.Position = position;
        if (IsPointerDown && _dragObject.IsAlive())
            Send(_dragObject, PointerEventKind.Drag, evenIfInactive: false);
        UpdateHover();
        if (moved)
            _focus.PointerMoved(_hoverObject);
        return moved;
    }

    /// <summary>
    /// Presses and releases a control from the keyboard: pointer-down, pointer-up and click go to
    /// it in one go through the same handlers a pointer's click reaches, at the control's centre,
    /// while the pointer itself stays where it is. Only a control that handles clicks itself is
    /// pressed (a slider is not), and not while the pointer holds a press of its own.
    /// </summary>
    internal bool PressByKey(Selectable control)
    {
        if (IsPointerDown)
            return false;
        var clickTarget = FindHandler(control.Transform, PointerEventKind.Click);
        if (clickTarget != control.GameObject)
            return false;
        var pressTarget = FindHandler(control.Transform, PointerEventKind.Down) ?? clickTarget;
        var centre = ScreenRectOf(control.Transform).Center;
        _event.Position = centre;
        _event.PressPosition = centre;
        _event.IsPressed = true;
        _event.PressTarget = pressTarget;
        Send(pressTarget, PointerEventKind.Down, evenIfInactive: false);
        _event.IsPressed = false;
        Send(pressTarget, PointerEventKind.Up, evenIfInactive: true);
        Send(clickTarget, PointerEventKind.Click, evenIfInactive: false);
        _event.PressTarget = null;
        _event.Position = PointerPosition;
        return true;
    }

    private void HandleDown()
    {
        if (IsPointerDown)
            return;
        IsPointerDown = true;
        _event.Position = PointerPosition;
        _event.PressPosition = PointerPosition;
        _event.IsPressed = true;
        var hit = _pointerKnown ? HitTest(PointerPosition) : null;
        _clickCandidate = FindHandler(hit, PointerEventKind.Click);
        _pressObject = FindHandler(hit, PointerEventKind.Down) ?? _clickCandidate;
        _dragObject = FindHandler(hit, PointerEventKind.Drag);
        _event.PressTarget = _pressObject;
        Send(_pressObject, PointerEventKind.Down, evenIfInactive: false);
    }

    private void HandleUp(bool click)
    {
        if (!IsPointerDown)
            return;
        IsPointerDown = false;
        var pressed = _pressObject;
        var candidate = _clickCandidate;
        _pressObject = null;
        _clickCandidate = null;
        _dragObject = null;
        _event.Position = PointerPosition;
        _event.IsPressed = false;
        // A control hidden while held still hears its release, so nothing stays stuck down.
        Send(pressed, PointerEventKind.Up, evenIfInactive: true);
        if (click && candidate is not null && candidate.IsAlive())
        {
            var hit = HitTest(PointerPosition);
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
        var hit = HitTest(PointerPosition);
        var target = FindHandler(hit, PointerEventKind.Enter) ?? FindHandler(hit, PointerEventKind.Exit);
        if (target == _hoverObject)
            return;
        var previous = _hoverObject;
        _hoverObject = target;
        _event.Position = PointerPosition;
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

    // ---- canvases --------------------------------------------------------------------------

    internal void Register(Canvas canvas)
    {
        if (canvas.Owner == this)
            return;
        canvas.Owner = this;
        canvas.Sequence = _nextSequence++;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        if (canvas.Owner != this)
            return;
        canvas.Owner = null;
        _canvases.Remove(canvas);
    }

    internal void MarkOrderDirty() => _orderDirty = true;

    /// <summary>A stable insertion sort: few canvases, and no allocation.</summary>
    private void EnsureOrder()
    {
        if (!_orderDirty)
            return;
        _orderDirty = false;
        for (int i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(_canvases[j], item) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence);
}

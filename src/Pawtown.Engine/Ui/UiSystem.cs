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
/// <para>The parts: <see cref="CanvasOrder"/> keeps the canvases in draw order,
/// <see cref="HitTester"/> answers what stops the pointer, <see cref="PointerDispatcher"/> queues
/// and delivers the pointer's reports, <see cref="ReservedAreas"/> keeps marked rectangles off what
/// the game does not own; this class lays objects out and walks them in draw order.</para>
/// </summary>
public sealed class UiSystem
{
    private readonly CanvasOrder _canvases = new();
    private readonly FocusNavigator _focus;
    private readonly PointerDispatcher _pointer;
    private readonly HitTester _hits;
    private readonly ReservedAreas _reserved;

    public UiSystem()
    {
        _focus = new FocusNavigator(this);
        _pointer = new PointerDispatcher(this, _focus);
        _hits = new HitTester(this, _canvases);
        _reserved = new ReservedAreas(this);
    }

    /// <summary>Objects just switched off that are still drawn while they fade (closed panels).</summary>
    public FadingOut FadingOut { get; } = new();

    /// <summary>
    /// How much larger than written every text is drawn (1 to 2; the player's text size). A text
    /// gives back as much of the growth as its own rectangle needs, so layouts keep fitting.
    /// </summary>
    public float TextScale
    {
        get;
        set => field = float.IsFinite(value) ? Math.Clamp(value, 1f, 2f) : 1f;
    } = 1f;

    public int ScreenWidth { get; private set; } = (int)Canvas.DefaultReferenceResolution.X;

    public int ScreenHeight { get; private set; } = (int)Canvas.DefaultReferenceResolution.Y;

    /// <summary>The pointer position last delivered, in window pixels.</summary>
    public Vector2 PointerPosition => _pointer.Position;

    public bool IsPointerDown => _pointer.IsDown;

    /// <summary>The object under the pointer that handles hovering, if any.</summary>
    public GameObject? HoverTarget => _pointer.HoverTarget;

    /// <summary>The object that received the press being held, if any.</summary>
    public GameObject? PressTarget => _pointer.PressTarget;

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
    public IReadOnlyList<Canvas> Canvases => _canvases.Sorted;

    // ---- host reports ----------------------------------------------------------------------

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public void PointerMove(Vector2 position) => _pointer.Enqueue(new PointerInput(PointerInputKind.Move, position));

    public void PointerDown() => _pointer.Enqueue(new PointerInput(PointerInputKind.Down, default));

    public void PointerUp() => _pointer.Enqueue(new PointerInput(PointerInputKind.Up, default));

    /// <summary>The window lost focus: a held press is released without a click and hovering ends.</summary>
    public void FocusLost() => _pointer.Enqueue(new PointerInput(PointerInputKind.FocusLost, default));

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
        _pointer.Enqueue(new PointerInput(PointerInputKind.Move, ScreenRectOf(control).Center, ForKey: true));
        _pointer.Enqueue(new PointerInput(PointerInputKind.Down, default, ForKey: true));
        _pointer.Enqueue(new PointerInput(PointerInputKind.Up, default, ForKey: true));
        if (returnPointer)
            _pointer.Enqueue(new PointerInput(PointerInputKind.Move, back, ForKey: true));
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

    internal UiRect ScreenRectOf(Transform transform, bool keepClear)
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
    public void Reserve(Transform area) => _reserved.Reserve(area);

    public void Release(Transform area) => _reserved.Release(area);

    /// <summary>True for an object given to <see cref="Reserve"/> and not released.</summary>
    public bool IsReserved(Transform area) => _reserved.IsReserved(area);

    internal LayoutFrame KeptClear(in LayoutFrame parent, RectTransform rect, KeepClear clear, in LayoutFrame frame) =>
        _reserved.KeptClear(parent, rect, clear, frame);

    /// <summary>Walks the active objects of every enabled canvas in draw order.</summary>
    public void VisitDrawOrder<TVisitor>(ref TVisitor visitor) where TVisitor : IUiVisitor
    {
        var canvases = _canvases.Sorted;
        if (FadingOut.Count > 0)
            FadingOut.Prune();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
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
    public Transform? HitTest(Vector2 screenPoint) => _hits.HitTest(screenPoint);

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
    public bool IsScreenCovered() => _hits.IsScreenCovered();

    // ---- dispatch --------------------------------------------------------------------------

    /// <summary>Delivers the pointer reports queued since the last frame, refreshes hovering, then handles the navigation keys.</summary>
    internal void ProcessInput(InputState keys)
    {
        _pointer.Deliver(keys);
        _focus.Update(keys);
    }

    internal bool PressByKey(Selectable control) => _pointer.PressByKey(control);

    // ---- canvases --------------------------------------------------------------------------

    internal void Register(Canvas canvas) => _canvases.Register(this, canvas);

    internal void Unregister(Canvas canvas) => _canvases.Unregister(this, canvas);

    internal void MarkOrderDirty() => _canvases.MarkDirty();
}

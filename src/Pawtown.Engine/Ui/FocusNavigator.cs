using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;

namespace Pawtown.Engine.Ui;

/// <summary>
/// Keyboard and gamepad focus for the controls of one UI system. A control can take focus when it
/// is interactable, takes part in navigation, and is what the pointer would hit at its centre, so a
/// panel over a screen dim keeps the focus inside itself exactly as it keeps the pointer. Tab and
/// Shift+Tab go through those controls in reading order (rows top to bottom, each left to right,
/// wrapping round); the arrow keys and the d-pad go to the nearest control in their direction; a
/// focused slider takes Left and Right as steps of its value. Enter, Space and the gamepad's bottom
/// face button press the focused control; Escape and the right face button press the topmost
/// <see cref="EscapeAction"/>'s button.
/// <para>A control that gets covered (a panel opened over it) is remembered and takes the focus
/// back when it shows again; one that goes away hands the focus to the first control of what is
/// showing now, if the keys were in use. Moving the pointer hides the ring and moves the focus to
/// the control under it.</para>
/// </summary>
internal sealed class FocusNavigator(UiSystem ui)
{
    /// <summary>Frames after a key press or a lost focus in which a newly shown panel receives the focus (its intro may lag a frame or two).</summary>
    private const int SeekFrames = 30;

    /// <summary>Panels nest a few deep at most; older covered controls are forgotten first.</summary>
    private const int MaxRemembered = 8;

    private readonly List<Candidate> _candidates = new(64);
    private readonly List<Selectable> _covered = new(MaxRemembered);
    private int _seekFrames;

    public Selectable? Focused { get; private set; }

    /// <summary>True from a menu key (navigation, press or Escape) until the pointer next moves.</summary>
    public bool KeyboardMode { get; private set; }

    public void Focus(Selectable? control) => Focused = control;

    /// <summary>The pointer moved: the ring hides and the focus follows onto the control it now hovers.</summary>
    public void PointerMoved(GameObject? hovered)
    {
        KeyboardMode = false;
        if (hovered.IsAlive() && hovered!.GetComponent<Selectable>() is { } control && TakesPart(control))
            Focused = control;
    }

    /// <summary>Runs in the frame's input phase, after the pointer's reports.</summary>
    public void Update(InputState input)
    {
        Validate();
        if (Focused is null && (_covered.Count > 0 || _seekFrames > 0))
            Regain();

        if (input.GetKeyDown(Key.Tab))
        {
            bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            Step(back ? -1 : 1);
        }
        if (input.GetKeyDown(Key.UpArrow) || input.GetKeyDown(Key.GamepadDpadUp))
            Move(new Vector2(0f, -1f));
        if (input.GetKeyDown(Key.DownArrow) || input.GetKeyDown(Key.GamepadDpadDown))
            Move(new Vector2(0f, 1f));
        if (input.GetKeyDown(Key.LeftArrow) || input.GetKeyDown(Key.GamepadDpadLeft))
            Sideways(-1);
        if (input.GetKeyDown(Key.RightArrow) || input.GetKeyDown(Key.GamepadDpadRight))
            Sideways(1);
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.GamepadSouth))
            Activate();
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.GamepadEast))
            Escape();

        if (_seekFrames > 0)
            _seekFrames--;
    }

    private bool TakesPart(Selectable control) =>
        control.IsAlive() && control.Navigation == NavigationMode.Automatic && control.IsInteractable();

    private bool CanFocus(Selectable control) => TakesPart(control) && ui.CanHit(control.Transform);

    /// <summary>Lets go of a focused control that can no longer take the focus, remembering it if it is only covered.</summary>
    private void Validate()
    {
        if (Focused is not { } focused || CanFocus(focused))
            return;
        if (TakesPart(focused))
            Remember(focused);
        Focused = null;
        if (KeyboardMode)
            _seekFrames = SeekFrames;
    }

    private void Remember(Selectable control)
    {
        _covered.Remove(control);
        if (_covered.Count == MaxRemembered)
            _covered.RemoveAt(0);
        _covered.Add(control);
    }

    /// <summary>Gives the focus back to the last covered control once it shows again, else to the first control showing.</summary>
    private void Regain()
    {
        for (int i = _covered.Count - 1; i >= 0; i--)
        {
            var control = _covered[i];
            if (!TakesPart(control))
            {
                // Gone with its screen: it will not come back.
                _covered.RemoveAt(i);
                continue;
            }
            if (CanFocus(control))
            {
                _covered.RemoveAt(i);
                Focused = control;
                return;
            }
            // Still covered by an open panel, whose own controls come first.
            break;
        }
        if (_seekFrames > 0 && Gather() > 0)
        {
            Focused = _candidates[0].Control;
            _seekFrames = 0;
        }
    }

    private void Step(int direction)
    {
        KeyboardMode = true;
        int count = Gather();
        if (count == 0)
            return;
        int index = IndexOfFocused();
        int next = index < 0
            ? (direction > 0 ? 0 : count - 1)
            : (index + direction + count) % count;
        Focused = _candidates[next].Control;
    }

    private void Sideways(int direction)
    {
        if (Focused is Slider slider && CanFocus(slider))
        {
            KeyboardMode = true;
            float range = slider.MaxValue - slider.MinValue;
            slider.Value += direction * (slider.WholeNumbers ? MathF.Sign(range) : range / 10f);
            return;
        }
        Move(new Vector2(direction, 0f));
    }

    /// <summary>
    /// To the nearest control whose centre lies ahead in the direction (window pixels, y down),
    /// counting sideways distance double so that a control straight ahead beats a nearer one off
    /// to the side. With nothing focused yet the first control in reading order takes the focus.
    /// </summary>
    private void Move(Vector2 direction)
    {
        KeyboardMode = true;
        int count = Gather();
        if (count == 0)
            return;
        int index = IndexOfFocused();
        if (index < 0)
        {
            Focused = _candidates[0].Control;
            return;
        }
        var from = _candidates[index].Rect.Center;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            if (i == index)
                continue;
            var offset = _candidates[i].Rect.Center - from;
            float ahead = Vector2.Dot(offset, direction);
            if (ahead < 1f)
                continue;
            float aside = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            float score = ahead + (2f * aside);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        if (best >= 0)
            Focused = _candidates[best].Control;
    }

    /// <summary>
    /// Presses the control the ring is on. While the ring is hidden (the pointer moved last) the
    /// key only shows it: the same keys also act in play (the gamepad's bottom button presses a door
    /// button), and a control the pointer merely passed over must not be pressed by them.
    /// </summary>
    private void Activate()
    {
        bool ringShown = KeyboardMode && Focused.IsAlive();
        KeyboardMode = true;
        if (ringShown && Focused is { } focused && CanFocus(focused))
            Press(focused);
    }

    private void Escape()
    {
        KeyboardMode = true;
        var finder = new TopmostEscape();
        ui.VisitDrawOrder(ref finder);
        if (finder.Found?.Control is { } control && control.IsAlive() && control.IsInteractable() && ui.CanHit(control.Transform))
            Press(control);
    }

    private void Press(Selectable control)
    {
        if (ui.PressByKey(control))
            _seekFrames = SeekFrames;
    }

    private int IndexOfFocused()
    {
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i].Control == Focused)
                return i;
        }
        return -1;
    }

    /// <summary>Fills the candidate list with every control that can take the focus now, in reading order.</summary>
    private int Gather()
    {
        _candidates.Clear();
        var collector = new Collector(_candidates);
        ui.VisitDrawOrder(ref collector);
        for (int i = _candidates.Count - 1; i >= 0; i--)
        {
            if (!ui.CanHit(_candidates[i].Control.Transform))
                _candidates.RemoveAt(i);
        }
        // A stable insertion sort: a screen has a few dozen controls, and no allocation.
        for (int i = 1; i < _candidates.Count; i++)
        {
            var item = _candidates[i];
            int j = i - 1;
            while (j >= 0 && ReadsAfter(_candidates[j].Rect, item.Rect))
            {
                _candidates[j + 1] = _candidates[j];
                j--;
            }
            _candidates[j + 1] = item;
        }
        return _candidates.Count;
    }

    /// <summary>Two controls share a row when their centres are less than half the smaller height apart.</summary>
    private static bool ReadsAfter(UiRect a, UiRect b)
    {
        var ca = a.Center;
        var cb = b.Center;
        float row = MathF.Min(a.Height, b.Height) * 0.5f;
        if (MathF.Abs(ca.Y - cb.Y) >= row)
            return ca.Y > cb.Y;
        return ca.X > cb.X;
    }

    private readonly record struct Candidate(Selectable Control, UiRect Rect);

    private readonly struct Collector(List<Candidate> into) : IUiVisitor
    {
        public void Visit(in UiNode node)
        {
            var components = node.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Selectable { Navigation: NavigationMode.Automatic } control && control.IsInteractable())
                {
                    into.Add(new Candidate(control, node.ScreenRect));
                    return;
                }
            }
        }
    }

    private struct TopmostEscape : IUiVisitor
    {
        public EscapeAction? Found;

        public void Visit(in UiNode node)
        {
            if (node.GameObject.GetComponent<EscapeAction>() is { IsActiveAndEnabled: true } action)
                Found = action;
        }
    }
}

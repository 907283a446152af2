using Pawtown.Engine.Core;

namespace Pawtown.Engine.Ui;

/// <summary>
/// A control that reacts to the pointer. It is hit in its rectangle even without an image.
/// A non-interactable control still stops the pointer, but ignores it.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public bool Interactable { get; set; } = true;

    /// <summary>Whether Tab, the arrow keys and the d-pad reach this control.</summary>
    public NavigationMode Navigation { get; set; } = NavigationMode.Automatic;

    /// <summary>True while the pointer is over this control.</summary>
    public bool IsHovered { get; private set; }

    /// <summary>True from a press on this control until its release.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The look for this frame: pressed only while the held pointer is still over the control.</summary>
    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPressed && IsHovered ? SelectionState.Pressed
        : IsHovered ? SelectionState.Hovered
        : SelectionState.Normal;

    /// <summary>Interactable, enabled on an active object, and not inside a non-interactable group.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled)
            return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Interactable: false } group && group.Enabled)
                return false;
        }
        return true;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => IsHovered = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsHovered = false;

    public virtual void OnPointerDown(PointerEventData eventData) => IsPressed = IsInteractable();

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }
}

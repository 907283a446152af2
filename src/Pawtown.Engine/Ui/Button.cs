using Pawtown.Engine.Events;

namespace Pawtown.Engine.Ui;

/// <summary>
/// A pressable control. <see cref="OnClick"/> runs its scene calls, then its code listeners, when
/// a press starts and ends on the button while it is interactable. Each such click is announced
/// first on <see cref="UiSystem.ButtonClicked"/>, so one listener can give every button its sound.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public SceneEvent OnClick { get; set; } = new();

    public ButtonStyle Style { get; set; } = ButtonStyle.Plain;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        if (GameEngine.IsRunning)
            GameEngine.Current.Ui.AnnounceClick(this);
        OnClick.Invoke();
    }
}

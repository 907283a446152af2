using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Ui;
using Pawtown.Game.Pet;

namespace Pawtown.Game.Ui;

/// <summary>
/// The hold-to-run control: while it is held the pet runs. Each frame it copies its flag into the
/// controller's walking flag, so false (held) runs and true (released) walks.
/// </summary>
public sealed class UIButtonHandler : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool isButtonPressed;

    public FirstPersonController? fpC;

    protected override void Update()
    {
        if (fpC.IsAlive())
            fpC!.IsWalking = isButtonPressed;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        isButtonPressed = false;
        Log.Info("Button Pressed: " + (isButtonPressed ? "True" : "False"));
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isButtonPressed = true;
        Log.Info("Button Released: " + (isButtonPressed ? "True" : "False"));
    }

    public bool Run() => isButtonPressed;
}

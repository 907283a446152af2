using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Ui;
using Pawtown.Game.Access;
using Pawtown.Game.Pet;

namespace Pawtown.Game.Ui;

/// <summary>
/// The hold-to-run control: while it is held the pet runs. Each frame it copies its flag into the
/// controller's walking flag, so false (held) runs and true (released) walks. With running as a
/// switch (the player's setting) a press starts a run and the next press ends it, and
/// <see cref="lit"/> (a ring about the control) shows while a run is switched on.
/// </summary>
public sealed class UIButtonHandler : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool isButtonPressed;

    public FirstPersonController? fpC;

    /// <summary>Shown while a run is switched on.</summary>
    public GameObject? lit;

    protected override void Update()
    {
        if (fpC.IsAlive())
            fpC!.IsWalking = isButtonPressed;
        bool on = AccessSettings.ToggleRun && fpC.IsAlive() && fpC!.RunToggled;
        if (lit is not null && lit.ActiveSelf != on)
            lit.SetActive(on);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // With running as a switch, a press starts or stops the run and the walking flag stays as it is.
        if (AccessSettings.ToggleRun)
        {
            if (fpC.IsAlive())
                fpC!.RunToggled = !fpC.RunToggled;
            return;
        }
        isButtonPressed = false;
        Log.Info("Button Pressed: " + (isButtonPressed ? "True" : "False"));
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (AccessSettings.ToggleRun && isButtonPressed)
            return;
        isButtonPressed = true;
        Log.Info("Button Released: " + (isButtonPressed ? "True" : "False"));
    }

    public bool Run() => isButtonPressed;
}

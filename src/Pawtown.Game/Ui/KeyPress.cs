using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Game.Controls;

namespace Pawtown.Game.Ui;

/// <summary>
/// Presses its on-screen control when a named input button goes down ("Pause": Esc or the pad's
/// start), through the same pointer path a click takes, and only while the control can be hit:
/// the pause key pauses from the HUD and, with the pause panel covering the HUD, resumes from it.
/// </summary>
public sealed class KeyPress : Behaviour
{
    public string inputButton = GameActions.Pause;

    protected override void Update()
    {
        if (!Input.GetButtonDown(inputButton))
            return;
        var ui = GameEngine.Current.Ui;
        ui.ClickForKey(Transform, returnPointer: false);
    }
}

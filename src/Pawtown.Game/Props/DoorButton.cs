using Pawtown.Engine.Core;

namespace Pawtown.Game.Props;

/// <summary>
/// Sits on an on-screen button that several <see cref="OpenDoorFromOutside"/> doors share; a press
/// toggles the door the player entered last, and does nothing before any door was entered.
/// </summary>
public sealed class DoorButton : Behaviour
{
    public OpenDoorFromOutside? CurrentDoor { get; private set; }

    public void OnButtonClick()
    {
        if (CurrentDoor.IsAlive())
            CurrentDoor!.ToggleDoor();
    }

    public void SetCurrentDooor(OpenDoorFromOutside Dooor) => CurrentDoor = Dooor;
}

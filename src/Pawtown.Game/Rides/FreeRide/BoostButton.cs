using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;

namespace Pawtown.Game.Rides.FreeRide;

/// <summary>The on-screen boost, for riding by pointer alone: held while pressed, let go on release or when hidden.</summary>
public sealed class BoostButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => IsHeld = true;

    public void OnPointerUp(PointerEventData eventData) => IsHeld = false;

    protected override void OnDisable() => IsHeld = false;
}

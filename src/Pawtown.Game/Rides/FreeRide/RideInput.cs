using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Timing;
using Pawtown.Game.Controls;
using Pawtown.Game.Ui;

namespace Pawtown.Game.Rides.FreeRide;

/// <summary>
/// The player's controls for the ride, through the game's actions, so rebound keys and the pad work
/// as they do on foot: the move up and down actions (W/S, the arrows, the left stick) are throttle
/// and brake or reverse, left and right steer, and the run action boosts. The pad's right and left
/// triggers are throttle and brake too, and the on-screen stick and boost button add to them. While anything covers the game (the pause panel, a loading screen, an ad) or the
/// game is frozen, nothing reaches the ride. Put it before the controller on the object.
/// </summary>
public sealed class RideInput : Behaviour
{
    public RideController? controller;

    public TouchStick? stick;

    public BoostButton? boostButton;

    /// <summary>The autopilot, which drives instead while it is on.</summary>
    public RideAutopilot? autopilot;

    protected override void Awake()
    {
        controller ??= GetComponent<RideController>();
        autopilot ??= GetComponent<RideAutopilot>();
    }

    protected override void Update()
    {
        if (!controller.IsAlive() || (autopilot.IsAlive() && autopilot!.IsDriving))
            return;
        if (Time.TimeScale <= 0f || GameEngine.Current.Ui.IsScreenCovered())
        {
            controller!.SetControls(RideControls.None);
            return;
        }
        float throttle = Input.GetAxis(GameActions.Vertical);
        if (Input.GetKey(Key.GamepadRightTrigger))
            throttle += 1f;
        if (Input.GetKey(Key.GamepadLeftTrigger))
            throttle -= 1f;
        float steer = Input.GetAxis(GameActions.Horizontal);
        if (stick.IsAlive() && stick!.IsActiveAndEnabled)
        {
            throttle += stick.Value.Y;
            steer += stick.Value.X;
        }
        bool boost = Input.GetButton(GameActions.Run) || (boostButton.IsAlive() && boostButton!.IsHeld);
        controller!.SetControls(new RideControls(Math.Clamp(throttle, -1f, 1f), Math.Clamp(steer, -1f, 1f), boost));
    }
}

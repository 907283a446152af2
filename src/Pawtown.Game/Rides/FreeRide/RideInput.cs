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
/// and brake or reverse, left and right steer, and the run action boosts. The on-screen stick
/// adds to them. While anything covers the game (the pause panel, a loading screen, an ad) or the
/// game is frozen, nothing reaches the ride. Put it before the controller on the object.
/// </summary>
public sealed class RideInput : Behaviour
{
    public RideController? controller;

    public TouchStick? stick;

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
        float steer = Input.GetAxis(GameActions.Horizontal);
        if (stick.IsAlive() && stick!.IsActiveAndEnabled)
        {
            throttle += stick.Value.Y;
            steer += stick.Value.X;
        }
        controller!.SetControls(new RideControls(Math.Clamp(throttle, -1f, 1f), Math.Clamp(steer, -1f, 1f), Input.GetButton(GameActions.Run)));
    }
}

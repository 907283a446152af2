using System.Numerics;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Game.Access;
using Pawtown.Game.Controls;
using Pawtown.Game.Ui;

namespace Pawtown.Game.Pet;

/// <summary>
/// The player's wish to move, relative to the follow camera: the move keys (WASD unless changed
/// in the settings) or the arrows, the gamepad's left stick and the on-screen stick, added up and
/// cut to length 1, handed to the pet's controller each frame; the run key (Shift unless changed)
/// or the left shoulder asks for a run while held, or, with running as a switch (the player's
/// setting), starts a run with one press and ends it with the next. Put it before the
/// controller on the object, so the controller sees this frame's wish.
/// <para>
/// While anything covers the screen (the task card before Start, a pause, end or skip panel, a
/// loading screen, an ad or its lead-in, a dialog) the game below is not in play, and none of this
/// reaches the pet: it stands where it was until the cover is gone.
/// </para>
/// </summary>
public sealed class PetInput : Behaviour
{
    public FirstPersonController? controller;

    /// <summary>The camera the directions are taken from; the scene's first one when unset.</summary>
    public PetCamera? view;

    public TouchStick? stick;

    /// <summary>The last wish handed over, in world space along the ground.</summary>
    public Vector3 Wish { get; private set; }

    protected override void Awake() => controller ??= GetComponent<FirstPersonController>();

    protected override void Start() => view ??= FindObjectOfType<PetCamera>();

    protected override void Update()
    {
        if (GameEngine.Current.Ui.IsScreenCovered())
        {
            Wish = Vector3.Zero;
            return;
        }
        // With running as a switch, a press of the run key starts or stops it, moving or not.
        if (controller.IsAlive())
        {
            if (!AccessSettings.ToggleRun)
                controller!.RunToggled = false;
            else if (Input.GetButtonDown(GameActions.Run))
                controller!.RunToggled = !controller.RunToggled;
        }
        var push = new Vector2(Input.GetAxis(GameActions.Horizontal), Input.GetAxis(GameActions.Vertical));
        if (stick.IsAlive() && stick!.IsActiveAndEnabled)
            push += stick.Value;
        float length = push.Length();
        if (length > 1f)
            push /= length;
        if (length < 1e-3f || !controller.IsAlive())
        {
            Wish = Vector3.Zero;
            return;
        }
        var forward = view.IsAlive() ? view!.FlatForward : Vector3.UnitZ;
        var right = view.IsAlive() ? view!.FlatRight : Vector3.UnitX;
        Wish = (forward * push.Y) + (right * push.X);
        controller!.AddMoveInput(Wish, !AccessSettings.ToggleRun && Input.GetButton(GameActions.Run));
    }
}

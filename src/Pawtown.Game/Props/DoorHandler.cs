using System.Numerics;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.MathUtil;
using Pawtown.Engine.Physics;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;

namespace Pawtown.Game.Props;

/// <summary>
/// A two-sided door. The trigger volume on this object notices the player and shows the door's
/// button; the leaf eases every frame toward the wanted state. Which way it opens is read from
/// where the button's object stands: inside the inside box it opens toward the outside, inside
/// the outside box toward the inside, and anywhere else it stays closed. The angles are absolute
/// world yaws, so a door turned in the scene takes its angles turned too.
/// </summary>
public sealed class DoorHandler : Behaviour
{
    public GameObject? door;

    public float openAngleInside = 90f;

    public float openAngleOutside = -90f;

    public float closeAngle;

    [InRange(0, double.MaxValue)]
    public float doorSpeed = 2f;

    public bool autoClose;

    [InRange(0, double.MaxValue)]
    public float autoCloseDelay = 5f;

    internal bool isOpen;

    internal bool isPlayerNearby;

    internal float autoCloseTimer;

    public Button? doorButton;

    public GameObject? insideTrigger;

    public GameObject? outsideTrigger;

    internal Quaternion openRotationInside;

    internal Quaternion openRotationOutside;

    internal Quaternion closeRotation;

    /// <summary>Set once the set-up found its door and side volumes; without them the door does nothing.</summary>
    internal bool IsReady;

    protected override void Start()
    {
        if (door is null || insideTrigger is null || outsideTrigger is null)
        {
            Log.Error($"{GameObject.Name}: Door, InsideTrigger or OutsideTrigger is not assigned.");
            return;
        }
        var euler = door.Transform.EulerAngles;
        closeRotation = Rotations.FromEuler(euler.X, closeAngle, euler.Z);
        openRotationInside = Rotations.FromEuler(euler.X, openAngleInside, euler.Z);
        openRotationOutside = Rotations.FromEuler(euler.X, openAngleOutside, euler.Z);
        IsReady = true;
        if (doorButton is not null)
        {
            doorButton.OnClick.AddListener(ToggleDoor);
            doorButton.GameObject.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsReady || !other.CompareTag(Constants.PlayerTag))
            return;
        isPlayerNearby = true;
        doorButton?.GameObject.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsReady || !other.CompareTag(Constants.PlayerTag))
            return;
        isPlayerNearby = false;
        doorButton?.GameObject.SetActive(false);
    }

    public void ToggleDoor()
    {
        if (isOpen)
        {
            isOpen = false;
        }
        else
        {
            isOpen = true;
            autoCloseTimer = 0f;
        }
    }

    public void OpenDoor()
    {
        isOpen = true;
        autoCloseTimer = 0f;
    }

    public void CloseDoor() => isOpen = false;

    protected override void Update()
    {
        if (!IsReady)
            return;
        if (isOpen && autoClose)
        {
            autoCloseTimer += Time.DeltaTime;
            if (autoCloseTimer >= autoCloseDelay)
                isOpen = false;
        }
        var leaf = door!.Transform;
        if (isOpen)
        {
            // A player who walked away leaves the leaf where it is until they come back.
            if (isPlayerNearby)
                leaf.Rotation = DoorEasing.Step(leaf.Rotation, GetOpenRotation(), doorSpeed);
        }
        else
        {
            leaf.Rotation = DoorEasing.Step(leaf.Rotation, closeRotation, doorSpeed);
        }
    }

    public Quaternion GetOpenRotation()
    {
        // Without a button there is no side to read, and the door stays shut.
        if (doorButton is null)
            return closeRotation;
        var probe = doorButton.Transform.Position;
        if (Contains(insideTrigger, probe))
        {
            Log.Info("fdsafadsf f sfads");
            return openRotationOutside;
        }
        if (Contains(outsideTrigger, probe))
        {
            Log.Info("fdsafadsf f sfads d        sdf           ds");
            return openRotationInside;
        }
        return closeRotation;
    }

    private static bool Contains(GameObject? side, Vector3 point) =>
        side.IsAlive() && side!.GetComponent<Collider>() is { } box && box.Bounds.Contains(point);
}

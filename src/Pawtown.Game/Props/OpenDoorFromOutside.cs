using System.Collections;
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
/// A trigger door that may share one on-screen button with other doors: the button's
/// <see cref="DoorButton"/> serves the door the player entered last. Each open or close runs a
/// routine that eases the leaf until it is within 0.01 degrees of its target. Without its door it
/// logs one error and does nothing: there is no leaf to turn. With a door but no button (or one
/// that has no <see cref="DoorButton"/>) it logs one error and the player's arrival shows nothing,
/// while <see cref="ToggleDoor"/>, <see cref="OpenDoor"/> and <see cref="CloseDoor"/>, which scene
/// events may call, still turn the leaf and the door still closes by itself.
/// </summary>
public sealed class OpenDoorFromOutside : Behaviour
{
    public GameObject? door;

    public float openAngle = 90f;

    [InRange(0, double.MaxValue)]
    public float doorSpeed = 2f;

    public Button? doorButton;

    public bool autoClose = true;

    [InRange(0, double.MaxValue)]
    public float autoCloseDelay = 5f;

    internal Quaternion openRotation;

    internal Quaternion closeRotation;

    internal bool isOpen;

    internal float autoCloseTimer;

    /// <summary>The leaf's rotations are known: the door can open and close.</summary>
    internal bool IsReady;

    /// <summary>The shared button to show when the player arrives; null leaves the arrival alone.</summary>
    private DoorButton? _shared;

    protected override void Start()
    {
        if (door is null)
        {
            Log.Error($"{GameObject.Name}: the door object is not assigned.");
            return;
        }
        closeRotation = door.Transform.Rotation;
        openRotation = DoorEasing.TurnedBy(closeRotation, openAngle);
        IsReady = true;
        _shared = doorButton?.GetComponent<DoorButton>();
        if (_shared is null)
        {
            // The trigger would show a button that toggles nothing, so the arrival shows nothing; a
            // scene event can still open and close the door.
            Log.Error($"{GameObject.Name}: the door button is not assigned or has no DoorButton.");
            return;
        }
        doorButton!.GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_shared is null || !other.CompareTag(Constants.PlayerTag))
            return;
        doorButton!.GameObject.SetActive(true);
        _shared.SetCurrentDooor(this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_shared is null || !other.CompareTag(Constants.PlayerTag))
            return;
        doorButton!.GameObject.SetActive(false);
    }

    public void ToggleDoor()
    {
        if (isOpen)
            CloseDoor();
        else
            OpenDoor();
    }

    public void OpenDoor()
    {
        if (!IsReady)
            return;
        isOpen = true;
        autoCloseTimer = 0f;
        StopAllCoroutines();
        StartCoroutine(RotateDoor(openRotation));
    }

    public void CloseDoor()
    {
        if (!IsReady)
            return;
        isOpen = false;
        StopAllCoroutines();
        StartCoroutine(RotateDoor(closeRotation));
    }

    public IEnumerator RotateDoor(Quaternion targetRotation)
    {
        var leaf = door!.Transform;
        while (Rotations.Angle(leaf.Rotation, targetRotation) > 0.01f)
        {
            leaf.Rotation = DoorEasing.Step(leaf.Rotation, targetRotation, doorSpeed);
            yield return null;
        }
    }

    protected override void Update()
    {
        if (!IsReady || !isOpen || !autoClose)
            return;
        autoCloseTimer += Time.DeltaTime;
        if (autoCloseTimer >= autoCloseDelay)
            CloseDoor();
    }
}

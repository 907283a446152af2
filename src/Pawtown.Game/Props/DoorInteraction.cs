using System.Numerics;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.MathUtil;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;

namespace Pawtown.Game.Props;

/// <summary>
/// A door that notices the player by distance and toggles with its own button. The leaf eases
/// toward its target until it is within a degree and then snaps there; an open door closes by
/// itself <see cref="autoCloseDelay"/> seconds after its opening movement ended. Without its door
/// or its button it logs one error and does nothing.
/// </summary>
public sealed class DoorInteraction : Behaviour
{
    public GameObject? door;

    public Button? interactionButton;

    [InRange(0, double.MaxValue)]
    public float interactionDistance = 3f;

    public float openAngle = 90f;

    [InRange(0, double.MaxValue)]
    public float rotationSpeed = 2f;

    public bool autoClose = true;

    [InRange(0, double.MaxValue)]
    public float autoCloseDelay = 5f;

    internal bool isPlayerNear;

    internal bool isDoorOpen;

    internal Quaternion closedRotation;

    internal Quaternion openRotation;

    internal bool isRotating;

    internal float autoCloseTimer;

    internal bool IsReady;

    /// <summary>The player found last; found again only when it is gone, inactive or no longer tagged, since a search walks every object.</summary>
    private GameObject? _player;

    protected override void Start()
    {
        if (door is null || interactionButton is null)
        {
            Log.Error($"{GameObject.Name}: Door or InteractionButton is not assigned.");
            return;
        }
        closedRotation = door.Transform.Rotation;
        openRotation = DoorEasing.TurnedBy(closedRotation, openAngle);
        interactionButton.GameObject.SetActive(false);
        interactionButton.OnClick.RemoveAllListeners();
        interactionButton.OnClick.AddListener(OnButtonClicked);
        IsReady = true;
        Log.Info("Initial Closed Rotation: " + EulerText(closedRotation));
        Log.Info("Target Open Rotation: " + EulerText(openRotation));
    }

    protected override void Update()
    {
        if (!IsReady)
            return;
        CheckPlayerDistance();
        RotateDoor();
        HandleAutoClose();
    }

    public void CheckPlayerDistance()
    {
        var player = FindPlayer();
        if (player is null)
            return;
        bool near = Vector3.Distance(player.Transform.Position, Transform.Position) <= interactionDistance;
        if (near == isPlayerNear)
            return;
        isPlayerNear = near;
        interactionButton!.GameObject.SetActive(near);
    }

    public void RotateDoor()
    {
        if (!isRotating)
            return;
        var target = isDoorOpen ? openRotation : closedRotation;
        var leaf = door!.Transform;
        leaf.Rotation = DoorEasing.Step(leaf.Rotation, target, rotationSpeed);
        if (Rotations.Angle(leaf.Rotation, target) < 1f)
        {
            leaf.Rotation = target;
            isRotating = false;
            Log.Info("Rotation Complete");
        }
    }

    public void HandleAutoClose()
    {
        if (!autoClose || !isDoorOpen || isRotating)
            return;
        autoCloseTimer -= Time.DeltaTime;
        if (autoCloseTimer <= 0f)
        {
            isDoorOpen = false;
            isRotating = true;
            Log.Info("Auto Close Door");
        }
    }

    public void OnButtonClicked()
    {
        if (!IsReady)
            return;
        Log.Info("Button Clicked");
        isRotating = true;
        autoCloseTimer = autoCloseDelay;
        isDoorOpen = !isDoorOpen;
        Log.Info("Door is now " + (isDoorOpen ? "open" : "closed"));
    }

    /// <summary>The Euler angles in the log's vector form; adding zero turns a -0 angle into 0, which would print as "-0.00".</summary>
    private static string EulerText(Quaternion rotation) => TextForm.Of(Rotations.ToEuler(rotation) + Vector3.Zero);

    private GameObject? FindPlayer()
    {
        if (_player is null || !_player.IsAlive() || !_player.ActiveInHierarchy || !_player.CompareTag(Constants.PlayerTag))
            _player = GameObject.FindWithTag(Constants.PlayerTag);
        return _player;
    }
}

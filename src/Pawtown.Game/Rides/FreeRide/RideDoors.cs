using Pawtown.Engine.Core;
using Pawtown.Game.Props;

namespace Pawtown.Game.Rides.FreeRide;

/// <summary>
/// The world's doors for a ride, which has no paw to press a button: each house door opens as the
/// ride comes within <see cref="openDistance"/> and closes once it is past
/// <see cref="closeDistance"/>; the door buttons stay hidden. The garage door and the garden gate
/// (<see cref="standingOpen"/>) open at the start and stay open.
/// </summary>
public sealed class RideDoors : Behaviour
{
    public Transform? rider;

    public float openDistance = 3.2f;

    public float closeDistance = 4.5f;

    public OpenDoorFromOutside?[] standingOpen = [];

    private DoorHandler[] _doors = [];
    private bool[] _open = [];
    private bool _opened;

    protected override void Start()
    {
        _doors = FindObjectsOfType<DoorHandler>().ToArray();
        _open = new bool[_doors.Length];
    }

    protected override void Update()
    {
        if (!_opened)
        {
            // After every door's own start, which finds its leaf's rotations.
            _opened = true;
            foreach (var door in standingOpen)
            {
                if (!door.IsAlive())
                    continue;
                door!.autoClose = false;
                door.OpenDoor();
                door.doorButton?.GameObject.SetActive(false);
            }
        }
        if (!rider.IsAlive())
            return;
        var at = rider!.Position;
        for (int i = 0; i < _doors.Length; i++)
        {
            var door = _doors[i];
            if (!door.IsAlive())
                continue;
            var d = door.Transform.Position - at;
            float distance = MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
            if (!_open[i] && distance <= openDistance)
            {
                _open[i] = true;
                door.OpenDoor();
            }
            else if (_open[i] && distance >= closeDistance)
            {
                _open[i] = false;
                door.CloseDoor();
            }
            if (door.doorButton is { } button && button.GameObject.ActiveSelf)
                button.GameObject.SetActive(false);
        }
    }
}

using Pawtown.Engine.Core;
using Pawtown.Engine.Events;
using Pawtown.Game.Pet;

namespace Pawtown.Game.Level;

/// <summary>
/// A level's content: its task events, raised one by one by the level's task control, and the
/// places the player is moved to, in order of use. Both lists are used once, front to back.
/// </summary>
public sealed class LevelManager : Behaviour
{
    public GameObject? _Player;

    internal int TaskIndex;

    internal int PlayerPositionIndex;

    public Transform?[] PlayerPosition = [];

    public SceneEvent?[] Tasks = [];

    protected override void Start() => TaskIndex = 0;

    /// <summary>
    /// Raises the next task event. The index moves on before the event runs, so an event that asks
    /// for the next task again gets the one after it instead of itself. An unset entry still uses
    /// up its turn; past the end nothing happens.
    /// </summary>
    public void TaskButton()
    {
        if (TaskIndex >= Tasks.Length)
            return;
        var current = Tasks[TaskIndex];
        TaskIndex++;
        current?.Invoke();
    }

    /// <summary>Moves the player to the next place, position then rotation; past the end nothing happens.</summary>
    public void SetPlayerPositions()
    {
        if (PlayerPositionIndex >= PlayerPosition.Length)
            return;
        var place = PlayerPosition[PlayerPositionIndex];
        if (_Player.IsAlive() && place.IsAlive())
        {
            _Player!.Transform.Position = place!.Position;
            _Player.Transform.Rotation = place.Rotation;
            _Player.GetComponent<FirstPersonController>()?.Teleported();
        }
        PlayerPositionIndex++;
    }
}

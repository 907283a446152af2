using Pawtown.Engine.Core;
using Pawtown.Engine.Physics;
using Pawtown.Game.Pet;

namespace Pawtown.Game.Level;

/// <summary>
/// The place a level begins: when its level object is switched on, the player is put at this
/// object's position and heading, and the follow camera jumps behind it.
/// </summary>
public sealed class LevelStart : Behaviour
{
    /// <summary>The player; the object tagged "Player" when unset.</summary>
    public GameObject? player;

    protected override void OnEnable()
    {
        var target = player.IsAlive() ? player : GameObject.FindWithTag(Constants.PlayerTag);
        if (target is null)
            return;
        target.Transform.Position = Transform.Position;
        target.Transform.Rotation = Transform.Rotation;
        target.GetComponent<FirstPersonController>()?.Teleported();
        FindObjectOfType<PetCamera>()?.Snap();
    }
}

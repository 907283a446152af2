using Pawtown.Engine.Core;
using Pawtown.Engine.Events;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Physics;
using Pawtown.Engine.Rendering;
using Pawtown.Game.Access;
using Pawtown.Game.Pet;

namespace Pawtown.Game.Level;

/// <summary>
/// A trigger volume of a level. What happens here is wired in the scene: <see cref="Onenable"/>
/// half a second after the checkpoint first starts, <see cref="Ondisable"/> each time it is
/// disabled, <see cref="onTriggerEnter"/> each time the player walks in; then the player's pet
/// cheers and the ring pops (<see cref="MarkerPop"/>).
/// </summary>
public sealed class CheckPoint : Behaviour
{
    public SceneEvent Onenable = new();

    public SceneEvent Ondisable = new();

    public SceneEvent onTriggerEnter = new();

    internal const float StartDelay = 0.5f;

    protected override void Start() => Invoke(nameof(InvokeFunction), StartDelay);

    public void InvokeFunction() => Onenable.Invoke();

    protected override void OnDisable() => Ondisable.Invoke();

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info("is triggerrrr      ");
        if (!other.CompareTag(Constants.PlayerTag))
            return;
        Log.Info("is triggerrrr     2 ");
        Celebrate(other);
        CaptionBar.Raise(AccessTexts.CheckpointReached);
        onTriggerEnter.Invoke();
    }

    /// <summary>
    /// The pet hops and wags and the ring pops. It runs before the event, which often switches this
    /// checkpoint off, while the ring is still there to copy.
    /// </summary>
    private void Celebrate(Collider other)
    {
        other.GetComponentInChildren<PetAnimator>()?.Cheer();
        var ring = GetComponentInChildren<Pulse>()?.GetComponent<MeshRenderer>();
        if (ring is not null && FindObjectOfType<MarkerPop>() is { } pop)
            pop.Play(ring.Transform.Position, ring.Transform.LossyScale, ring.Color);
    }
}

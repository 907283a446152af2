namespace Pawtown.Engine.Physics;

/// <summary>
/// An enter or exit collected during a fixed step, with the generations both colliders had then.
/// If either has since left the world, the pair was forgotten and the event is not delivered.
/// </summary>
internal readonly record struct TriggerEvent(Collider Trigger, Collider Body, int TriggerGeneration, int BodyGeneration)
{
    public bool IsCurrent => Trigger.Generation == TriggerGeneration && Body.Generation == BodyGeneration;
}

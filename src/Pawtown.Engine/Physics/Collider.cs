using Pawtown.Engine.Core;

namespace Pawtown.Engine.Physics;

/// <summary>Base of the volumes the physics world knows about.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}

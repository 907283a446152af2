using Pawtown.Engine.Core;

namespace Pawtown.Engine.Physics;

/// <summary>
/// Marks the colliders on its own object as a body. The engine simulates no forces: a body marked
/// <see cref="IsKinematic"/> is one that code moves by its transform, and its colliders count as a
/// moving body for trigger detection. A body that is not kinematic is not simulated either, so it
/// takes no part in triggers.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic { get; set; }
}

using System.Numerics;
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Physics;

/// <summary>
/// Base of the volumes the physics world knows about. A collider takes part in physics while it
/// is enabled on an active object. A trigger reports bodies that enter and leave it; a collider
/// that is not a trigger is solid to character controllers.
/// </summary>
public abstract class Collider : Behaviour
{
    // Book-keeping of the physics world. The generation changes whenever the collider joins or
    // leaves the world, so a trigger event collected earlier can tell that its pair was dropped.
    internal bool IsRegistered;
    internal int Generation;
    internal int StepIndex;
    internal bool StepIsBody;
    internal bool StepIsTrigger;
    internal bool StepIsSphere;
    internal Bounds StepBounds;
    internal Vector3 StepSphereCenter;
    internal float StepSphereRadius;

    public bool IsTrigger { get; set; }

    /// <summary>
    /// The world-space axis-aligned box around the collider, computed from the transform as it is
    /// now. Also available while the collider is disabled or its object inactive.
    /// </summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The kinematic or dynamic body on this collider's object, if any.</summary>
    public Rigidbody? AttachedRigidbody => IsAttached ? GameObject.GetComponent<Rigidbody>() : null;

    /// <summary>Whether a world point lies inside the collider's own shape (faces included).</summary>
    public abstract bool Contains(Vector3 point);

    /// <summary>The point of the collider's shape nearest to a world point; a point inside is its own answer.</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    /// <summary>Whether trigger detection treats this collider as a trigger volume.</summary>
    internal virtual bool ActsAsTrigger => IsTrigger;

    /// <summary>A sphere overlaps by its true shape; every other collider by its bounds.</summary>
    internal virtual bool TryGetSphere(out Vector3 center, out float radius)
    {
        center = default;
        radius = 0f;
        return false;
    }

    /// <summary>Caches the world shape once per fixed step, so the pair loop reads plain fields.</summary>
    internal void CacheStepShape()
    {
        StepBounds = Bounds;
        StepIsSphere = TryGetSphere(out StepSphereCenter, out StepSphereRadius);
    }
}

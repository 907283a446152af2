using System.Numerics;
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Physics;

/// <summary>
/// A kinematic upright capsule moved by code through <see cref="Move"/>. For blocking and for
/// triggers it is treated as the upright box that encloses the capsule, and solid colliders as
/// their world bounds. A move slides along whatever blocks it, axis by axis, and walks up a step
/// no higher than <see cref="StepOffset"/> when there is ground within that height below it.
/// The controller keeps no position of its own: setting <c>Transform.Position</c> teleports it,
/// and the next move starts from there. It always counts as a moving body for triggers and is
/// never a trigger itself; colliders on its own object and its children never block it.
/// </summary>
public sealed class CharacterController : Collider
{
    /// <summary>The gap kept between the controller and what blocks it, so resting contact is not overlap.</summary>
    internal const float ContactOffset = 0.001f;

    private const int AxisX = 0;
    private const int AxisY = 1;
    private const int AxisZ = 2;

    private List<Bounds>? _solids;

    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    public float StepOffset { get; set; } = 0.3f;

    /// <summary>What the last <see cref="Move"/> touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>True when the last move was stopped from below, as a move with gravity is on the ground.</summary>
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    internal override bool ActsAsTrigger => false;

    public override Bounds Bounds
    {
        get
        {
            var t = Transform;
            var scale = Vector3.Abs(t.LossyScale);
            float radius = MathF.Abs(Radius) * MathF.Max(scale.X, scale.Z);
            float halfHeight = MathF.Max(MathF.Abs(Height) * scale.Y * 0.5f, radius);
            var center = t.Position + Vector3.Transform(Center * t.LossyScale, t.Rotation);
            return new Bounds(center, new Vector3(radius, halfHeight, radius) * 2f);
        }
    }

    public override bool Contains(Vector3 point) => Bounds.Contains(point);

    public override Vector3 ClosestPoint(Vector3 point) => Bounds.ClosestPoint(point);

    /// <summary>
    /// Moves by <paramref name="motion"/> in world space as far as solid colliders allow: sideways
    /// first (climbing a low step if that gets further), then up or down. A controller that is not
    /// enabled on an active object does not move.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsRegistered || !GameEngine.IsRunning)
            return CollisionFlags.None;
        var start = Bounds;
        GatherSolids(GameEngine.Current.Physics.Colliders, start, motion);

        var flat = new Vector3(motion.X, 0f, motion.Z);
        var moved = Slide(start, flat, out bool sideBlocked);
        if (sideBlocked && StepOffset > 0f && motion.Y <= 0f && HasGroundWithin(start, StepOffset))
        {
            float rise = Sweep(start, AxisY, StepOffset, out _);
            if (rise > 0f)
            {
                var raised = start.Moved(new Vector3(0f, rise, 0f));
                var climbed = Slide(raised, flat, out bool climbBlocked);
                if (FlatDistance(climbed, start) > FlatDistance(moved, start) + ContactOffset)
                {
                    float drop = Sweep(climbed, AxisY, -rise, out _);
                    moved = climbed.Moved(new Vector3(0f, drop, 0f));
                    sideBlocked = climbBlocked;
                }
            }
        }

        var flags = sideBlocked ? CollisionFlags.Sides : CollisionFlags.None;
        if (motion.Y != 0f)
        {
            float dy = Sweep(moved, AxisY, motion.Y, out bool verticalBlocked);
            moved = moved.Moved(new Vector3(0f, dy, 0f));
            if (verticalBlocked)
                flags |= motion.Y < 0f ? CollisionFlags.Below : CollisionFlags.Above;
        }

        Transform.Position += moved.Center - start.Center;
        CollisionFlags = flags;
        _solids!.Clear();
        return flags;
    }

    private Bounds Slide(Bounds box, Vector3 flat, out bool blocked)
    {
        float dx = Sweep(box, AxisX, flat.X, out bool blockedX);
        box = box.Moved(new Vector3(dx, 0f, 0f));
        float dz = Sweep(box, AxisZ, flat.Z, out bool blockedZ);
        blocked = blockedX || blockedZ;
        return box.Moved(new Vector3(0f, 0f, dz));
    }

    private bool HasGroundWithin(Bounds box, float depth)
    {
        Sweep(box, AxisY, -(depth + ContactOffset), out bool blocked);
        return blocked;
    }

    private static float FlatDistance(Bounds a, Bounds b)
    {
        var d = a.Center - b.Center;
        return MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
    }

    /// <summary>
    /// How far the box can travel along one axis before it comes within the contact offset of a
    /// solid. Solids it already overlaps are ignored, so a controller teleported into a wall can
    /// walk out of it.
    /// </summary>
    private float Sweep(Bounds box, int axis, float distance, out bool blocked)
    {
        blocked = false;
        if (distance == 0f)
            return 0f;
        float allowed = distance;
        var solids = _solids!;
        for (int i = 0; i < solids.Count; i++)
        {
            var solid = solids[i];
            if (!OverlapsAcross(box, solid, axis))
                continue;
            float gap = distance > 0f
                ? Component(solid.Min, axis) - Component(box.Max, axis)
                : Component(box.Min, axis) - Component(solid.Max, axis);
            if (gap < -ContactOffset)
                continue;
            float reach = MathF.Max(0f, gap - ContactOffset);
            if (reach < MathF.Abs(allowed))
            {
                allowed = distance > 0f ? reach : -reach;
                blocked = true;
            }
        }
        return allowed;
    }

    /// <summary>Whether two boxes overlap on the two axes other than <paramref name="axis"/>; touching is not overlap.</summary>
    private static bool OverlapsAcross(Bounds a, Bounds b, int axis)
    {
        for (int other = 0; other < 3; other++)
        {
            if (other == axis)
                continue;
            if (Component(a.Min, other) >= Component(b.Max, other) || Component(a.Max, other) <= Component(b.Min, other))
                return false;
        }
        return true;
    }

    private static float Component(Vector3 v, int axis) => axis switch
    {
        AxisX => v.X,
        AxisY => v.Y,
        _ => v.Z,
    };

    /// <summary>Collects, once per move, the bounds of the solids the move could reach.</summary>
    private void GatherSolids(List<Collider> colliders, Bounds start, Vector3 motion)
    {
        _solids ??= [];
        _solids.Clear();
        float step = MathF.Max(0f, StepOffset);
        var reach = start.Grown(Vector3.Abs(motion) + new Vector3(step + (2f * ContactOffset)));
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider == this || collider.ActsAsTrigger)
                continue;
            var bounds = collider.Bounds;
            if (bounds.Intersects(reach) && !IsOwnPart(collider))
                _solids.Add(bounds);
        }
    }

    private bool IsOwnPart(Collider collider)
    {
        var own = Transform;
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t == own)
                return true;
        }
        return false;
    }
}

using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.MathUtil;
using Pawtown.Engine.Timing;

namespace Pawtown.Engine.Rendering;

/// <summary>
/// Keeps its object (usually the camera) behind a target: at <see cref="Offset"/> turned by the
/// target's heading, eased towards that spot, and looking at a point above the target. Runs in
/// LateUpdate so it sees where the target moved to this frame.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    private bool _placed;

    public Transform? Target { get; set; }

    /// <summary>Where the camera sits relative to the target, in the target's heading (yaw only).</summary>
    public Vector3 Offset { get; set; } = new(0f, 3f, -6f);

    /// <summary>How quickly the camera catches up, per second; 0 snaps to the spot every frame.</summary>
    public float Smoothing { get; set; } = 6f;

    public bool LookAtTarget { get; set; } = true;

    /// <summary>The point looked at, relative to the target's position.</summary>
    public Vector3 LookAtOffset { get; set; } = new(0f, 1f, 0f);

    /// <summary>Jumps to the resting spot at once (after a teleport or a scene start).</summary>
    public void Snap() => _placed = false;

    protected internal override void LateUpdate()
    {
        if (!Target.IsAlive())
            return;
        var target = Target!;
        var desired = DesiredPosition(target);
        if (!_placed || Smoothing <= 0f)
        {
            Transform.Position = desired;
            _placed = true;
        }
        else
        {
            // Frame-rate independent easing: the same fraction of the gap closes per second at any frame rate.
            float t = 1f - MathF.Exp(-Smoothing * Time.DeltaTime);
            Transform.Position = Vector3.Lerp(Transform.Position, desired, t);
        }
        if (LookAtTarget)
            Transform.LookAt(target.Position + LookAtOffset);
    }

    public Vector3 DesiredPosition(Transform target)
    {
        var forward = target.Forward;
        float yaw = MathF.Atan2(forward.X, forward.Z) * Rotations.Rad2Deg;
        return target.Position + Vector3.Transform(Offset, Rotations.AngleAxis(yaw, Vector3.UnitY));
    }
}

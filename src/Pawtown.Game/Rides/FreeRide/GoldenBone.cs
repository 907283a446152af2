using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.MathUtil;
using Pawtown.Engine.Timing;

namespace Pawtown.Game.Rides.FreeRide;

/// <summary>A golden bone waiting to be picked up: it turns slowly and bobs over its spot.</summary>
public sealed class GoldenBone : Behaviour
{
    /// <summary>The part that turns and bobs; the root stays on its spot.</summary>
    public Transform? model;

    public float spinSpeed = 90f;

    public float bobHeight = 0.12f;

    private Vector3 _rest;
    private float _phase;

    protected override void Start()
    {
        _rest = model?.LocalPosition ?? Vector3.Zero;
        // Not all in step: each bone starts its bob where its place puts it.
        _phase = (Transform.Position.X * 0.7f) + (Transform.Position.Z * 0.3f);
    }

    protected override void Update()
    {
        if (model is null)
            return;
        _phase += Time.DeltaTime * 2.4f;
        model.LocalPosition = _rest + new Vector3(0f, MathF.Sin(_phase) * bobHeight, 0f);
        model.LocalRotation = Rotations.AngleAxis(_phase * spinSpeed / 2.4f, Vector3.UnitY);
    }
}

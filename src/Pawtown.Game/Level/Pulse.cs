using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Timing;

namespace Pawtown.Game.Level;

/// <summary>A soft pulse of its object's scale (a checkpoint's glowing ring) about the scale it starts with.</summary>
public sealed class Pulse : Behaviour
{
    /// <summary>Pulses per second.</summary>
    public float rate = 1.2f;

    /// <summary>How much larger it grows at the top of a pulse, as a fraction.</summary>
    public float amount = 0.08f;

    private Vector3 _rest;
    private float _phase;

    protected override void Start() => _rest = Transform.LocalScale;

    protected override void Update()
    {
        _phase = (_phase + (Time.DeltaTime * rate * MathF.Tau)) % MathF.Tau;
        float grow = 1f + (amount * 0.5f * (1f + MathF.Sin(_phase)));
        Transform.LocalScale = new Vector3(_rest.X * grow, _rest.Y, _rest.Z * grow);
    }
}

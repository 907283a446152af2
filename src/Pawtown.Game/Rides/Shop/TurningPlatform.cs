using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.MathUtil;
using Pawtown.Engine.Timing;

namespace Pawtown.Game.Rides.Shop;

/// <summary>The showroom's platform: it turns about its own up axis at a slow, steady pace.</summary>
public sealed class TurningPlatform : Behaviour
{
    /// <summary>Degrees a second; positive turns clockwise seen from above.</summary>
    public float degreesPerSecond = 12f;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f)
            return;
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Rotations.AngleAxis(degreesPerSecond * dt, Vector3.UnitY));
    }
}

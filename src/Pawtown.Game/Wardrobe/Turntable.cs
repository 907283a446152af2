using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.MathUtil;
using Pawtown.Engine.Timing;

namespace Pawtown.Game.Wardrobe;

/// <summary>
/// Turns the pet on its stand slowly about the vertical, and its image in the mirror with it. The
/// mirror stands across the stand's forward axis, so the image of a pet turned by an angle is the
/// same pet turned by 180 degrees less that angle (both pets are the same on their left and right).
/// </summary>
public sealed class Turntable : Behaviour
{
    public Transform? stand;

    /// <summary>The copy behind the glass; left alone when unset.</summary>
    public Transform? reflection;

    public float degreesPerSecond = 24f;

    /// <summary>The stand's heading at the start, in degrees (180 faces the pet away from the mirror).</summary>
    public float startAngle = 180f;

    private float _angle;

    public float Angle => _angle;

    protected override void OnEnable()
    {
        _angle = startAngle;
        Turn();
    }

    protected override void Update()
    {
        _angle = (_angle + (degreesPerSecond * Time.UnscaledDeltaTime)) % 360f;
        Turn();
    }

    private void Turn()
    {
        if (stand is not null)
            stand.LocalRotation = Rotations.AngleAxis(_angle, Vector3.UnitY);
        if (reflection is not null)
            reflection.LocalRotation = Rotations.AngleAxis(180f - _angle, Vector3.UnitY);
    }
}

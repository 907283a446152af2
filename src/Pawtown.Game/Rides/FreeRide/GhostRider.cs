using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.MathUtil;
using Pawtown.Engine.Rendering;

namespace Pawtown.Game.Rides.FreeRide;

/// <summary>
/// The ghost of the best lap: a see-through copy of the pet on its ride that drives the best lap
/// (<see cref="LapRun.Best"/>) in step with the lap being driven, from the arch on. Hidden while
/// there is no best lap or no lap under way.
/// </summary>
public sealed class GhostRider : Behaviour
{
    public LapRun? lap;

    /// <summary>The see-through pet and ride; moved, never collided with.</summary>
    public GameObject? model;

    /// <summary>The ghost's ride models and seat, shown as on the real ride.</summary>
    public RideSeat? seat;

    public float alpha = 0.38f;

    private bool _shown = true;

    protected override void Start()
    {
        if (lap.IsAlive() && lap!.ride.IsAlive())
            seat?.Show(lap.ride!.Ride);
        if (model is not null)
        {
            foreach (var part in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                part.Color = part.Color.WithAlpha(MathF.Min(part.Color.A, alpha));
                part.CastShadow = false;
            }
        }
        Show(false);
    }

    protected override void LateUpdate()
    {
        if (!lap.IsAlive() || model is null)
            return;
        bool riding = lap!.IsTiming && lap.Best.Count > 1 && lap.LapTime <= lap.Best.Duration;
        Show(riding);
        if (!riding || !lap.Best.Sample(lap.LapTime, out var position, out float yaw))
            return;
        model.Transform.Position = position;
        model.Transform.Rotation = Rotations.AngleAxis(yaw * Rotations.Rad2Deg, Vector3.UnitY);
    }

    private void Show(bool shown)
    {
        if (shown == _shown || model is null)
            return;
        _shown = shown;
        model.SetActive(shown);
    }
}

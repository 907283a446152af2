using Pawtown.Engine.Core;
using Pawtown.Engine.Persistence;
using Pawtown.Game.Rides.Look;

namespace Pawtown.Game.Rides.FreeRide;

/// <summary>
/// Shows the model of the ride ridden, in the paint chosen for it (<see cref="RideCatalog.PaintKey"/>),
/// and keeps the pet's <see cref="seat"/> on the model's "Body/Seat", so the pet leans and rocks
/// with the ride it sits on.
/// </summary>
public sealed class RideSeat : Behaviour
{
    /// <summary>Where each ride model marks its seat, below the model's root.</summary>
    public const string SeatPath = "Body/Seat";

    /// <summary>One model per ride, in <see cref="RideKind"/> order.</summary>
    public GameObject?[] models = [];

    /// <summary>The pets' parent, carried on the seat.</summary>
    public Transform? seat;

    private Transform? _anchor;

    public void Show(Ride ride)
    {
        for (int i = 0; i < models.Length; i++)
            models[i]?.SetActive(i == (int)ride.Kind);
        var model = (int)ride.Kind < models.Length ? models[(int)ride.Kind] : null;
        _anchor = model?.Transform.Find(SeatPath);
        if (model?.GetComponent<RidePaint>() is { } paint)
            paint.Paint = PlayerPrefs.GetInt(RideCatalog.PaintKey(ride), 0);
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (seat is null || !_anchor.IsAlive())
            return;
        seat.Position = _anchor!.Position;
        seat.Rotation = _anchor.Rotation;
    }
}

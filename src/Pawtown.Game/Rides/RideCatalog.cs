using System.Globalization;

namespace Pawtown.Game.Rides;

/// <summary>
/// The four rides and the preference keys that belong to them. The handling figures here are the
/// only ones: the showroom's pips and the free ride's physics both read them.
/// </summary>
public static class RideCatalog
{
    /// <summary>The scene of the ride shop, loaded by the menu's second play entry.</summary>
    public const string ShopScene = "Vehicle Selection";

    /// <summary>The scene where the pet rides freely through the world.</summary>
    public const string FreeRideScene = "FreeRide";

    /// <summary>The key holding the chosen ride's <see cref="Ride.Name"/>.</summary>
    public const string SelectedKey = "Ride.Selected";

    public static readonly IReadOnlyList<Ride> All =
    [
        new(RideKind.Skateboard, "Skateboard", "Skateboard", 0, TopSpeed: 6f, Grip: 0.35f, TurnRate: 2.6f,
            PushesProps: false, SpeedPips: 2, GripPips: 1, TurningPips: 5, "Light, drifts on grass"),
        new(RideKind.Scooter, "Scooter", "Scooter", 300, TopSpeed: 8f, Grip: 0.6f, TurnRate: 2.0f,
            PushesProps: false, SpeedPips: 3, GripPips: 3, TurningPips: 3, "Steady, good on paths"),
        new(RideKind.GoKart, "GoKart", "Go-kart", 700, TopSpeed: 11f, Grip: 0.85f, TurnRate: 2.0f,
            PushesProps: false, SpeedPips: 5, GripPips: 4, TurningPips: 3, "Fast, corners flat"),
        new(RideKind.Tractor, "Tractor", "Tractor", 1200, TopSpeed: 5f, Grip: 1f, TurnRate: 1.2f,
            PushesProps: true, SpeedPips: 1, GripPips: 5, TurningPips: 1, "Pushes light props, never slides"),
    ];

    /// <summary>The ride of <paramref name="kind"/>.</summary>
    public static Ride Get(RideKind kind) => All[(int)kind];

    /// <summary>The ride named <paramref name="name"/> (as stored under <see cref="SelectedKey"/>), or null.</summary>
    public static Ride? Find(string? name)
    {
        foreach (var ride in All)
        {
            if (string.Equals(ride.Name, name, StringComparison.Ordinal))
                return ride;
        }
        return null;
    }

    /// <summary>"Ride.Owned.&lt;Ride&gt;": "Unlocked" once bought.</summary>
    public static string OwnedKey(Ride ride) => "Ride.Owned." + ride.Name;

    /// <summary>"Ride.Paint.&lt;Ride&gt;": the paint chosen, 0 to <see cref="Ride.PaintCount"/> - 1.</summary>
    public static string PaintKey(Ride ride) => "Ride.Paint." + ride.Name;

    /// <summary>"Ride.BestLap.&lt;Ride&gt;": the best lap in seconds, absent before the first lap.</summary>
    public static string BestLapKey(Ride ride) => "Ride.BestLap." + ride.Name;

    /// <summary>
    /// "Ride.BonePay": every coin the golden bones have paid, bonuses included, over all rides. It
    /// is raised in the same call that adds the coins, so the two are always saved together.
    /// </summary>
    public const string BonePayKey = "Ride.BonePay";

    /// <summary>The ghost of the best lap, relative to the data folder: "ghosts/&lt;Ride&gt;.json".</summary>
    public static string GhostPath(Ride ride) =>
        string.Create(CultureInfo.InvariantCulture, $"ghosts/{ride.Name}.json");
}

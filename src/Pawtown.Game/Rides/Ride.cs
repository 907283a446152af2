namespace Pawtown.Game.Rides;

/// <summary>
/// One ride of the shop: what it costs, how it handles, and how the showroom rates it.
/// </summary>
/// <param name="Kind">Which ride.</param>
/// <param name="Name">The name in keys and file names ("Skateboard", "GoKart"...), never translated.</param>
/// <param name="Title">The English name, as log lines write it; a player reads the tables' entry <see cref="TitleKey"/>.</param>
/// <param name="Price">Coins; 0 for the free ride, which is owned from the start.</param>
/// <param name="TopSpeed">Metres a second on the flat at full throttle, before boost.</param>
/// <param name="Grip">Sideways grip, 0 (ice) to 1 (never slides).</param>
/// <param name="TurnRate">Steering at full lock, radians a second at speed.</param>
/// <param name="PushesProps">True when light props give way to it instead of stopping it.</param>
/// <param name="SpeedPips">The showroom's speed rating, 1 to 5.</param>
/// <param name="GripPips">The showroom's grip rating, 1 to 5.</param>
/// <param name="TurningPips">The showroom's turning rating, 1 to 5.</param>
/// <param name="Feel">One line about how it rides, in English; a player reads the tables' entry <see cref="FeelKey"/>.</param>
public sealed record Ride(
    RideKind Kind,
    string Name,
    string Title,
    int Price,
    float TopSpeed,
    float Grip,
    float TurnRate,
    bool PushesProps,
    int SpeedPips,
    int GripPips,
    int TurningPips,
    string Feel)
{
    /// <summary>Each ride comes in this many paints, numbered from 0.</summary>
    public const int PaintCount = 3;

    /// <summary>The entry of the translation tables with the name a player reads: "Rides.GoKart".</summary>
    public string TitleKey => "Rides." + Name;

    /// <summary>The entry with the line about how it rides: "Rides.GoKart.Feel".</summary>
    public string FeelKey => "Rides." + Name + ".Feel";

    /// <summary>True for the ride every player owns from the start.</summary>
    public bool IsFree => Price == 0;
}

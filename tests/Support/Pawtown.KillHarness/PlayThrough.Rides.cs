using System.Globalization;
using System.Text;

namespace Pawtown.KillHarness;

/// <summary>
/// The play-through's ride purchases: in odd rounds, the shop ("Vehicle Selection", reached by the
/// menu's Rides entry) buys the next ride in its order when the coins are there, and the run goes
/// back to the menu. A bought ride counts its price as coins earned, as a bought level does, so a
/// store holding the ride without the coins taken, or the coins taken without the ride, is not a
/// whole number of videos; and the number of rides owned only grows.
/// </summary>
public sealed partial class PlayThrough
{
    private const string OwnedPrefix = "Ride.Owned.";

    /// <summary>The shop's rides in its order, with their prices; the first is free, owned from the start.</summary>
    public static readonly IReadOnlyList<RidePrice> ShopRides =
        [new("Skateboard", 0), new("Scooter", 300), new("GoKart", 700) { Title = "Go-kart" }, new("Tractor", 1200)];

    /// <summary>The rides the play-through may buy; none when the build has no ride shop.</summary>
    public IReadOnlyList<RidePrice> Rides { get; init; } = [];

    private bool HasShop => Rides.Count > 0;

    /// <summary>The coins spent on the rides a state owns.</summary>
    private long RideCoins(StoreState state) =>
        Rides.Where(ride => IsOwnedRide(state, ride)).Sum(ride => (long)ride.Price);

    /// <summary>How many rides bought for coins a state owns.</summary>
    private int RidesBought(StoreState state) => Rides.Count(ride => ride.Price > 0 && IsOwnedRide(state, ride));

    private static bool IsOwnedRide(StoreState state, RidePrice ride) => state.Text(OwnedPrefix + ride.Name) == Unlocked;

    private static bool IsRideKey(string key) => key.StartsWith(OwnedPrefix, StringComparison.Ordinal);

    /// <summary>Buys the first ride not yet owned when the coins cover it, through the menu's Rides entry and the shop, then back to the menu.</summary>
    private void BuyNextRide(StringBuilder script, PlayThroughWalk walk)
    {
        var next = Rides.Where(ride => ride.Price > 0).Skip(walk.Rides).FirstOrDefault();
        if (next is null || walk.Coins < next.Price)
            return;
        walk.Coins -= next.Price;
        walk.Rides++;
        int index = Rides.ToList().IndexOf(next);
        script.AppendLine("call Menu:MainMenu PlayFun");
        script.AppendLine("wait-scene \"Vehicle Selection\" 20");
        script.AppendLine(CultureInfo.InvariantCulture, $"call RideShop Show {index}");
        script.AppendLine("call RideShop Buy");
        ExpectCoins(script, walk);
        script.AppendLine(CultureInfo.InvariantCulture, $"expect-pref {OwnedPrefix}{next.Name} \"{Unlocked}\"");
        script.AppendLine("load-scene MainMenu");
    }
}

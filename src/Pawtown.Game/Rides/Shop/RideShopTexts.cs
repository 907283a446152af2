using System.Globalization;
using Pawtown.Game.Texts;

namespace Pawtown.Game.Rides.Shop;

/// <summary>
/// Every text the ride shop writes from code, in one place, in the language the game speaks. The
/// rides' names and lines are the tables' entries the rides name (<see cref="Ride.TitleKey"/>);
/// the fixed labels are keyed in the scene.
/// </summary>
public static class RideShopTexts
{
    public const string PaintsLockedKey = "Rides.BuyToPaint";

    public const string PaintsFreeKey = "Rides.PickPaint";

    public const string CoinsShortKey = "Rides.CoinsShort";

    public static string Title(Ride ride) => GameText.Get(ride.TitleKey);

    public static string Feel(Ride ride) => GameText.Get(ride.FeelKey);

    /// <summary>The price on the Buy button: "1,200", "1.200", "1 200".</summary>
    public static string Price(int price) => GameText.Strings.Number(price);

    /// <summary>The not-enough-coins card's line: how many coins are missing.</summary>
    public static string CoinsShort(int missing) => GameText.Strings.Count(CoinsShortKey, missing);

    /// <summary>Under the paints while the ride is not owned.</summary>
    public static string PaintsLocked => GameText.Get(PaintsLockedKey);

    /// <summary>Under the paints once the ride is owned.</summary>
    public static string PaintsFree => GameText.Get(PaintsFreeKey);

    /// <summary>The ride's place in the row, "2 / 4".</summary>
    public static string Position(int index, int count) =>
        string.Create(CultureInfo.InvariantCulture, $"{GameText.Strings.Number(index + 1)} / {GameText.Strings.Number(count)}");
}

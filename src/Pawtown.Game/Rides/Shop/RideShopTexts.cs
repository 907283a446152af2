using System.Globalization;

namespace Pawtown.Game.Rides.Shop;

/// <summary>
/// Every text the ride shop writes from code, in one place, so that a translation pass finds them
/// together. The rides' own names and lines are in <see cref="RideCatalog"/>; the fixed labels
/// are in the scene's text fields.
/// </summary>
public static class RideShopTexts
{
    /// <summary>The price on the Buy button.</summary>
    public static string Price(int price) => price.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>The not-enough-coins card's line: how many coins are missing.</summary>
    public static string CoinsShort(int missing) =>
        string.Create(CultureInfo.InvariantCulture, $"You need {missing:N0} more coins. Watch a short video for 500 coins?");

    /// <summary>Under the paints while the ride is not owned.</summary>
    public const string PaintsLocked = "Buy it to pick a paint";

    /// <summary>Under the paints once the ride is owned.</summary>
    public const string PaintsFree = "Pick a paint";

    /// <summary>The ride's place in the row, "2 / 4".</summary>
    public static string Position(int index, int count) =>
        string.Create(CultureInfo.InvariantCulture, $"{index + 1} / {count}");
}

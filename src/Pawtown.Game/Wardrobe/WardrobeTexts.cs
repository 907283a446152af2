using System.Globalization;

namespace Pawtown.Game.Wardrobe;

/// <summary>Every text the wardrobe card writes from code, in one place: the items' names and the price, state and button words.</summary>
public static class WardrobeTexts
{
    public const string Owned = "Owned";

    public const string Worn = "Worn";

    public const string Free = "Free";

    public const string Buy = "Buy";

    public const string Wear = "Wear";

    public const string NothingWorn = "Nothing worn";

    public static string Title(Wearable item) => item.Name switch
    {
        "PartyHat" => "Party hat",
        "Flower" => "Flower",
        "StrawHat" => "Straw hat",
        "Beanie" => "Beanie",
        "Cap" => "Cap",
        "Crown" => "Crown",
        "RedCollar" => "Red collar",
        "BellCollar" => "Bell collar",
        "Bandana" => "Bandana",
        "BowTie" => "Bow tie",
        "Scarf" => "Scarf",
        "SpikedCollar" => "Spiked collar",
        "RoundGlasses" => "Round glasses",
        "Sunglasses" => "Sunglasses",
        "StarGlasses" => "Star glasses",
        "Goggles" => "Goggles",
        "HeartGlasses" => "Heart glasses",
        "GoldGlasses" => "Gold glasses",
        _ => item.Name,
    };

    /// <summary>The price on a tile and on the Buy button: "800".</summary>
    public static string Price(int coins) => coins.ToString("N0", CultureInfo.InvariantCulture);

    public static string BuyFor(int coins) => Buy + " " + Price(coins);

    /// <summary>On the not-enough card.</summary>
    public static string Short(int missing) =>
        "You need " + Price(missing) + (missing == 1 ? " more coin" : " more coins") + ". A short video gives you 500.";
}

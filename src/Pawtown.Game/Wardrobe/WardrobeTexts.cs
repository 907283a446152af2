using Pawtown.Game.Texts;

namespace Pawtown.Game.Wardrobe;

/// <summary>Every text the wardrobe card writes from code, in one place, in the language the game speaks: the items' names and the price, state and button words.</summary>
public static class WardrobeTexts
{
    public const string ShortKey = "Wardrobe.Short";

    public static string Owned => GameText.Get("Wardrobe.Owned");

    public static string Worn => GameText.Get("Wardrobe.Worn");

    public static string Free => GameText.Get("Wardrobe.Free");

    public static string Wear => GameText.Get("Wardrobe.Wear");

    /// <summary>The item's name a player reads: the tables' entry <see cref="Wearable.TitleKey"/>.</summary>
    public static string Title(Wearable item) => GameText.Get(item.TitleKey);

    /// <summary>The price on a tile and on the Buy button: "800", "1.500".</summary>
    public static string Price(int coins) => GameText.Strings.Number(coins);

    public static string BuyFor(int coins) => GameText.Format("Wardrobe.BuyFor", "price", Price(coins));

    /// <summary>On the not-enough card.</summary>
    public static string Short(int missing) => GameText.Strings.Count(ShortKey, missing);
}

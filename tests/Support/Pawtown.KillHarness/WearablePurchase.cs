namespace Pawtown.KillHarness;

/// <summary>
/// An item the play-through buys on the wardrobe card: for which pet (0 the dog, 1 the cat), on
/// which tab (0 hats, 1 collars, 2 glasses) and tile (0 to 5), and at what price. The prices are
/// the game's; a run expects the coins left after each purchase, so a price that changed in the
/// game fails the run at once.
/// </summary>
public sealed record WearablePurchase(string Item, int Pet, int Tab, int Tile, int Price)
{
    /// <summary>The shipped wardrobe's bow tie for the cat, sunglasses and the crown for the dog, cheapest first.</summary>
    public static IReadOnlyList<WearablePurchase> Shipped { get; } =
    [
        new("BowTie", 1, 1, 3, 300),
        new("Sunglasses", 0, 2, 1, 350),
        new("Crown", 0, 0, 5, 800),
    ];

    public string OwnedKey => "Wardrobe.Owned." + Item;

    public string WornKey => $"Wardrobe.Worn.{(Pet == 1 ? "Cat" : "Dog")}.{Tab switch { 0 => "Hats", 1 => "Collars", _ => "Glasses" }}";
}

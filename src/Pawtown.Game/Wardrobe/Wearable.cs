namespace Pawtown.Game.Wardrobe;

/// <summary>
/// One item of the wardrobe. <see cref="Name"/> is its key in the stored preferences and the name
/// of its prefab; <see cref="Swatch"/> is its main colour, shown on its tile in the card.
/// </summary>
public sealed record Wearable(string Name, WearSlot Slot, int Price, string Swatch)
{
    /// <summary>The entry of the translation tables with the name a player reads: "Wardrobe.Item.BowTie".</summary>
    public string TitleKey => "Wardrobe.Item." + Name;

    /// <summary>Free items are owned from the start and never bought.</summary>
    public bool IsFree => Price == 0;
}

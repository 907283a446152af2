using System.Globalization;
using System.Text;

namespace Pawtown.KillHarness;

/// <summary>
/// Wardrobe purchases in the play-through. Where the menu has a wardrobe, every even round, after
/// its video, buys the next item of <see cref="Wearables"/> not owned yet when the coins cover it:
/// the card opens, the item is picked and bought, and the run expects the coins left, the owned key
/// and the item worn. The game writes the coins and the owned key in one save, so in every store
/// the coins spent on the items owned count as earned; a file with the price taken and the item
/// not owned (or the other way round) no longer adds up to whole videos.
/// </summary>
public sealed partial class PlayThrough
{
    private const string Card = "WardrobeCanvas/WardrobePanel";

    /// <summary>The items the play-through buys, in order; none where the menu has no wardrobe.</summary>
    public IReadOnlyList<WearablePurchase> Wearables { get; } = wearables ?? [];

    /// <summary>The coins the store's owned items cost.</summary>
    private long WardrobeSpent(StoreState state)
    {
        long spent = 0;
        foreach (var item in Wearables)
        {
            if (state.Text(item.OwnedKey) == Unlocked)
                spent += item.Price;
        }
        return spent;
    }

    private bool IsWearableKey(string key) => Wearables.Any(item => item.OwnedKey == key);

    private void BuyWearable(StringBuilder script, PlayThroughWalk walk)
    {
        var next = Wearables.FirstOrDefault(item => !walk.Owned.Contains(item.Item));
        if (next is null || walk.Coins < next.Price)
            return;
        walk.Coins -= next.Price;
        walk.Owned.Add(next.Item);
        script.AppendLine(CultureInfo.InvariantCulture, $"call {Card} SetActive true");
        script.AppendLine(CultureInfo.InvariantCulture, $"call {Card}:WardrobeCard ShowPet {next.Pet}");
        script.AppendLine(CultureInfo.InvariantCulture, $"call {Card}:WardrobeCard ShowTab {next.Tab}");
        script.AppendLine(CultureInfo.InvariantCulture, $"call {Card}:WardrobeCard Pick {next.Tile}");
        script.AppendLine(CultureInfo.InvariantCulture, $"call {Card}:WardrobeCard Act");
        ExpectCoins(script, walk);
        script.AppendLine(CultureInfo.InvariantCulture, $"expect-pref {next.OwnedKey} \"{Unlocked}\"");
        script.AppendLine(CultureInfo.InvariantCulture, $"expect-pref {next.WornKey} \"{next.Item}\"");
        script.AppendLine(CultureInfo.InvariantCulture, $"call {Card} SetActive false");
    }
}

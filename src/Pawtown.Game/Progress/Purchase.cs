using System.Globalization;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;

namespace Pawtown.Game.Progress;

/// <summary>
/// Buying something with coins that is kept under an owned key holding
/// <see cref="Constants.UnlockedLevel"/> ("Unlocked"): rides, paints and worn items. The coins
/// and the owned key change together and are written in one save, so a kill after the purchase
/// never leaves coins taken without the item, or the item without its price.
/// </summary>
public static class Purchase
{
    /// <summary>True when <paramref name="ownedKey"/> holds "Unlocked".</summary>
    public static bool IsOwned(string ownedKey) =>
        PlayerPrefs.GetString(ownedKey) == Constants.UnlockedLevel;

    /// <summary>Marks <paramref name="ownedKey"/> owned without charging (free items); not saved.</summary>
    public static void Grant(string ownedKey) =>
        PlayerPrefs.SetString(ownedKey, Constants.UnlockedLevel);

    /// <summary>
    /// Takes <paramref name="price"/> coins and marks <paramref name="ownedKey"/> owned, then saves
    /// once. An item owned already costs nothing; too few coins change nothing.
    /// </summary>
    public static PurchaseResult TryBuy(string ownedKey, int price)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        if (IsOwned(ownedKey))
        {
            Log.Info($"\"{ownedKey}\" is owned already; nothing is charged.");
            return PurchaseResult.AlreadyOwned;
        }
        if (CoinBalance.Read() < price)
            return PurchaseResult.NotEnoughCoins;
        CoinBalance.Spend(price);
        Grant(ownedKey);
        // A save that fails is logged and told on screen by the store, which keeps retrying.
        PlayerPrefs.Save();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Bought \"{ownedKey}\" for {price} coins."));
        return PurchaseResult.Bought;
    }
}

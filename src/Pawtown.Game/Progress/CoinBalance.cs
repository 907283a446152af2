using System.Globalization;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;

namespace Pawtown.Game.Progress;

/// <summary>
/// The coin balance under <see cref="Constants.CoinsKey"/>, read and changed in one place. Sums
/// stop at <see cref="int.MaxValue"/> instead of wrapping round to a negative balance, and a
/// negative stored balance (an edited or damaged store) counts as none.
/// </summary>
public static class CoinBalance
{
    /// <summary>The balance; a negative stored value reads as 0 and is logged as a warning.</summary>
    public static int Read()
    {
        int stored = PlayerPrefs.GetInt(Constants.CoinsKey);
        if (stored >= 0)
            return stored;
        Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"The coin balance {stored} under \"{Constants.CoinsKey}\" is negative; it counts as 0."));
        return 0;
    }

    /// <summary>Adds <paramref name="coins"/> and stores the sum, kept within 0 to <see cref="int.MaxValue"/>; answers it.</summary>
    public static int Add(int coins) => Store((long)Read() + coins);

    /// <summary>Takes <paramref name="price"/> off the balance (the caller has checked that it covers it); answers what is left.</summary>
    public static int Spend(int price) => Store((long)Read() - price);

    private static int Store(long coins)
    {
        int kept = (int)Math.Clamp(coins, 0L, int.MaxValue);
        PlayerPrefs.SetInt(Constants.CoinsKey, kept);
        return kept;
    }
}

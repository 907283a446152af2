/*
 * Checks buying against the coin balance and the owned key, first through the running engine and
 * then, for a completed purchase, through a new store on the same folder. PlayerPrefs, Purchase
 * and CoinBalance take no store argument, so a TestEngine has to be alive while they are used.
 */
using Pawtown.Engine.Persistence;
using Pawtown.Game.Progress;

namespace Pawtown.Game.Tests.Progress;

/// <summary>Buying an item kept under an owned key: what is charged, and what a new store on the same folder reads.</summary>
public sealed class PurchaseTests
{
    private const string OwnedKey = "Ride.Owned.Scooter";

    /// <summary>Coins before, owned before, price; the result, coins after and owned after.</summary>
    public static TheoryData<int, bool, int, PurchaseResult, int, bool> Cases => new()
    {
        { 300, false, 300, PurchaseResult.Bought, 0, true },
        { 1000, false, 300, PurchaseResult.Bought, 700, true },
        { 299, false, 300, PurchaseResult.NotEnoughCoins, 299, false },
        { 1000, true, 300, PurchaseResult.AlreadyOwned, 1000, true },
        { 0, false, 0, PurchaseResult.Bought, 0, true },
        { -50, false, 100, PurchaseResult.NotEnoughCoins, 0, false },
    };

    /// <summary>
    /// For example, 1000 coins at a price of 300 leave 700, and exactly 300 leave 0. A balance of
    /// -50 reads as 0, which is still too little for 100.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_purchase_charges_once_and_the_coins_and_the_owned_key_reach_the_disk_together(
        int coinsBefore, bool ownedBefore, int price, PurchaseResult expected, int coinsAfter, bool ownedAfter)
    {
        var folder = Directory.CreateTempSubdirectory("pawtown-purchase-").FullName;
        try
        {
            // The engine is disposed before its store, and both before the folder is reopened.
            using (var prefs = PreferenceStore.Open(folder))
            using (var test = new TestEngine(prefs: prefs))
            {
                PlayerPrefs.SetInt(Constants.CoinsKey, coinsBefore);
                // Grant sets up ownership without a price, so the coins stay as seeded.
                if (ownedBefore)
                    Purchase.Grant(OwnedKey);

                Assert.Equal(expected, Purchase.TryBuy(OwnedKey, price));
                Assert.Equal(coinsAfter, CoinBalance.Read());
                Assert.Equal(ownedAfter, Purchase.IsOwned(OwnedKey));
            }

            // Only a completed purchase is checked on disk; returning here still runs the finally
            // block.
            if (expected != PurchaseResult.Bought)
                return;
            using var reopened = PreferenceStore.Open(folder);
            Assert.Equal(coinsAfter, reopened.GetInt(Constants.CoinsKey));
            // Ownership is stored as the same text that marks an unlocked level.
            Assert.Equal(Constants.UnlockedLevel, reopened.GetString(OwnedKey));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_negative_price_is_refused_before_anything_changes()
    {
        using var test = new TestEngine();
        PlayerPrefs.SetInt(Constants.CoinsKey, 10);
        // Subtracting a price of -1 would raise 10 coins to 11, so the call must throw and leave
        // both the coins and the owned key as they were.
        Assert.Throws<ArgumentOutOfRangeException>(() => Purchase.TryBuy(OwnedKey, -1));
        Assert.Equal(10, CoinBalance.Read());
        Assert.False(Purchase.IsOwned(OwnedKey));
    }
}

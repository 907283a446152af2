namespace Pawtown.Game.Progress;

/// <summary>What <see cref="Purchase.TryBuy"/> did.</summary>
public enum PurchaseResult
{
    /// <summary>The price was taken and the item is owned; both are saved together.</summary>
    Bought,

    /// <summary>The item was owned already; nothing was charged.</summary>
    AlreadyOwned,

    /// <summary>The balance does not cover the price; nothing changed.</summary>
    NotEnoughCoins,
}

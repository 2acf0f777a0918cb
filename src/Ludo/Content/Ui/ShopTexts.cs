/*
 * Supplies the shop's wording as fixed labels and as sentences built from purchase data. Store
 * failure reasons are mapped to fixed messages, while currency amounts are formatted with the
 * invariant culture, so digits group the same way on every device. The shortfall message and the
 * pack description both take their singular or plural noun from CurrencyName. Nothing here holds
 * state, so calls can come in any order.
 */
using System.Globalization;
using Ludo.Economy;
using Ludo.Economy.Store;

namespace Ludo.Content;

/// <summary>The words of the shop, the purchase confirmation and the notices.</summary>
public static class ShopTexts
{
    public const string Title = "Shop";
    public const string CoinsTab = "Coins";
    public const string GemsTab = "Gems";
    public const string TradeHeader = "Trade gems for coins";
    public const string BestValue = "BEST VALUE";

    public const string ConfirmTitle = "Confirm purchase";
    public const string Buy = "Buy";
    public const string Cancel = "Cancel";
    /// <summary>
    /// Quotes the Buy label literally, so rewording that constant means editing this sentence too.
    /// </summary>
    public const string ConfirmNote = "Nothing is charged until you tap Buy.";

    /// <summary>
    /// ForFailure picks among these five; Failed is its fallback, so a reason without its own case
    /// reads as a failed purchase.
    /// </summary>
    public const string Cancelled = "Purchase cancelled. Nothing was charged.";
    public const string Pending = "Another purchase is still being finished. Try again in a moment.";
    public const string Unavailable = "This pack can't be bought right now.";
    public const string StoreUnavailable = "The store isn't available right now. Try again later.";
    public const string Failed = "The purchase didn't go through. Nothing was charged.";

    public const string NoticeOk = "OK";

    /// <summary>What the player reads when the store reports a purchase as failed.</summary>
    public static string ForFailure(PurchaseFailureReason reason) => reason switch
    {
        PurchaseFailureReason.UserCancelled => Cancelled,
        PurchaseFailureReason.ExistingPurchasePending => Pending,
        PurchaseFailureReason.ProductUnavailable => Unavailable,
        PurchaseFailureReason.PurchasingUnavailable => StoreUnavailable,
        _ => Failed,
    };

    /// <summary>"You need 3 more gems." for a trade the player cannot pay.</summary>
    public static string NeedMore(CurrencyType type, int missing) =>
        string.Format(CultureInfo.InvariantCulture, "You need {0} more {1}.", missing.ToString("N0", CultureInfo.InvariantCulture),
            CurrencyName(type, missing).ToLowerInvariant());

    /// <summary>"Coins" or "Gems" ("Gem" for one).</summary>
    public static string CurrencyName(CurrencyType type, int count = 2) => type switch
    {
        CurrencyType.Coins => count == 1 ? "Coin" : "Coins",
        CurrencyType.Gems => count == 1 ? "Gem" : "Gems",
        _ => "",
    };

    /// <summary>What a pack holds in full words: "12,000 Coins".</summary>
    public static string Contents(BaseTransaction pack)
    {
        // Only the first reward line is described; further lines are left out of the text. An
        // empty list or a null first entry gives an empty string.
        var first = pack.rewards.Count > 0 ? pack.rewards[0] : null;
        if (first == null) return "";
        // The count also selects the noun: 1 with Gems gives "1 Gem", 12000 with Coins gives
        // "12,000 Coins".
        return first.count.ToString("N0", CultureInfo.InvariantCulture) + " " + CurrencyName(first.currencyType, first.count);
    }
}

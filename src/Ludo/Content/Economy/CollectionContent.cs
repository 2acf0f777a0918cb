using System.Globalization;
using Ludo.Economy;

namespace Ludo.Content;

/// <summary>
/// The collection's designer data: what each dice theme costs (the theme at position i of the dice
/// templates is the inventory's item Theme{i + 1}; the first is everyone's from the start).
/// </summary>
public static class CollectionContent
{
    /// <summary>Price of each dice theme, in the theme order of the dice templates.</summary>
    public static readonly (CurrencyType Currency, int Amount)[] DiceThemePrices =
    {
        (CurrencyType.Coins, 0),
        (CurrencyType.Coins, 1000),
        (CurrencyType.Coins, 2500),
        (CurrencyType.Coins, 5000),
        (CurrencyType.Gems, 10),
        (CurrencyType.Gems, 25),
    };

    /// <summary>The inventory item that says a theme is owned.</summary>
    public static InventoryItemType ThemeItem(int position) => InventoryItemType.Theme1 + position;

    /// <summary>The themes a new player has without buying them.</summary>
    public static bool IsFree(int position) => position < DiceThemePrices.Length && DiceThemePrices[position].Amount == 0;

    /// <summary>Buying a theme: its price paid, one of its item received.</summary>
    public static VirtualTransaction CreateThemePurchase(int position, string themeName)
    {
        var (currency, amount) = DiceThemePrices[position];
        return new VirtualTransaction(string.Format(CultureInfo.InvariantCulture, "Dice theme {0}", themeName),
            payouts: new[] { new TransactionReward(currency, amount) },
            rewards: new[] { new TransactionReward(ThemeItem(position), 1) });
    }
}

using Ludo.Economy;

namespace Ludo.Content;

/// <summary>The shop's trades paid with the game's own currencies: gems for coins, and gems for hints.</summary>
public static class ShopContent
{
    /// <summary>Gems paid and coins received, cheapest first.</summary>
    public static readonly (int Gems, int Coins)[] GemTrades = { (5, 2500), (20, 12000), (50, 35000) };

    /// <summary>A fresh list of the gem trades (each pays gems and gives coins).</summary>
    public static List<VirtualTransaction> CreateTrades() =>
        GemTrades.Select(t => new VirtualTransaction($"Trade {t.Gems} gems",
            new[] { new TransactionReward(CurrencyType.Gems, t.Gems) },
            new[] { new TransactionReward(CurrencyType.Coins, t.Coins) })).ToList();

    /// <summary>Gems paid and hints received, cheapest first.</summary>
    public static readonly (int Gems, int Hints)[] HintPacks = { (2, 3), (5, 10) };

    /// <summary>A fresh list of the hint packs (each pays gems and gives hints).</summary>
    public static List<VirtualTransaction> CreateHintPacks() =>
        HintPacks.Select(t => new VirtualTransaction($"Hints {t.Hints}",
            new[] { new TransactionReward(CurrencyType.Gems, t.Gems) },
            new[] { new TransactionReward(InventoryItemType.Hint, t.Hints) })).ToList();
}

using Ludo.Economy;
using Ludo.Economy.Store;
using Ludo.Platform;

namespace Ludo.Content;

/// <summary>
/// The economy's designer data: bets, the match's win transaction, the store packs with their prices,
/// the six daily gifts.
/// </summary>
public static class EconomyContent
{
    /// <summary>Stakes offered on the select-mode screen, cheapest first.</summary>
    public static readonly int[] BetAmounts = { 100, 250, 500, 1000, 2500, 5000, 10000, 25000 };

    /// <summary>A fresh list of bet transactions: each pays its stake in coins.</summary>
    public static List<VirtualTransaction> CreateBets() =>
        BetAmounts.Select(a => new VirtualTransaction($"Bet {a}", new[] { new TransactionReward(CurrencyType.Coins, a) })).ToList();

    /// <summary>The match's win transaction; its lines are replaced before every prize.</summary>
    public static VirtualTransaction CreateWinTransaction() =>
        new("Win", rewards: new[] { new TransactionReward(CurrencyType.Coins, 0), new TransactionReward(CurrencyType.Gems, 0) });

    /// <summary>The store packs: identifier, kind, contents and price in US dollars.</summary>
    public static readonly (string Id, ProductType Type, TransactionReward[] Rewards, decimal Price)[] Packs =
    {
        ("ludo.coins.pouch", ProductType.Consumable, new[] { new TransactionReward(CurrencyType.Coins, 5000) }, 0.99m),
        ("ludo.coins.bag", ProductType.Consumable, new[] { new TransactionReward(CurrencyType.Coins, 12000) }, 1.99m),
        ("ludo.coins.chest", ProductType.Consumable, new[] { new TransactionReward(CurrencyType.Coins, 35000) }, 4.99m),
        ("ludo.coins.vault", ProductType.Consumable, new[] { new TransactionReward(CurrencyType.Coins, 80000) }, 9.99m),
        ("ludo.coins.treasury", ProductType.Consumable, new[] { new TransactionReward(CurrencyType.Coins, 250000) }, 24.99m),
        ("ludo.gems.handful", ProductType.Consumable, new[] { new TransactionReward(CurrencyType.Gems, 10) }, 0.99m),
        ("ludo.gems.pile", ProductType.Consumable, new[] { new TransactionReward(CurrencyType.Gems, 25) }, 1.99m),
        ("ludo.gems.crate", ProductType.Consumable, new[] { new TransactionReward(CurrencyType.Gems, 70) }, 4.99m),
        ("ludo.gems.hoard", ProductType.Consumable, new[] { new TransactionReward(CurrencyType.Gems, 150) }, 9.99m),
        ("ludo.gems.mountain", ProductType.Consumable, new[] { new TransactionReward(CurrencyType.Gems, 400) }, 24.99m),
    };

    public const string PriceCurrencyCode = "USD";
    public const string PriceCurrencySymbol = "$";

    public static List<IAPTransaction> CreatePacks() =>
        Packs.Select(p => new IAPTransaction(p.Id, p.Type, p.Rewards.Select(r => new TransactionReward(r.currencyType, r.count, r.itemType)))).ToList();

    public static IEnumerable<StorePrice> PriceList => Packs.Select(p => new StorePrice(p.Id, p.Price));

    /// <summary>Registers every pack under "IAPs" so that the wallet's set-up finds them.</summary>
    public static void RegisterPacks(ResourceLibrary resources)
    {
        foreach (var pack in CreatePacks()) resources.Register(GameFoundation.IAPsPath + "/" + pack.storeID, pack);
    }

    /// <summary>The gifts of streak days 1 to 6; days 1 and 4 add hints to their coins.</summary>
    public static List<VirtualTransaction> CreateDailyGifts() => new()
    {
        Gift(1, hints: 1, (CurrencyType.Coins, 100)),
        Gift(2, hints: 0, (CurrencyType.Coins, 250)),
        Gift(3, hints: 0, (CurrencyType.Gems, 1)),
        Gift(4, hints: 2, (CurrencyType.Coins, 500)),
        Gift(5, hints: 0, (CurrencyType.Coins, 750), (CurrencyType.Gems, 1)),
        Gift(6, hints: 0, (CurrencyType.Coins, 1500), (CurrencyType.Gems, 2)),
    };

    private static VirtualTransaction Gift(int day, int hints, params (CurrencyType Type, int Count)[] lines)
    {
        var gift = new VirtualTransaction($"Daily gift {day}", rewards: lines.Select(l => new TransactionReward(l.Type, l.Count)));
        if (hints > 0) gift.rewards.Add(new TransactionReward(InventoryItemType.Hint, hints));
        return gift;
    }

    /// <summary>How many characters the nickname field takes.</summary>
    public const int NicknameCharacterLimit = 16;
}

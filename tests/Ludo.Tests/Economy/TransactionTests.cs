/*
 * Checks how a virtual transaction judges, takes and grants its lines, against the real wallet and
 * inventory. A headless host is created with each test instance before GameFoundation is
 * configured, so balances begin at their defaults of 2700 coins, 1 gem and no items. Tests set the
 * balances they need, run the transaction directly or through the transaction service, then read
 * the balances back.
 */
using Ludo.Economy;
using Ludo.Platform.Hosting;

namespace Ludo.Tests.Economy;

public sealed class TransactionTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public TransactionTests() => GameFoundation.Configure(null, null);

    public void Dispose() => _host.Dispose();

    private static Wallet Wallet => GameFoundation.Wallet;
    private static Inventory Inventory => GameFoundation.Inventory;

    /// <summary>
    /// The item alone is checked: 10 bombs cover the price of 10, so zero coins don't stop the
    /// purchase. Payment still takes both parts and leaves the coins at -10.
    /// </summary>
    [Fact]
    public void PayoutNamingItemAndCurrencyIsDecidedByTheItemAndTakesBoth()
    {
        var t = new VirtualTransaction("both", new[] { new TransactionReward(CurrencyType.Coins, 10, InventoryItemType.Bomb) });
        Wallet.SetCount(CurrencyType.Coins, 0);
        Inventory.SetCount(InventoryItemType.Bomb, 10);
        Assert.True(t.CanDoTransaction());
        t.GetPayouts();
        Assert.Equal(-10, Wallet.Count(CurrencyType.Coins));
        Assert.Equal(0, Inventory.Count(InventoryItemType.Bomb));
    }

    /// <summary>
    /// The coins line is the first that names something, so 500 coins pass and 499 fail, while the
    /// 5 gems asked for next are not looked at. With no payouts the answer is true.
    /// </summary>
    [Fact]
    public void OnlyTheFirstNamingPayoutDecides()
    {
        var t = new VirtualTransaction("two", new[]
        {
            new TransactionReward(), // names nothing: skipped
            new TransactionReward(CurrencyType.Coins, 500),
            new TransactionReward(CurrencyType.Gems, 5),
        });
        Wallet.SetCount(CurrencyType.Coins, 500);
        Wallet.SetCount(CurrencyType.Gems, 0);
        Assert.True(t.CanDoTransaction());
        Wallet.SetCount(CurrencyType.Coins, 499);
        Assert.False(t.CanDoTransaction());
        Assert.True(new VirtualTransaction("free").CanDoTransaction());
    }

    [Fact]
    public void RewardLineAddsItemFirstThenCurrency()
    {
        var order = new List<string>();
        Inventory.OnUpdate.Add(i => order.Add(i.ToString()));
        Wallet.OnUpdate.Add(c => order.Add(c.ToString()));
        var t = new VirtualTransaction("gift", rewards: new[] { new TransactionReward(CurrencyType.Coins, 100, InventoryItemType.Theme2) });
        // Listeners write to one shared list, which exposes the order; coins go from 2700 to 2800.
        t.AddRewards();
        Assert.Equal(new[] { "Theme2", "Coins" }, order);
        Assert.Equal(2800, Wallet.Count(CurrencyType.Coins));
        Assert.Equal(100, Inventory.Count(InventoryItemType.Theme2));
    }

    [Fact]
    public void BuyVirtualPaysThenRewardsOrChangesNothing()
    {
        var theme = new VirtualTransaction("theme", new[] { new TransactionReward(CurrencyType.Gems, 3) },
            new[] { new TransactionReward(InventoryItemType.Theme3, 1) });
        // The default single gem is below the price of 3, so neither side may change.
        Assert.False(GameFoundation.TransactionService.BuyVirtual(theme));
        Assert.Equal(1, Wallet.Count(CurrencyType.Gems));
        Assert.Equal(0, Inventory.Count(InventoryItemType.Theme3));

        Wallet.SetCount(CurrencyType.Gems, 3);
        Assert.True(GameFoundation.TransactionService.BuyVirtual(theme));
        Assert.Equal(0, Wallet.Count(CurrencyType.Gems));
        Assert.Equal(1, Inventory.Count(InventoryItemType.Theme3));
    }
}

/*
 * Checks the storage rules of currency and item counts: defaults, key names, saturation, change
 * notices and refused use. Each test gets its own in-memory store, which SecurePrefs is pointed at
 * before GameFoundation is configured. Tests change counts through the wallet or inventory and
 * then look into that store, or write to the store and read through the wallet.
 */
using Ludo.Economy;
using Ludo.Platform.Hosting;
using Ludo.Platform.Storage;

namespace Ludo.Tests.Economy;

public sealed class WalletTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly MemoryKeyValueStore _secure = new();

    public WalletTests()
    {
        SecurePrefs.Reset(_secure);
        GameFoundation.Configure(null, null);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Defaults are supplied on reading; the store must still be empty after every count has been
    /// read.
    /// </summary>
    [Fact]
    public void FreshInstallationReadsDefaultsAndStoresNothing()
    {
        Assert.Equal(2700, GameFoundation.Wallet.Count(CurrencyType.Coins));
        Assert.Equal(1, GameFoundation.Wallet.Count(CurrencyType.Gems));
        foreach (var item in Enum.GetValues<InventoryItemType>()) Assert.Equal(0, GameFoundation.Inventory.Count(item));
        Assert.Equal(0, _secure.Count);
    }

    [Theory]
    [InlineData(CurrencyType.Coins, "GameFoundation_Currency_Coins")]
    [InlineData(CurrencyType.Gems, "GameFoundation_Currency_Gems")]
    public void BalancesLiveUnderTheNamedKey(CurrencyType type, string key)
    {
        // Starting from the defaults this gives 2600 coins or -99 gems, so a balance may go below
        // zero. The fallback of int.MinValue matches neither, and a missing key therefore fails
        // the check.
        GameFoundation.Wallet.AddCount(type, -100);
        Assert.Equal(Wallet.DefaultOf(type) - 100, _secure.GetInt(key, int.MinValue));
        Assert.Equal(Wallet.DefaultOf(type) - 100, GameFoundation.Wallet.Count(type));
    }

    [Theory]
    [InlineData(InventoryItemType.Hint, "GameFoundation_Item_Hint")]
    [InlineData(InventoryItemType.Shuffle, "GameFoundation_Item_Shuffle")]
    [InlineData(InventoryItemType.Theme1, "GameFoundation_Item_Theme1")]
    [InlineData(InventoryItemType.Theme6, "GameFoundation_Item_Theme6")]
    public void ItemsLiveUnderTheNamedKey(InventoryItemType type, string key)
    {
        GameFoundation.Inventory.AddCount(type, 3);
        Assert.Equal(3, _secure.GetInt(key, -1));
    }

    /// <summary>
    /// The value is written behind the wallet's back, after a first read that would have filled a
    /// cache.
    /// </summary>
    [Fact]
    public void BalanceIsNeverCached()
    {
        Assert.Equal(2700, GameFoundation.Wallet.Count(CurrencyType.Coins));
        _secure.SetInt("GameFoundation_Currency_Coins", 42);
        Assert.Equal(42, GameFoundation.Wallet.Count(CurrencyType.Coins));
    }

    /// <summary>
    /// Sums stop at the int limits: five below the maximum plus 10 gives the maximum, not a
    /// negative number. The last row shows that zero is no floor, since 100 - 250 stays -150.
    /// Wallet and inventory must agree on both.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MinValue + 5, -10, int.MinValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(100, -250, -150)]
    public void AdditionsSaturateInsteadOfWrapping(int start, int add, int expected)
    {
        GameFoundation.Wallet.SetCount(CurrencyType.Coins, start);
        GameFoundation.Wallet.AddCount(CurrencyType.Coins, add);
        Assert.Equal(expected, GameFoundation.Wallet.Count(CurrencyType.Coins));
        GameFoundation.Inventory.SetCount(InventoryItemType.Bomb, start);
        GameFoundation.Inventory.AddCount(InventoryItemType.Bomb, add);
        Assert.Equal(expected, GameFoundation.Inventory.Count(InventoryItemType.Bomb));
    }

    [Fact]
    public void OneChangeNotifiesOnceAfterStoring()
    {
        var seen = new List<(CurrencyType, int)>();
        // The handler reads the balance itself, so seeing 1 + 4 = 5 proves that the new value is
        // stored before the notice goes out.
        GameFoundation.Wallet.OnUpdate.Add(t => seen.Add((t, GameFoundation.Wallet.Count(t))));
        GameFoundation.Wallet.AddCount(CurrencyType.Gems, 4);
        Assert.Equal(new[] { (CurrencyType.Gems, 5) }, seen);
    }

    /// <summary>
    /// Asking for 2 with 1 in stock returns false, keeps the count and raises no notice. Asking for
    /// exactly 1 succeeds, leaves 0 and notifies once.
    /// </summary>
    [Fact]
    public void UseItemRefusesWhenTooFewAndTouchesNothing()
    {
        GameFoundation.Inventory.SetCount(InventoryItemType.Hint, 1);
        int calls = 0;
        GameFoundation.Inventory.OnUpdate.Add(_ => calls++);
        Assert.False(GameFoundation.Inventory.UseItem(InventoryItemType.Hint, 2));
        Assert.Equal(1, GameFoundation.Inventory.Count(InventoryItemType.Hint));
        Assert.Equal(0, calls);
        Assert.True(GameFoundation.Inventory.UseItem(InventoryItemType.Hint, 1));
        Assert.Equal(0, GameFoundation.Inventory.Count(InventoryItemType.Hint));
        Assert.Equal(1, calls);
    }
}

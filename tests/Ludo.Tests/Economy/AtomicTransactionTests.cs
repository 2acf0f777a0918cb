/*
 * Makes economy changes fail in the middle and compares two views of the result: the live wallet
 * and inventory, and a second store opened on the same files. The host runs on a temporary folder
 * with a fixed clock, so the written file and the stored gift times can be checked exactly.
 * FailOnUpdateOf plants a wallet handler that throws for one currency, and the rewards are ordered
 * so that this currency comes after others have been applied. The success tests then read the same
 * keys back from the disk.
 */
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.Hosting;
using Ludo.Platform.Storage;

namespace Ludo.Tests.Economy;

/// <summary>
/// Every change of the economy is one commit of the secure store: when something fails half way (here
/// an update handler that throws), the store holds the state before, never a payment without its
/// reward, a prize's coins without its gem, or a gift without its streak step.
/// </summary>
public sealed class AtomicTransactionTests : IDisposable
{
    /// <summary>
    /// The random part gives each test its own folder, since the class is constructed anew per test
    /// and nothing may be left from an earlier one.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ludo-atomic-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public AtomicTransactionTests()
    {
        // Fixed at 18:00 on 10 March, which the gift tests rely on for the first stored time and
        // for the next gift at noon on 11 March.
        _host = new HeadlessHost(now: new DateTime(2026, 3, 10, 18, 0, 0, DateTimeKind.Local), dataFolder: _dir);
        SecurePrefs.Init();
        GameFoundation.Configure(null, null);
    }

    public void Dispose()
    {
        // The host goes first, then the stores let go of the folder, and only then is it deleted.
        // A file that is still held must not fail the test, so an IOException is swallowed.
        _host.Dispose();
        PlatformStores.ReleaseDataFolder();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private static Wallet Wallet => GameFoundation.Wallet;
    private static Inventory Inventory => GameFoundation.Inventory;

    /// <summary>The secure store as the next start reads it from the disk.</summary>
    private SecureKeyValueStore OnDisk() => new(Path.Combine(_dir, PlatformStores.SecureFileName), Path.Combine(_dir, PlatformStores.KeyFileName));

    /// <summary>
    /// The handler throws from inside the wallet's own update call, so the exception surfaces in
    /// the middle of whichever operation changed that currency.
    /// </summary>
    private static void FailOnUpdateOf(CurrencyType type) =>
        Wallet.OnUpdate.Add(t => { if (t == type) throw new InvalidOperationException("display failed"); });

    [Fact]
    public void APurchaseThatFailsAfterItsPaymentTakesNothing()
    {
        var theme = new VirtualTransaction("theme", new[] { new TransactionReward(CurrencyType.Coins, 500) },
            new[] { new TransactionReward(CurrencyType.None, 1, InventoryItemType.Theme4), new TransactionReward(CurrencyType.Gems, 2) });
        FailOnUpdateOf(CurrencyType.Gems); // the payment and the item are in, the gems line fails
        Assert.Throws<InvalidOperationException>(() => GameFoundation.TransactionService.BuyVirtual(theme));

        // 2700 is the starting balance: the 500 already taken has been given back in memory too.
        Assert.Equal(2700, Wallet.Count(CurrencyType.Coins));
        Assert.Equal(0, Inventory.Count(InventoryItemType.Theme4));
        var disk = OnDisk();
        // The starting balance was never written, so a missing key proves more than an unchanged
        // number would: no part of the purchase reached the file.
        Assert.False(disk.HasKey(Wallet.KeyOf(CurrencyType.Coins)));
        Assert.False(disk.HasKey(Inventory.KeyOf(InventoryItemType.Theme4)));
    }

    [Fact]
    public void APurchaseReachesTheDiskWholeInOneWrite()
    {
        var theme = new VirtualTransaction("theme", new[] { new TransactionReward(CurrencyType.Coins, 500) },
            new[] { new TransactionReward(CurrencyType.None, 1, InventoryItemType.Theme4) });
        Assert.True(GameFoundation.TransactionService.BuyVirtual(theme));
        var disk = OnDisk();
        // 2700 - 500 = 2200, read from the file together with the item it paid for.
        Assert.Equal(2200, disk.GetInt(Wallet.KeyOf(CurrencyType.Coins)));
        Assert.Equal(1, disk.GetInt(Inventory.KeyOf(InventoryItemType.Theme4)));
    }

    [Fact]
    public void APrizeIsItsCoinsAndItsGemOrNothing()
    {
        var settings = new GameSettings(new VirtualTransaction("win"));
        FailOnUpdateOf(CurrencyType.Gems);
        Assert.Throws<InvalidOperationException>(() =>
            settings.GiveRewards(new TransactionReward(CurrencyType.Coins, 1000), new TransactionReward(CurrencyType.Gems, 1)));
        // The 1000 coins come before the failing gem, so both must return to their starting
        // values, 2700 and 1.
        Assert.Equal(2700, Wallet.Count(CurrencyType.Coins));
        Assert.Equal(1, Wallet.Count(CurrencyType.Gems));
        Assert.False(OnDisk().HasKey(Wallet.KeyOf(CurrencyType.Coins)));
    }

    [Fact]
    public void AGiftClaimThatFailsLeavesTheGiftDueAndTheStreakWhereItWas()
    {
        var gifts = new DailyGiftService
        {
            _rewards = Enumerable.Range(1, 6).Select(d => new VirtualTransaction("day" + d, null, new[]
            {
                new TransactionReward(CurrencyType.Coins, 100 * d), new TransactionReward(CurrencyType.Gems, 1),
            })).ToArray(),
        };
        // This check is a commit of its own, made before the failure is planted, so its stored
        // time must survive the failed claim.
        Assert.True(gifts.Check()); // stores the first gift's time
        FailOnUpdateOf(CurrencyType.Gems);
        Assert.Throws<InvalidOperationException>(() => gifts.Claim(isDoubled: true));

        Assert.True(gifts.Check());
        Assert.Equal(1, gifts.DayStreak);
        Assert.Equal(2700, Wallet.Count(CurrencyType.Coins));
        var disk = OnDisk();
        Assert.False(disk.HasKey(DailyGiftService.StreakCode));
        Assert.False(disk.HasKey(Wallet.KeyOf(CurrencyType.Coins)));
        // Still the time from the first check, not the next noon that a completed claim would
        // store.
        Assert.Equal(StoredDate.ToText(new DateTime(2026, 3, 10, 18, 0, 0)), disk.GetString(DailyGiftService.LastTimeCode));
    }

    [Fact]
    public void AClaimedGiftIsOneWriteOfItsRewardsTimeAndStreak()
    {
        var gifts = new DailyGiftService
        {
            _rewards = Enumerable.Range(1, 6).Select(d => new VirtualTransaction("day" + d, null, new[] { new TransactionReward(CurrencyType.Coins, 100 * d) })).ToArray(),
        };
        // Day 1 pays 100, doubled to 200, so 2700 becomes 2900. The streak moves to 2 and the next
        // gift is due at noon the following day.
        gifts.Claim(isDoubled: true);
        var disk = OnDisk();
        Assert.Equal(2900, disk.GetInt(Wallet.KeyOf(CurrencyType.Coins)));
        Assert.Equal(2, disk.GetInt(DailyGiftService.StreakCode));
        Assert.Equal("2026-03-11 12:00:00", disk.GetString(DailyGiftService.LastTimeCode));
    }
}

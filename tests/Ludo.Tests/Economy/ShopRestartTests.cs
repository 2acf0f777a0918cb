using Ludo.App;
using Ludo.App.Sdk;
using Ludo.Economy;
using Ludo.Economy.Store;
using Ludo.Platform.Storage;

namespace Ludo.Tests.Economy;

/// <summary>
/// A purchase the player confirmed while the game died before it could give the coins is given at
/// the next start, once: the store's record and the game's list of processed purchases are on disk.
/// </summary>
public sealed class ShopRestartTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ludo-shop-restart-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        PlatformStores.ReleaseDataFolder();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private SecureKeyValueStore OnDisk() => new(Path.Combine(_dir, PlatformStores.SecureFileName), Path.Combine(_dir, PlatformStores.KeyFileName));

    [Fact]
    public void AConfirmedPurchaseCutOffByAKillIsDeliveredAtTheNextStartExactlyOnce()
    {
        string transactionId;
        {
            // First run: buy, confirm, and the process is gone before the store's report arrives.
            var f = new ShopFixture(dataFolder: _dir);
            f.OpenShop();
            f.Host.Tap(f.BuyButtonOf(ShopFixture.Bag));
            f.Host.RunFor(0.4f);
            f.Tap(PurchaseDialog.SceneName, "BuyButton");
            Assert.Equal(2700, ShopFixture.Coins);
            var pending = Assert.Single(f.Handles.Store.PendingPurchases);
            Assert.Equal("ludo.coins.bag", pending.ProductId);
            transactionId = pending.TransactionId;
            // Killed: no more frames, no shutdown; the OS lets the folder go.
            PlatformStores.ReleaseDataFolder();
            SoundOutput.Player = new SilentSoundPlayer();
        }
        var disk = OnDisk();
        Assert.Contains(transactionId, disk.GetString(LocalStore.LedgerKey, ""));
        Assert.False(disk.HasKey(Wallet.KeyOf(CurrencyType.Coins)));

        using (var second = new ShopFixture(dataFolder: _dir))
        {
            second.Host.Steps(3);
            Assert.Equal(2700 + ShopFixture.BagCoins, ShopFixture.Coins);
            Assert.Empty(second.Handles.Store.PendingPurchases);
            Assert.True(TransactionService.IsProcessed(transactionId));
            Assert.Equal(1, second.Host.LogSink.CountOf("ProcessPurchase: PASS. Product: 'ludo.coins.bag'"));
            second.Host.RunFor(2.5f);
            Assert.Equal("14.7K", second.Counter(Ludo.Core.Constants.MenuSceneName, CurrencyType.Coins).Text);
        }
        PlatformStores.ReleaseDataFolder();

        using (var third = new ShopFixture(dataFolder: _dir))
        {
            third.Host.Steps(3);
            Assert.Equal(2700 + ShopFixture.BagCoins, ShopFixture.Coins);
            Assert.Equal(0, third.Host.LogSink.CountOf("ProcessPurchase"));
        }
    }
}

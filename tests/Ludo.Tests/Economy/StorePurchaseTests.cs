/*
 * Tests the purchase path between TransactionService and LocalStore without any screens. A request
 * waits in the store until it is confirmed or cancelled, the answer arrives on a later frame, and
 * the service then pays the wallet and records the transaction id. Confirmed purchases stay in a
 * ledger in SecurePrefs until they are processed, so they survive a crash. A restart is played by
 * disposing the host, creating a new one, putting the old SecurePrefs backend back and calling
 * Start, in that order. The wallet begins with 2700 coins and 1 gem.
 */
using System.Globalization;
using Ludo.App.Sdk;
using Ludo.Economy;
using Ludo.Economy.Store;
using Ludo.Platform.Hosting;
using Ludo.Platform.Storage;

namespace Ludo.Tests.Economy;

public sealed class StorePurchaseTests : IDisposable
{
    private const string CoinsPack = "test.coins";
    private const string GemsPack = "test.gems";

    /// <summary>
    /// Not readonly, because the restart tests replace it; Dispose then releases whichever host is
    /// current.
    /// </summary>
    private HeadlessHost _host = new();
    private LocalStore _store = null!;

    public StorePurchaseTests() => Start();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Sets up one run of the program on the current host. Packs are registered first, since the
    /// service is configured from the same resources, and availability is set before Configure so
    /// that the store's first answer already reflects it. It must be called again after each new
    /// host, which starts without these packs.
    /// </summary>
    private void Start(bool available = true, CultureInfo? culture = null)
    {
        _host.Resources.Register("IAPs/" + CoinsPack, new IAPTransaction(CoinsPack, ProductType.Consumable, new[] { new TransactionReward(CurrencyType.Coins, 12000) }));
        _host.Resources.Register("IAPs/" + GemsPack, new IAPTransaction(GemsPack, ProductType.Consumable, new[] { new TransactionReward(CurrencyType.Gems, 10) }));
        _store = new LocalStore(new SdkDispatcher(_host.Engine), new[] { new StorePrice(CoinsPack, 1.99m), new StorePrice(GemsPack, 0.99m) },
            culture ?? CultureInfo.GetCultureInfo("en-US"));
        _store.IsAvailable = available;
        GameFoundation.Configure(_host.Resources, _store);
    }

    private static TransactionService Service => GameFoundation.TransactionService;
    private static IAPTransaction Pack(string id) => Service.Packs.Single(p => p.storeID == id);

    [Fact]
    public void BuyingBeforeTheStoreAnsweredFailsWithTheLogLine()
    {
        // No frame has run yet, so the store has not answered and the request is turned down at
        // once with false, without reaching the store.
        Assert.False(Service.BuyIAP(Pack(CoinsPack)));
        Assert.Equal(1, _host.LogSink.CountOf("BuyProductID FAIL. Not initialized."));
        Assert.Equal(TransactionService.PricePending, Service.GetItemPrice(CoinsPack));
        _host.Step();
        Assert.True(Service.IsInitialized);
        Assert.Equal(1, _host.LogSink.CountOf("OnInitialized: PASS"));
    }

    [Fact]
    public void InitialisationAnswersOnALaterFrameNotAtOnce()
    {
        // The property is read only so that the service exists before the frame runs; its value is
        // not needed.
        _ = Service;
        Assert.False(Service.IsInitialized);
        _host.Step();
        Assert.True(Service.IsInitialized);
    }

    [Fact]
    public void AConfirmedPurchaseAddsThePackOnce()
    {
        _ = Service;
        _host.Step();
        Assert.True(Service.BuyIAP(Pack(CoinsPack)));
        Assert.True(_host.LogSink.Contains($"Purchasing product asychronously: '{CoinsPack}'"));
        Assert.Equal(CoinsPack, _store.AwaitingConfirmation?.definition.id);
        Assert.Equal(2700, GameFoundation.Wallet.Count(CurrencyType.Coins));

        _store.ConfirmPurchase();
        // Confirming does not pay by itself. The store delivers its report on a following frame,
        // and that gap is what the crash tests below make use of.
        Assert.Equal(2700, GameFoundation.Wallet.Count(CurrencyType.Coins));
        _host.Steps(3);
        // 2700 + 12000 = 14700, still the same after three frames, so the report was handled once.
        Assert.Equal(14700, GameFoundation.Wallet.Count(CurrencyType.Coins));
        Assert.Equal(1, _host.LogSink.CountOf($"ProcessPurchase: PASS. Product: '{CoinsPack}'"));
        Assert.Empty(_store.PendingPurchases);
    }

    [Fact]
    public void ACancelledPurchaseReportsTheReasonAndAddsNothing()
    {
        _ = Service;
        _host.Step();
        Service.BuyIAP(Pack(GemsPack));
        _store.CancelPurchase();
        _host.Step();
        // The failure line names the product with the desktop. prefix, unlike the success line,
        // which uses the plain id.
        Assert.Equal(1, _host.LogSink.CountOf($"OnPurchaseFailed: FAIL. Product: 'desktop.{GemsPack}', PurchaseFailureReason: UserCancelled"));
        Assert.Equal(1, GameFoundation.Wallet.Count(CurrencyType.Gems));
    }

    [Fact]
    public void AnUnknownProductIsLoggedOnceAndAddsNothing()
    {
        var stranger = new Product(new ProductDefinition("somebody.else", "x", ProductType.Consumable), new ProductMetadata("", 0, "USD"), true);
        var result = Service.ProcessPurchase(new PurchaseEventArgs(stranger, "t1"));
        // Complete is returned even though nothing was given. It lets the store drop the entry;
        // otherwise an unknown product would be reported again at each start.
        Assert.Equal(PurchaseProcessingResult.Complete, result);
        Assert.Equal(1, _host.LogSink.CountOf("ProcessPurchase: FAIL. Unrecognized product: 'somebody.else'"));
        Assert.Equal(2700, GameFoundation.Wallet.Count(CurrencyType.Coins));
        Assert.Equal(1, GameFoundation.Wallet.Count(CurrencyType.Gems));
    }

    [Fact]
    public void AnUnknownProductLeftInTheLedgerIsReportedOnceOnly()
    {
        // A ledger entry is the transaction id and the product id joined by a bar. It is written
        // before the service is first used, as if left by an earlier run.
        SecurePrefs.SetString(LocalStore.LedgerKey, "old-1|retired.pack");
        _ = Service;
        _host.Steps(3);
        Assert.Equal(1, _host.LogSink.CountOf("ProcessPurchase: FAIL. Unrecognized product: 'retired.pack'"));
        Assert.Empty(_store.PendingPurchases);
        Assert.Equal(2700, GameFoundation.Wallet.Count(CurrencyType.Coins));
    }

    [Fact]
    public void APurchaseConfirmedJustBeforeACrashIsDeliveredAtTheNextStart()
    {
        _ = Service;
        _host.Step();
        Service.BuyIAP(Pack(GemsPack));
        _store.ConfirmPurchase();
        // The backend is kept in a local because the new host comes with its own storage; without
        // handing it back the ledger would be lost.
        var secure = SecurePrefs.Backend; // the disk outlives the process
        _host.Dispose(); // the program dies before the next frame

        _host = new HeadlessHost();
        // Must come before Start, so the new store and service see the ledger and wallet of the
        // earlier run.
        SecurePrefs.Reset(secure);
        Start();
        _ = Service;
        _host.Steps(3);
        Assert.Equal(11, GameFoundation.Wallet.Count(CurrencyType.Gems));
        Assert.Equal(1, _host.LogSink.CountOf($"ProcessPurchase: PASS. Product: '{GemsPack}'"));
        _host.Steps(3);
        // Three more frames change nothing: the entry was settled by the first delivery, 1 + 10 =
        // 11.
        Assert.Equal(11, GameFoundation.Wallet.Count(CurrencyType.Gems));
    }

    [Fact]
    public void APurchaseReportedAgainAfterItsRewardsAddsNothing()
    {
        _ = Service;
        _host.Step();
        var product = _store.products.WithID(CoinsPack)!;
        Service.ProcessPurchase(new PurchaseEventArgs(product, "t-1"));
        // The same transaction id again. The service recognises it by the id and not by the
        // product, logs that it was already delivered and pays nothing.
        Service.ProcessPurchase(new PurchaseEventArgs(product, "t-1"));
        Assert.Equal(14700, GameFoundation.Wallet.Count(CurrencyType.Coins));
        Assert.Equal(1, _host.LogSink.CountOf($"ProcessPurchase: PASS. Product: '{CoinsPack}'"));
        Assert.Equal(1, _host.LogSink.CountOf("ProcessPurchase: already delivered"));
        Assert.True(TransactionService.IsProcessed("t-1"));

        // Another purchase of the same pack is a new transaction and pays again.
        Service.ProcessPurchase(new PurchaseEventArgs(product, "t-2"));
        // 14700 + 12000 = 26700: a new id pays in full although the product is the same.
        Assert.Equal(26700, GameFoundation.Wallet.Count(CurrencyType.Coins));
    }

    [Fact]
    public void AProcessedPurchaseLeftInTheLedgerIsNotDeliveredTwice()
    {
        _ = Service;
        _host.Step();
        // Handed to the service directly, so the gems are paid and t-9 is marked as processed
        // without the store having an entry for it.
        Service.ProcessPurchase(new PurchaseEventArgs(_store.products.WithID(GemsPack)!, "t-9"));
        Assert.Equal(11, GameFoundation.Wallet.Count(CurrencyType.Gems));
        // The purchase service did not hear "complete" before the program died.
        SecurePrefs.SetString(LocalStore.LedgerKey, "t-9|" + GemsPack);
        var secure = SecurePrefs.Backend;
        _host.Dispose();

        _host = new HeadlessHost();
        SecurePrefs.Reset(secure);
        Start();
        _ = Service;
        _host.Steps(3);
        // Still 11 and not 21: the stored mark for t-9 stops the second payment, yet the entry is
        // cleared from the ledger.
        Assert.Equal(11, GameFoundation.Wallet.Count(CurrencyType.Gems));
        Assert.Empty(_store.PendingPurchases);
    }

    [Fact]
    public void APurchaseWhoseProcessingFailsStaysWholeInTheLedgerAndIsDeliveredOnceLater()
    {
        _ = Service;
        _host.Step();
        Service.BuyIAP(Pack(GemsPack));
        _store.ConfirmPurchase();
        // The handler throws while the wallet announces the change, that is, in the middle of
        // processing the purchase.
        GameFoundation.Wallet.OnUpdate.Add(_ => throw new InvalidOperationException("a display failed"));
        // The exception is not swallowed on the way: it comes out of the frame that delivers the
        // report.
        Assert.Throws<InvalidOperationException>(() => _host.Steps(3));
        // Taken back as a whole: no gems, not marked processed, still owed by the purchase service.
        Assert.Equal(1, GameFoundation.Wallet.Count(CurrencyType.Gems));
        Assert.Single(_store.PendingPurchases);
        var secure = SecurePrefs.Backend;
        _host.Dispose();

        _host = new HeadlessHost();
        SecurePrefs.Reset(secure);
        Start();
        _ = Service;
        _host.Steps(3);
        // The new run has no throwing handler, so the entry left in the ledger is now paid, once
        // and in full.
        Assert.Equal(11, GameFoundation.Wallet.Count(CurrencyType.Gems));
        Assert.Empty(_store.PendingPurchases);
    }

    [Fact]
    public void AnUnreachableStoreFailsInitialisationWithItsReason()
    {
        // The constructor has already started a run with a reachable store, so that host is
        // dropped and a new one set up with the store unavailable from the beginning.
        _host.Dispose();
        _host = new HeadlessHost();
        Start(available: false);
        _ = Service;
        _host.Steps(2);
        Assert.Equal(1, _host.LogSink.CountOf("OnInitializeFailed InitializationFailureReason:PurchasingUnavailable"));
        Assert.False(Service.BuyIAP(Pack(CoinsPack)));
    }

    [Theory]
    [InlineData("en-US", "$1.99")]
    [InlineData("de-DE", "1,99 $")]
    [InlineData("ja-JP", "$1.99")]
    public void PricesAreFormattedForThePlayersCulture(string culture, string expected)
    {
        // Cultures differ in which kind of space they put before the symbol; compare with plain spaces.
        _host.Dispose();
        _host = new HeadlessHost();
        Start(culture: CultureInfo.GetCultureInfo(culture));
        _ = Service;
        _host.Step();
        // Turns the no-break space and the narrow no-break space into plain ones. The culture
        // decides the decimal separator and the place of the symbol, while the currency stays the
        // dollar.
        string price = Service.GetItemPrice(CoinsPack).Replace('\u00a0', ' ').Replace('\u202f', ' ');
        Assert.Equal(expected, price);
        // An unknown id gives an empty text, not the pending text that a known pack has before the
        // store answers.
        Assert.Equal("", Service.GetItemPrice("not.a.pack"));
    }
}

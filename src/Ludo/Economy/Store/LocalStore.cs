using System.Globalization;
using Ludo.App.Sdk;
using Ludo.Platform;
using Ludo.Platform.Storage;

namespace Ludo.Economy.Store;

/// <summary>A price of the store's price list, in the store's currency.</summary>
public sealed record StorePrice(string ProductId, decimal Amount);

/// <summary>
/// The in-app purchase service, a stand-in of our own for a platform store. It initialises on a later
/// frame, gives each registered product a price from the price list formatted for the player's
/// culture, and makes a purchase only after the player confirms it (the confirmation dialog calls
/// <see cref="ConfirmPurchase"/> or <see cref="CancelPurchase"/>). A confirmed purchase is written to
/// its ledger before it is reported, and stays there until the game answers "complete": a purchase
/// that the game had no chance to process (the program died) is reported again at the next start.
/// </summary>
public sealed class LocalStore : IInAppPurchasing, IStoreController, IExtensionProvider
{
    /// <summary>The store's own record of confirmed purchases not yet completed by the game.</summary>
    public const string LedgerKey = "LocalStore_PendingPurchases";

    private readonly SdkDispatcher _dispatcher;
    private readonly Dictionary<string, decimal> _prices;
    private readonly CultureInfo _culture;
    private readonly string _currencySymbol;
    private readonly string _currencyCode;
    private IStoreListener? _listener;
    private ProductCollection _products = new(Array.Empty<Product>());
    private Product? _awaitingConfirmation;
    private readonly HashSet<string> _inFlight = new(StringComparer.Ordinal);

    public LocalStore(SdkDispatcher dispatcher, IEnumerable<StorePrice> prices, CultureInfo? culture = null,
        string currencyCode = "USD", string currencySymbol = "$")
    {
        _dispatcher = dispatcher;
        _prices = new Dictionary<string, decimal>(StringComparer.Ordinal);
        foreach (var p in prices) _prices[p.ProductId] = p.Amount;
        // A price is the one text the player reads in the form of their own culture (separators, symbol place).
        _culture = culture ?? CultureInfo.CurrentCulture;
        _currencyCode = currencyCode;
        _currencySymbol = currencySymbol;
    }

    /// <summary>Whether the store can be reached at all (false: initialisation fails).</summary>
    public bool IsAvailable { get; set; } = true;

    public bool IsInitialized { get; private set; }

    /// <summary>The product whose confirmation dialog is open, or null.</summary>
    public Product? AwaitingConfirmation => _awaitingConfirmation;

    /// <summary>Invoked when a purchase needs the player's confirmation (the dialog opens).</summary>
    public readonly Callback<Product> OnConfirmationRequested = new();

    public ProductCollection products => _products;

    public PurchaseConfiguration CreateConfiguration() => new();

    public void Initialize(IStoreListener listener, PurchaseConfiguration configuration)
    {
        _listener = listener;
        var list = new List<Product>();
        foreach (var (id, type) in configuration.Products)
        {
            bool priced = _prices.TryGetValue(id, out var amount);
            var metadata = new ProductMetadata(priced ? FormatPrice(amount) : "", priced ? amount : 0m, _currencyCode);
            list.Add(new Product(new ProductDefinition(id, StoreSpecificId(id), type), metadata, priced));
        }
        _dispatcher.Post(() =>
        {
            if (!IsAvailable) { listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable); return; }
            if (!list.Exists(p => p.availableToPurchase)) { listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable); return; }
            _products = new ProductCollection(list);
            IsInitialized = true;
            listener.OnInitialized(this, this);
            RedeliverLedger();
        });
    }

    /// <summary>The price text for the player's culture: its number layout, the store currency's symbol.</summary>
    public string FormatPrice(decimal amount)
    {
        var format = (NumberFormatInfo)_culture.NumberFormat.Clone();
        format.CurrencySymbol = _currencySymbol;
        format.CurrencyDecimalDigits = 2; // the store's currency has cents, whatever the culture's own has
        return amount.ToString("C", format);
    }

    public static string StoreSpecificId(string id) => "desktop." + id;

    public void InitiatePurchase(Product product)
    {
        var listener = _listener;
        if (listener == null) return;
        if (_awaitingConfirmation != null)
        {
            _dispatcher.Post(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending));
            return;
        }
        if (!product.availableToPurchase || _products.WithID(product.definition.id) == null)
        {
            _dispatcher.Post(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.ProductUnavailable));
            return;
        }
        _awaitingConfirmation = product;
        OnConfirmationRequested.Invoke(product);
    }

    /// <summary>The player confirmed the payment: the purchase is recorded, then reported on a later frame.</summary>
    public void ConfirmPurchase()
    {
        var product = _awaitingConfirmation;
        if (product == null) return;
        _awaitingConfirmation = null;
        string transactionId = NewTransactionId();
        var ledger = ReadLedger();
        ledger.Add((transactionId, product.definition.id));
        WriteLedger(ledger);
        Deliver(transactionId, product);
    }

    /// <summary>The player cancelled the payment dialog.</summary>
    public void CancelPurchase()
    {
        var product = _awaitingConfirmation;
        var listener = _listener;
        if (product == null || listener == null) return;
        _awaitingConfirmation = null;
        _dispatcher.Post(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled));
    }

    /// <summary>Purchases confirmed but not yet completed by the game.</summary>
    public IReadOnlyList<(string TransactionId, string ProductId)> PendingPurchases => ReadLedger();

    private void RedeliverLedger()
    {
        foreach (var (transactionId, productId) in ReadLedger())
        {
            var product = _products.WithID(productId) ??
                          new Product(new ProductDefinition(productId, StoreSpecificId(productId), ProductType.Consumable),
                              new ProductMetadata("", 0m, _currencyCode), false);
            Deliver(transactionId, product);
        }
    }

    private void Deliver(string transactionId, Product product)
    {
        if (!_inFlight.Add(transactionId)) return;
        _dispatcher.Post(() =>
        {
            _inFlight.Remove(transactionId);
            var listener = _listener;
            if (listener == null) return;
            // The game's processing and the ledger's "complete" are one commit of the store.
            SecurePrefs.Atomically(() =>
            {
                var result = listener.ProcessPurchase(new PurchaseEventArgs(product, transactionId));
                if (result != PurchaseProcessingResult.Complete) return;
                var ledger = ReadLedger();
                ledger.RemoveAll(e => e.TransactionId == transactionId);
                WriteLedger(ledger);
            });
        });
    }

    private static string NewTransactionId() =>
        WallClock.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..12];

    private static List<(string TransactionId, string ProductId)> ReadLedger()
    {
        var list = new List<(string, string)>();
        string text = SecurePrefs.GetString(LedgerKey, "");
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int bar = entry.IndexOf('|');
            if (bar <= 0 || bar == entry.Length - 1) continue;
            list.Add((entry[..bar], entry[(bar + 1)..]));
        }
        return list;
    }

    private static void WriteLedger(List<(string TransactionId, string ProductId)> ledger)
    {
        if (ledger.Count == 0 && !SecurePrefs.HasKey(LedgerKey)) return;
        SecurePrefs.SetString(LedgerKey, string.Join(";", ledger.Select(e => e.TransactionId + "|" + e.ProductId)));
    }
}

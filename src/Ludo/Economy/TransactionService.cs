using System.Globalization;
using Ludo.Economy.Store;
using Ludo.Platform;
using Ludo.Platform.Storage;

namespace Ludo.Economy;

/// <summary>
/// Carries out every transaction: virtual purchases at once, packs through the in-app purchase
/// service, whose listener it is. It registers all packs when it is made.
/// </summary>
public sealed class TransactionService : IStoreListener
{
    /// <summary>The price text shown while the purchase service has not answered yet.</summary>
    public const string PricePending = "...";

    /// <summary>
    /// The purchases whose rewards were given (their transaction ids, ";"-separated, oldest first), in
    /// the secure store: written in the same commit as the rewards, so that a purchase reported again
    /// (the program died before the purchase service heard "complete") is never delivered twice.
    /// </summary>
    public const string ProcessedPurchasesKey = "TransactionService_ProcessedPurchases";

    /// <summary>How many processed ids are remembered; a purchase service reports again only the last few.</summary>
    public const int ProcessedPurchasesKept = 200;

    private readonly List<IAPTransaction> _iaps;
    private readonly IInAppPurchasing _purchasing;
    private IStoreController? _storeController;
    private IExtensionProvider? _storeExtensionProvider;

    /// <summary>A pack's rewards were added (once per delivered purchase), after they were stored.</summary>
    public readonly Callback<IAPTransaction> OnPurchaseProcessed = new();

    /// <summary>The purchase service reported a purchase as failed (cancelled, pending, unavailable...).</summary>
    public readonly Callback<PurchaseFailureReason> OnPurchaseFailure = new();

    public TransactionService(IEnumerable<IAPTransaction> iaps, IInAppPurchasing purchasing)
    {
        _iaps = iaps.ToList();
        _purchasing = purchasing;
        InitializePurchasing();
    }

    public IReadOnlyList<IAPTransaction> Packs => _iaps;

    public bool IsInitialized => _storeController != null && _storeExtensionProvider != null;

    public void InitializePurchasing()
    {
        if (IsInitialized) return;
        var configuration = _purchasing.CreateConfiguration();
        foreach (var iap in _iaps) configuration.AddProduct(iap.storeID, iap.productType);
        _purchasing.Initialize(this, configuration);
    }

    /// <summary>Pays and rewards a virtual purchase; false, changing nothing, when it cannot be paid.</summary>
    /// <remarks>The payment and the rewards are one commit of the store: never one without the other.</remarks>
    public bool BuyVirtual(VirtualTransaction transaction) => SecurePrefs.Atomically(() =>
    {
        if (!transaction.CanDoTransaction()) return false;
        transaction.GetPayouts();
        transaction.AddRewards();
        return true;
    });

    /// <summary>Starts the purchase of a pack; its rewards come when the service reports it made.</summary>
    public bool BuyIAP(IAPTransaction iAP)
    {
        if (!IsInitialized)
        {
            Log.Info("BuyProductID FAIL. Not initialized.");
            return false;
        }
        var product = _storeController!.products.WithID(iAP.storeID);
        if (product == null || !product.availableToPurchase) return false;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Purchasing product asychronously: '{0}'", product.definition.id));
        _storeController.InitiatePurchase(product);
        return true;
    }

    public string GetItemPrice(IAPTransaction transaction) => GetItemPrice(transaction.storeID);

    /// <summary>The store's localised price; "..." before the store answered, empty for an unknown pack.</summary>
    public string GetItemPrice(string id)
    {
        if (!IsInitialized) return PricePending;
        return _storeController!.products.WithID(id)?.metadata.localizedPriceString ?? "";
    }

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        Log.Info("OnInitialized: PASS");
        _storeController = controller;
        _storeExtensionProvider = extensions;
    }

    public void OnInitializeFailed(InitializationFailureReason reason) =>
        Log.Info("OnInitializeFailed InitializationFailureReason:" + reason);

    /// <summary>
    /// Adds the rewards of every pack with the purchased identifier, together with the record that the
    /// purchase was processed, in one commit. A purchase already processed adds nothing again.
    /// </summary>
    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchase)
    {
        string id = purchase.purchasedProduct.definition.id;
        string transactionId = purchase.transactionId ?? "";
        var delivered = new List<IAPTransaction>();
        SecurePrefs.Atomically(() =>
        {
            delivered.Clear();
            if (transactionId.Length > 0 && IsProcessed(transactionId))
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "ProcessPurchase: already delivered. Product: '{0}', transaction '{1}'", id, transactionId));
                return;
            }
            bool matched = false;
            foreach (var iap in _iaps)
            {
                if (!string.Equals(iap.storeID, id, StringComparison.Ordinal)) continue;
                matched = true;
                iap.AddRewards();
                delivered.Add(iap);
                Log.Info(string.Format(CultureInfo.InvariantCulture, "ProcessPurchase: PASS. Product: '{0}'", id));
            }
            if (!matched) Log.Info(string.Format(CultureInfo.InvariantCulture, "ProcessPurchase: FAIL. Unrecognized product: '{0}'", id));
            if (transactionId.Length > 0) MarkProcessed(transactionId);
        });
        foreach (var iap in delivered) OnPurchaseProcessed.Invoke(iap);
        return PurchaseProcessingResult.Complete;
    }

    /// <summary>Whether the purchase with this transaction id has had its rewards.</summary>
    public static bool IsProcessed(string transactionId) => ProcessedIds().Contains(transactionId);

    private static List<string> ProcessedIds() =>
        SecurePrefs.GetString(ProcessedPurchasesKey, "").Split(';', StringSplitOptions.RemoveEmptyEntries).ToList();

    private static void MarkProcessed(string transactionId)
    {
        var ids = ProcessedIds();
        ids.Add(transactionId.Replace(";", ""));
        if (ids.Count > ProcessedPurchasesKept) ids.RemoveRange(0, ids.Count - ProcessedPurchasesKept);
        SecurePrefs.SetString(ProcessedPurchasesKey, string.Join(";", ids));
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}", product.definition.storeSpecificId, reason));
        OnPurchaseFailure.Invoke(reason);
    }
}

using System.Globalization;
using Ludo.Economy.Store;
using Ludo.Platform;

namespace Ludo.Economy;

/// <summary>
/// Carries out every transaction: virtual purchases at once, packs through the in-app purchase
/// service, whose listener it is. It registers all packs when it is made.
/// </summary>
public sealed class TransactionService : IStoreListener
{
    /// <summary>The price text shown while the purchase service has not answered yet.</summary>
    public const string PricePending = "...";

    private readonly List<IAPTransaction> _iaps;
    private readonly IInAppPurchasing _purchasing;
    private IStoreController? _storeController;
    private IExtensionProvider? _storeExtensionProvider;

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
    public bool BuyVirtual(VirtualTransaction transaction)
    {
        if (!transaction.CanDoTransaction()) return false;
        transaction.GetPayouts();
        transaction.AddRewards();
        return true;
    }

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

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchase)
    {
        string id = purchase.purchasedProduct.definition.id;
        bool matched = false;
        foreach (var iap in _iaps)
        {
            if (!string.Equals(iap.storeID, id, StringComparison.Ordinal)) continue;
            matched = true;
            iap.AddRewards();
            Log.Info(string.Format(CultureInfo.InvariantCulture, "ProcessPurchase: PASS. Product: '{0}'", id));
        }
        if (!matched) Log.Info(string.Format(CultureInfo.InvariantCulture, "ProcessPurchase: FAIL. Unrecognized product: '{0}'", id));
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}", product.definition.storeSpecificId, reason));
}

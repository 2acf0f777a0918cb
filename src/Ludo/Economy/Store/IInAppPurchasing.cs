namespace Ludo.Economy.Store;

// The in-app purchase service as the game sees it: a configuration of products, an initialisation
// answered later through a listener, a controller that lists products and starts purchases.

public enum ProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}

public enum InitializationFailureReason
{
    PurchasingUnavailable,
    NoProductsAvailable,
    AppNotKnown,
}

public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    SignatureInvalid,
    UserCancelled,
    PaymentDeclined,
    DuplicateTransaction,
    Unknown,
}

/// <summary>What the listener answers for a reported purchase.</summary>
public enum PurchaseProcessingResult
{
    /// <summary>Finished: the purchase is not reported again.</summary>
    Complete,
    /// <summary>Not finished yet: the service keeps it and reports it again later.</summary>
    Pending,
}

public sealed class ProductDefinition
{
    public ProductDefinition(string id, string storeSpecificId, ProductType type)
    {
        this.id = id;
        this.storeSpecificId = storeSpecificId;
        this.type = type;
    }

    public readonly string id;
    public readonly string storeSpecificId;
    public readonly ProductType type;
}

public sealed class ProductMetadata
{
    public ProductMetadata(string localizedPriceString, decimal localizedPrice, string isoCurrencyCode)
    {
        this.localizedPriceString = localizedPriceString;
        this.localizedPrice = localizedPrice;
        this.isoCurrencyCode = isoCurrencyCode;
    }

    public readonly string localizedPriceString;
    public readonly decimal localizedPrice;
    public readonly string isoCurrencyCode;
}

public sealed class Product
{
    public Product(ProductDefinition definition, ProductMetadata metadata, bool availableToPurchase)
    {
        this.definition = definition;
        this.metadata = metadata;
        this.availableToPurchase = availableToPurchase;
    }

    public readonly ProductDefinition definition;
    public readonly ProductMetadata metadata;
    public readonly bool availableToPurchase;

    public override string ToString() => definition.id;
}

public sealed class ProductCollection
{
    private readonly List<Product> _all;

    public ProductCollection(IEnumerable<Product> products) => _all = products.ToList();

    public IReadOnlyList<Product> all => _all;

    /// <summary>The product registered under this identifier, or null.</summary>
    public Product? WithID(string id) => _all.FirstOrDefault(p => string.Equals(p.definition.id, id, StringComparison.Ordinal));
}

/// <summary>A purchase made by the player and reported to the listener.</summary>
public sealed class PurchaseEventArgs
{
    public PurchaseEventArgs(Product purchasedProduct, string transactionId)
    {
        this.purchasedProduct = purchasedProduct;
        this.transactionId = transactionId;
    }

    public readonly Product purchasedProduct;
    public readonly string transactionId;
}

/// <summary>The products to register, each by identifier and kind.</summary>
public sealed class PurchaseConfiguration
{
    private readonly List<(string Id, ProductType Type)> _products = new();

    public IReadOnlyList<(string Id, ProductType Type)> Products => _products;

    public PurchaseConfiguration AddProduct(string id, ProductType type)
    {
        if (!_products.Exists(p => p.Id == id)) _products.Add((id, type));
        return this;
    }
}

public interface IStoreController
{
    ProductCollection products { get; }
    void InitiatePurchase(Product product);
}

/// <summary>Store-specific extras handed over with the controller.</summary>
public interface IExtensionProvider { }

/// <summary>What the purchase service reports to; every notification arrives on the main loop.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IExtensionProvider extensions);
    void OnInitializeFailed(InitializationFailureReason reason);
    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchase);
    void OnPurchaseFailed(Product product, PurchaseFailureReason reason);
}

/// <summary>The purchase service itself.</summary>
public interface IInAppPurchasing
{
    PurchaseConfiguration CreateConfiguration();
    void Initialize(IStoreListener listener, PurchaseConfiguration configuration);
}

/// <summary>A purchase service that never answers (no store on this device or no engine running).</summary>
public sealed class UnavailablePurchasing : IInAppPurchasing
{
    public PurchaseConfiguration CreateConfiguration() => new();
    public void Initialize(IStoreListener listener, PurchaseConfiguration configuration) { }
}

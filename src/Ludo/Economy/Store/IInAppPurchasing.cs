namespace Ludo.Economy.Store;

// The in-app purchase service as the game sees it: a configuration of products, an initialisation
// answered later through a listener, a controller that lists products and starts purchases.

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

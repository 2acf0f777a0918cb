namespace Ludo.Economy.Store;

/// <summary>What the purchase service reports to; every notification arrives on the main loop.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IExtensionProvider extensions);
    void OnInitializeFailed(InitializationFailureReason reason);
    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchase);
    void OnPurchaseFailed(Product product, PurchaseFailureReason reason);
}

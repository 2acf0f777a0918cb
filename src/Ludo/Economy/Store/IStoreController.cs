namespace Ludo.Economy.Store;

public interface IStoreController
{
    ProductCollection products { get; }
    void InitiatePurchase(Product product);
}

/// <summary>Store-specific extras handed over with the controller.</summary>
public interface IExtensionProvider { }

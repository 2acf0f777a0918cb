namespace Ludo.Economy.Store;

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

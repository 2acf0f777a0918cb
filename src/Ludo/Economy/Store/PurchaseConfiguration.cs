namespace Ludo.Economy.Store;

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

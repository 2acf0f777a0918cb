/*
 * Joins a product's identity to its price, fixed at construction; LocalStore builds these.
 */
namespace Ludo.Economy.Store;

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
    /// <summary>
    /// False when the price list lacks the id; BuyIAP then returns false.
    /// </summary>
    public readonly bool availableToPurchase;

    public override string ToString() => definition.id;
}

/*
 * Identifies a product to the game and to the store.
 */
namespace Ludo.Economy.Store;

public sealed class ProductDefinition
{
    public ProductDefinition(string id, string storeSpecificId, ProductType type)
    {
        this.id = id;
        this.storeSpecificId = storeSpecificId;
        this.type = type;
    }

    public readonly string id;
    /// <summary>
    /// LocalStore derives it as "desktop." plus id; lookups use id instead.
    /// </summary>
    public readonly string storeSpecificId;
    public readonly ProductType type;
}

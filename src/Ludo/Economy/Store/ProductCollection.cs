/*
 * Serves lookups by exact, case-sensitive id over a private list.
 */
namespace Ludo.Economy.Store;

public sealed class ProductCollection
{
    private readonly List<Product> _all;

    /// <summary>
    /// ToList copies the sequence, so later changes to the source don't alter membership.
    /// </summary>
    public ProductCollection(IEnumerable<Product> products) => _all = products.ToList();

    public IReadOnlyList<Product> all => _all;

    /// <summary>The product registered under this identifier, or null.</summary>
    public Product? WithID(string id) => _all.FirstOrDefault(p => string.Equals(p.definition.id, id, StringComparison.Ordinal));
}

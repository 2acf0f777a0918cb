/*
 * Carries the price as display text and as a number, both set by LocalStore.
 */
namespace Ludo.Economy.Store;

public sealed class ProductMetadata
{
    public ProductMetadata(string localizedPriceString, decimal localizedPrice, string isoCurrencyCode)
    {
        this.localizedPriceString = localizedPriceString;
        this.localizedPrice = localizedPrice;
        this.isoCurrencyCode = isoCurrencyCode;
    }

    /// <summary>
    /// Empty when the store has no price, with localizedPrice then 0.
    /// </summary>
    public readonly string localizedPriceString;
    public readonly decimal localizedPrice;
    public readonly string isoCurrencyCode;
}

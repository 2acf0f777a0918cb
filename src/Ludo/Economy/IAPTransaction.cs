/*
 * Describes a real-money pack by its store id and product type, with the rewards kept in the
 * inherited list.
 */
using Ludo.Economy.Store;

namespace Ludo.Economy;

/// <summary>A pack sold for real money through the in-app purchase service.</summary>
public sealed class IAPTransaction : BaseTransaction
{
    public string storeID = "";
    public ProductType productType = ProductType.Consumable;

    public IAPTransaction() { }

    public IAPTransaction(string storeID, ProductType productType, IEnumerable<TransactionReward> rewards)
    {
        this.storeID = storeID;
        name = storeID;
        this.productType = productType;
        this.rewards.AddRange(rewards);
    }

    /// <summary>
    /// True without looking at any balance, because the price is not paid in coins.
    /// </summary>
    public override bool CanDoTransaction() => true;
}

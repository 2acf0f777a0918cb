namespace Ludo.Economy;

/// <summary>
/// One line of a transaction: a currency, an item, or both, moved by the same count.
/// </summary>
public sealed class TransactionReward
{
    public CurrencyType currencyType;
    public InventoryItemType itemType;
    public int count;

    public TransactionReward() { }

    public TransactionReward(CurrencyType currencyType, int count, InventoryItemType itemType = InventoryItemType.None)
    {
        this.currencyType = currencyType;
        this.itemType = itemType;
        this.count = count;
    }

    public TransactionReward(InventoryItemType itemType, int count)
    {
        this.itemType = itemType;
        this.count = count;
    }

    public bool NamesNothing => currencyType == CurrencyType.None && itemType == InventoryItemType.None;

    public override string ToString() => $"{count} {currencyType}/{itemType}";
}

namespace Ludo.Economy;

/// <summary>
/// A designer-made record of what the player receives (<see cref="rewards"/>). Shared data: holders
/// keep a reference and never copy it.
/// </summary>
public abstract class BaseTransaction
{
    /// <summary>A name for logs and content tables.</summary>
    public string name = "";

    public List<TransactionReward> rewards = new();

    public abstract bool CanDoTransaction();

    /// <summary>Adds every reward line: the item first, then the currency.</summary>
    public void AddRewards()
    {
        foreach (var line in rewards.ToArray())
        {
            if (line == null) continue;
            if (line.itemType != InventoryItemType.None) GameFoundation.Inventory.AddCount(line.itemType, line.count);
            if (line.currencyType != CurrencyType.None) GameFoundation.Wallet.AddCount(line.currencyType, line.count);
        }
    }

    public override string ToString() => string.IsNullOrEmpty(name) ? GetType().Name : name;
}

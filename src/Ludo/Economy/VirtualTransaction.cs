namespace Ludo.Economy;

/// <summary>A purchase paid in the game's own currencies or items.</summary>
public sealed class VirtualTransaction : BaseTransaction
{
    public List<TransactionReward> payouts = new();

    public VirtualTransaction() { }

    public VirtualTransaction(string name, IEnumerable<TransactionReward>? payouts = null, IEnumerable<TransactionReward>? rewards = null)
    {
        this.name = name;
        if (payouts != null) this.payouts.AddRange(payouts);
        if (rewards != null) this.rewards.AddRange(rewards);
    }

    /// <summary>
    /// The first payout line that names something decides: its item count, else its currency balance,
    /// must cover its count. With no such line the purchase is free.
    /// </summary>
    public override bool CanDoTransaction()
    {
        foreach (var line in payouts)
        {
            if (line == null || line.NamesNothing) continue;
            if (line.itemType != InventoryItemType.None) return GameFoundation.Inventory.Count(line.itemType) >= line.count;
            return GameFoundation.Wallet.Count(line.currencyType) >= line.count;
        }
        return true;
    }

    /// <summary>Takes every payout line (no affordability check: callers check first).</summary>
    public void GetPayouts()
    {
        foreach (var line in payouts.ToArray())
        {
            if (line == null) continue;
            int taken = SaturatingMath.Negate(line.count);
            if (line.itemType != InventoryItemType.None) GameFoundation.Inventory.AddCount(line.itemType, taken);
            if (line.currencyType != CurrencyType.None) GameFoundation.Wallet.AddCount(line.currencyType, taken);
        }
    }

    /// <summary>The count of the first payout line: the stake of a bet. 0 when there is none.</summary>
    public int FirstPayoutCount => payouts.Count > 0 && payouts[0] != null ? payouts[0].count : 0;
}

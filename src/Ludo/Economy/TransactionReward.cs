namespace Ludo.Economy;

/// <summary>The two currencies of the wallet.</summary>
public enum CurrencyType
{
    None = 0,
    Coins = 1,
    Gems = 2,
}

/// <summary>Boosters and dice themes counted by the inventory.</summary>
public enum InventoryItemType
{
    None = 0,
    Hint = 1,
    Bomb = 2,
    Shuffle = 3,
    Theme1 = 4,
    Theme2 = 5,
    Theme3 = 6,
    Theme4 = 7,
    Theme5 = 8,
    Theme6 = 9,
}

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

/// <summary>Arithmetic on stored 32-bit figures: a sum that would leave the int range stops at its edge.</summary>
public static class SaturatingMath
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static int Negate(int a) => a == int.MinValue ? int.MaxValue : -a;
}

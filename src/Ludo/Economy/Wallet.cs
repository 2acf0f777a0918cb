using System.Globalization;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.Storage;

namespace Ludo.Economy;

/// <summary>
/// Coin and gem balances. They live only in the secure store; every read goes there.
/// </summary>
public sealed class Wallet
{
    public const string KeyFormat = "{0}_Currency_{1}";

    /// <summary>Invoked with the currency whose balance changed, after the new value is stored.</summary>
    public readonly Callback<CurrencyType> OnUpdate = new();

    public static string KeyOf(CurrencyType type) => string.Format(CultureInfo.InvariantCulture, KeyFormat, GameFoundation.KEY, type.ToString());

    public static int DefaultOf(CurrencyType type) =>
        type == CurrencyType.Coins ? Constants.DefaultCoinsAmount : Constants.DefaultGemsAmount;

    public int Count(CurrencyType type) => SecurePrefs.GetInt(KeyOf(type), DefaultOf(type));

    public void SetCount(CurrencyType type, int count)
    {
        SecurePrefs.SetInt(KeyOf(type), count);
        OnUpdate.Invoke(type);
    }

    /// <summary>Adds (or with a negative count takes) coins or gems; the balance stops at the int range's edge.</summary>
    public void AddCount(CurrencyType type, int count) => SetCount(type, SaturatingMath.Add(Count(type), count));
}

/// <summary>Item counts (boosters and dice themes), kept in the secure store.</summary>
public sealed class Inventory
{
    public const string KeyFormat = "{0}_Item_{1}";

    public readonly Callback<InventoryItemType> OnUpdate = new();

    public static string KeyOf(InventoryItemType type) => string.Format(CultureInfo.InvariantCulture, KeyFormat, GameFoundation.KEY, type.ToString());

    public int Count(InventoryItemType type) => SecurePrefs.GetInt(KeyOf(type), 0);

    public void SetCount(InventoryItemType type, int count)
    {
        SecurePrefs.SetInt(KeyOf(type), count);
        OnUpdate.Invoke(type);
    }

    public void AddCount(InventoryItemType type, int count) => SetCount(type, SaturatingMath.Add(Count(type), count));

    /// <summary>Takes <paramref name="count"/> items when there are that many; false, changing nothing, otherwise.</summary>
    public bool UseItem(InventoryItemType type, int count)
    {
        if (Count(type) < count) return false;
        AddCount(type, SaturatingMath.Negate(count));
        return true;
    }
}

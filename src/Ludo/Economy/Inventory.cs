using System.Globalization;
using Ludo.Platform;
using Ludo.Platform.Storage;

namespace Ludo.Economy;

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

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

namespace Ludo.Economy;

/// <summary>The two currencies of the wallet.</summary>
public enum CurrencyType
{
    None = 0,
    Coins = 1,
    Gems = 2,
}

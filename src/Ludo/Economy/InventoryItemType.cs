namespace Ludo.Economy;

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

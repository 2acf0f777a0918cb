namespace Ludo.Board;

/// <summary>The kinds of board cells.</summary>
public enum CellType
{
    Simple = 0,
    Finish = 1,
    Cross = 2,
    Home = 3,
    Defended = 4,
    ColorSimple = 5,
    TakeBack = 6,
    MoveMultiplier = 7,
}

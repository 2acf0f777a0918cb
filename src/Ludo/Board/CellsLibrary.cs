/*
 * Holds the template cells as plain data and picks one for CellFactory. Simple, Finish, Cross,
 * Defended and both saucer kinds share one template for all seats, while Home and ColorSimple are
 * searched by the seat's id. Null stands for a kind or seat without a template, and CellFactory
 * turns it into an exception.
 */
using System.Numerics;
using Ludo.Platform;

namespace Ludo.Board;

/// <summary>The cell templates: one per kind, and a colour and a home template per seat.</summary>
public sealed class CellsLibrary
{
    public const string ResourcePath = "Cells/CellsLibrary";

    public Cell? simpleCell;
    public Cell? defendedCell;
    public CrossCell? crossCell;
    public FinishCell? finishCell;
    public TakeBackCell? takeBackCell;
    public MoveMultiplierCell? moveMultiplierCell;
    public ColorCell[] colorCells = Array.Empty<ColorCell>();
    public HomeCell[] homeCells = Array.Empty<HomeCell>();

    public Cell? GetCellPrefab(CellType cellType, PlayerBoardSettings player)
    {
        switch (cellType)
        {
            case CellType.Simple: return simpleCell;
            case CellType.Finish: return finishCell;
            case CellType.Cross: return crossCell;
            case CellType.Home:
                // The match is on playerId, not on array position; with two entries for one seat
                // the first wins.
                foreach (var c in homeCells) if (c.playerId == player.id) return c;
                return null;
            case CellType.Defended: return defendedCell;
            case CellType.ColorSimple:
                foreach (var c in colorCells) if (c.playerId == player.id) return c;
                return null;
            case CellType.TakeBack: return takeBackCell;
            case CellType.MoveMultiplier: return moveMultiplierCell;
            default: return null;
        }
    }
}

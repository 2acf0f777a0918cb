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

public interface ICellFactory
{
    void Load();
    Cell Create(CellType cellType, Vector2 position, float rotation, Node parent, PlayerBoardSettings player);
}

/// <summary>Makes cells from the cell library's templates through the container.</summary>
public sealed class CellFactory : ICellFactory
{
    private readonly ServiceContainer _container;
    private readonly ResourceLibrary _resources;
    private CellsLibrary? _library;

    public CellFactory(ServiceContainer container, ResourceLibrary resources)
    {
        _container = container;
        _resources = resources;
    }

    public void Load() => _library = _resources.Load<CellsLibrary>(CellsLibrary.ResourcePath);

    public Cell Create(CellType cellType, Vector2 position, float rotation, Node parent, PlayerBoardSettings player)
    {
        var prefab = _library?.GetCellPrefab(cellType, player)
            ?? throw new InvalidOperationException($"The cell library has no {cellType} template for seat {player.id}");
        if (cellType is CellType.Defended or CellType.ColorSimple or CellType.TakeBack or CellType.MoveMultiplier) rotation = -rotation;
        return _container.Instantiate(prefab, parent, new Vector3(position, 0), rotation);
    }
}

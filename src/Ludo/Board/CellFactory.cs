/*
 * Turns a cell kind and a seat into a live cell: the template comes from the library that Load
 * stores, and the container instantiates it under the given parent.
 */
using System.Numerics;
using Ludo.Platform;

namespace Ludo.Board;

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
        // A missing template and a Create before Load both end in this exception.
        var prefab = _library?.GetCellPrefab(cellType, player)
            ?? throw new InvalidOperationException($"The cell library has no {cellType} template for seat {player.id}");
        // GameBuilder later turns the wing by the same angle, which these kinds cancel: at 90, -90
        // + 90 = 0, while a Simple cell reaches 180.
        if (cellType is CellType.Defended or CellType.ColorSimple or CellType.TakeBack or CellType.MoveMultiplier) rotation = -rotation;
        return _container.Instantiate(prefab, parent, new Vector3(position, 0), rotation);
    }
}

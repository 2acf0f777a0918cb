/*
 * Lets GameBuilder create cells without knowing where templates come from; Load precedes Create.
 */
using System.Numerics;
using Ludo.Platform;

namespace Ludo.Board;

public interface ICellFactory
{
    void Load();
    Cell Create(CellType cellType, Vector2 position, float rotation, Node parent, PlayerBoardSettings player);
}

using System.Collections;
using System.Numerics;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.Rendering;

namespace Ludo.Board;

/// <summary>A seat's end cell: steps counted past it stay on it.</summary>
public class FinishCell : Cell
{
    /// <summary>The finish picture of each seat (template data); the cell shows its own seat's.</summary>
    public Sprite[] seatSprites = Array.Empty<Sprite>();

    protected override void Awake() => cellType = CellType.Finish;

    protected override void Start()
    {
        // One template serves every seat: the home column leading in says whose finish this is.
        if (previousCell is ColorCell column && column.playerId >= 0 && column.playerId < seatSprites.Length) SetSprite(seatSprites[column.playerId]);
        base.Start();
    }

    public override Cell? GetNextCell(Token token) => this;
}

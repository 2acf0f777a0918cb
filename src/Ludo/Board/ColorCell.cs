using System.Collections;
using System.Numerics;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.Rendering;

namespace Ludo.Board;

/// <summary>A cell of the home column in its seat's colour; the start cell is one too.</summary>
public class ColorCell : Cell
{
    /// <summary>The seat whose colour this cell bears.</summary>
    public int playerId;

    public Picture? _firstCellSprite;
    public Picture? _blockCellSprite;

    protected override (float Min, float Max) AppearanceDuration => (0.8f, 1.0f);

    protected override void Awake()
    {
        cellType = CellType.ColorSimple;
        _firstCellSprite?.SetVisible(false);
        _blockCellSprite?.SetVisible(false);
    }

    /// <summary>Shows the start-cell mark, growing in.</summary>
    public void SetFirstCell() => GrowIn(_firstCellSprite);

    /// <summary>Shows the mark of a home column that is still closed.</summary>
    public void SetBlockedCell() => GrowIn(_blockCellSprite);

    /// <summary>The closed mark fades out and is hidden.</summary>
    public void SetUnblockedCell()
    {
        var mark = _blockCellSprite;
        if (mark == null) return;
        mark.DOColor(new Color(0, 0, 0, 0), 1f).OnCompleted(() => { if (!mark.Node.IsDestroyed) mark.SetVisible(false); });
    }

    /// <summary>Whether the closed mark is shown (for tests and tools).</summary>
    internal bool IsBlockedMarkShown => _blockCellSprite != null && _blockCellSprite.Visible;
    internal bool IsFirstMarkShown => _firstCellSprite != null && _firstCellSprite.Visible;

    private void GrowIn(Picture? mark)
    {
        if (mark == null) return;
        mark.SetVisible(true);
        mark.Node.LocalScale = Vector3.Zero;
        mark.Node.DOScale(Vector3.One, 1f);
    }
}

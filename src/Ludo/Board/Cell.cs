using System.Collections;
using System.Numerics;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.Rendering;

namespace Ludo.Board;

/// <summary>
/// One square of the board: its links forward and back, the tokens standing on it, and the action run
/// for a token whose walk ends on it. Each kind of cell is a small class over this one.
/// </summary>
public class Cell : Component
{
    /// <summary>The cell's picture.</summary>
    public Picture? cellSprite;

    /// <summary>Where a token walks forward to.</summary>
    public Cell? nextCell;

    /// <summary>Where a token walks back to.</summary>
    public Cell? previousCell;

    public CellType cellType;

    protected GameController _gameController = null!;

    /// <summary>Whether a token standing here may be moved by the automatic move.</summary>
    public bool IsAvailableAutoMove { get; protected set; }

    public void Construct(GameController gameController)
    {
        _gameController = gameController;
        IsAvailableAutoMove = true;
    }

    /// <summary>The shortest and longest time of the cell's appearance.</summary>
    protected virtual (float Min, float Max) AppearanceDuration => (0.6f, 1.0f);

    protected override void Start()
    {
        var (min, max) = AppearanceDuration;
        StartRoutine(StartAnimation(GameRandom.Range(min, max)));
    }

    /// <summary>This cell's next cell becomes <paramref name="cell"/>, and that cell's previous cell this one.</summary>
    public void SetNeighbourCells(Cell cell)
    {
        nextCell = cell;
        cell.previousCell = this;
    }

    public void SetPreviousCell(Cell cell) => previousCell = cell;

    /// <summary>Every token standing here, seat by seat in seat order, each seat's in token order.</summary>
    public List<Token> GetTokens()
    {
        var list = new List<Token>(4);
        foreach (var player in _gameController.Players) player.CollectMyTokensInCell(this, list);
        return list;
    }

    public virtual Cell? GetNextCell(Token token) => nextCell;

    public virtual Cell? GetPreviousCell(Token token) => previousCell;

    /// <summary>What happens when a token's walk ends here; nothing on an ordinary cell.</summary>
    public virtual IEnumerator MoveEndAction(Token token, int stepsCount)
    {
        yield break;
    }

    public void SetColor(Color color)
    {
        if (cellSprite != null) cellSprite.Color = color;
    }

    public void SetSprite(Sprite sprite)
    {
        if (cellSprite != null) cellSprite.Sprite = sprite;
    }

    /// <summary>The cell grows in and fades in after a short wait.</summary>
    protected IEnumerator StartAnimation(float duration)
    {
        var picture = cellSprite;
        if (picture == null) yield break;
        picture.Alpha = 0f;
        var scale = picture.Node.LocalScale;
        picture.Node.LocalScale = Vector3.Zero;
        yield return new WaitForSeconds(duration);
        if (picture.IsDestroyed) yield break;
        picture.Node.DOScale(scale, duration);
        picture.DOFade(1f, duration);
    }

    public override string ToString() => $"{cellType} cell '{Node?.Name}'";
}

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

/// <summary>The cell at a wing's tip that turns its own seat's tokens into the home column, unless locked.</summary>
public class CrossCell : Cell
{
    private Player? _playerToTurn;
    private Cell? _cellToTurn;
    private bool _isLocked;

    internal bool IsLocked => _isLocked;

    protected override void Awake() => cellType = CellType.Cross;

    public void Init(Player player, Cell cellToTurn, bool isLocked)
    {
        _playerToTurn = player;
        _cellToTurn = cellToTurn;
        _isLocked = isLocked;
        if (isLocked) ((ColorCell)cellToTurn).SetBlockedCell();
        player.PlayerActions.OnAttack.Add(UnLock);
    }

    public override Cell? GetNextCell(Token token)
    {
        if (token != null && _playerToTurn != null && _playerToTurn.IsMyToken(token) && !_isLocked) return _cellToTurn;
        return nextCell;
    }

    private void UnLock()
    {
        if (_isLocked && _cellToTurn is ColorCell color) color.SetUnblockedCell();
        _isLocked = false;
    }
}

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

/// <summary>One of a seat's four cells where its tokens wait to come out.</summary>
public class HomeCell : Cell
{
    /// <summary>The seat this home cell belongs to.</summary>
    public int playerId;

    protected override (float Min, float Max) AppearanceDuration => (0.4f, 0.8f);

    protected override void Awake() => cellType = CellType.Home;
}

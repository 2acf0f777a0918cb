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

    /// <summary>
    /// How many tokens have this as their cell, whoever they belong to: kept by the tokens as they
    /// move, so that an empty cell is known without asking every seat.
    /// </summary>
    internal int TokensStanding;

    /// <summary>Every token standing here, seat by seat in seat order, each seat's in token order.</summary>
    public List<Token> GetTokens()
    {
        var list = new List<Token>(4);
        foreach (var player in _gameController.Players) player.CollectMyTokensInCell(this, list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (emptied first) with the tokens <see cref="GetTokens"/> would list, without a new list.</summary>
    /// <remarks>
    /// Every token the seat-by-seat look can find has counted itself in <see cref="TokensStanding"/>, so
    /// once that many are found the rest of the look would find none: it stops there.
    /// </remarks>
    public void CollectTokens(List<Token> into)
    {
        into.Clear();
        int standing = TokensStanding;
        if (standing == 0) return;
        var players = _gameController.Players;
        for (int p = 0; p < players.Count && into.Count < standing; p++) players[p].CollectMyTokensInCell(this, into, standing);
    }

    /// <summary>How many tokens stand here.</summary>
    public int CountTokens()
    {
        int standing = TokensStanding;
        if (standing == 0) return 0;
        int n = 0;
        var players = _gameController.Players;
        for (int p = 0; p < players.Count && n < standing; p++) n += players[p].CountMyTokensInCell(this, standing - n);
        return n;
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

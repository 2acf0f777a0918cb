using System.Collections;
using System.Numerics;
using Ludo.App;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match;
using Ludo.MatchUi;
using Ludo.Platform;

namespace Ludo.Board;

/// <summary>
/// One playing piece: its seat, its cell, the dice it may move by now, the tokens sharing its cell,
/// its walks and hops, and in Master its block with a second own token.
/// </summary>
public class Token : Component
{
    /// <summary>Walking speed of dice moves and captures, world units per second.</summary>
    public const float Speed = 2f;

    /// <summary>The owner's seat (template data: the token factory picks templates by it).</summary>
    public int _ownerId;

    private Cell? _homeCell;
    private BoardController _boardController = null!;
    private GameUI _gameUI = null!;
    private GameSettings _gameSettings = null!;
    private AudioService _audioService = null!;

    public int OwnerId => _ownerId;
    public Player OwnerPlayer { get; private set; } = null!;
    public int ID { get; private set; }
    public Cell? CurrentCell
    {
        get => _currentCell;
        private set
        {
            if (ReferenceEquals(_currentCell, value)) return;
            if (_currentCell != null) _currentCell.TokensStanding--;
            _currentCell = value;
            if (value != null) value.TokensStanding++;
        }
    }

    private Cell? _currentCell;
    public List<Dice> AvailableDices { get; private set; } = new();
    public List<Token> Neighbours { get; private set; } = new();
    public bool IsMoving => _walks > 0;

    // Walks under way on this token: a saucer flight is a walk inside the walk that ended on the
    // special cell, and the token is moving until the outer walk with its end action is over.
    private int _walks;
    public bool IsBlocked { get; private set; }
    public Token? BlockToken { get; private set; }
    public TokenActions TokenActions { get; private set; } = new();

    public void Construct(BoardController boardController, GameUI gameUI, GameSettings gameSettings, AudioService audioService)
    {
        _boardController = boardController;
        _gameUI = gameUI;
        _gameSettings = gameSettings;
        _audioService = audioService;
        TokenActions = new TokenActions();
    }

    public void Init(Player player, int tokenId)
    {
        Neighbours = new List<Token>();
        AvailableDices = new List<Dice>();
        OwnerPlayer = player;
        ID = tokenId;
        _ownerId = player.ID;
        _homeCell = player.GetTokenHolderCell(tokenId);
        CurrentCell = _homeCell;
    }

    /// <summary>The token's own home cell.</summary>
    internal Cell? HomeCellOfToken => _homeCell;

    /// <summary>The dice this token can move by now, copied into its own <see cref="AvailableDices"/>.</summary>
    public void SetMoves(List<Dice> dices)
    {
        if (!ReferenceEquals(dices, AvailableDices))
        {
            AvailableDices.Clear();
            AvailableDices.AddRange(dices);
        }
        if (HasAvailableMoves()) TokenActions.OnAvailable.Invoke();
        else TokenActions.OnUnavailable.Invoke();
    }

    public bool HasAvailableMoves() => AvailableDices.Count > 0;

    /// <summary>Refills <see cref="Neighbours"/> (the same list) with the other tokens on this token's cell.</summary>
    public void UpdateNeighbourTokens()
    {
        if (CurrentCell == null) return;
        CurrentCell.CollectTokens(Neighbours);
        Neighbours.Remove(this);
    }

    public Cell? GetCellInFrontOf(int steps)
    {
        var cell = CurrentCell;
        if (steps > 0) for (int i = 0; i < steps && cell != null; i++) cell = cell.GetNextCell(this);
        else if (steps < 0) for (int i = 0; i < -steps && cell != null; i++) cell = cell.GetPreviousCell(this);
        return cell;
    }

    /// <summary>Starts a move by a die: the walk begins, the die is cleared, the choosers close.</summary>
    public void MoveForwardByDice(Dice dice, float speed)
    {
        if (dice.lastResult <= 0)
        {
            Log.Warning($"{this}: a move by a die without a result ignored");
            return;
        }
        OwnerPlayer.OnMoveStarted(this);
        int steps = dice.lastResult;
        if (IsBlocked) steps = dice.lastResult / 2;
        _boardController.OnDiceMove.Invoke((this, dice.lastResult));
        StartRoutine(MoveForSteps(steps, speed, false));
        dice.Reset(true);
        _gameUI.DespawnMoveChooser(null);
        _gameUI.DespawnTokenChooser();
    }

    /// <summary>A walk of so many cells, forward or (negative) back, then the end action of the cell reached.</summary>
    public IEnumerator MoveForSteps(int stepsCount, float speed, bool isHide)
    {
        var sound = SoundType.MadeMove;
        if (stepsCount == 6 && CurrentCell != null && CurrentCell.cellType == CellType.Home)
        {
            sound = SoundType.StartedToken;
            stepsCount = 1;
        }
        if (isHide)
        {
            TokenActions.OnHide.Invoke();
            if (IsBlocked && BlockToken != null) BlockToken.TokenActions.OnHide.Invoke();
        }
        _walks++;
        int step = 0;
        while (step != stepsCount)
        {
            if (stepsCount < 0)
            {
                yield return MoveToCell(CurrentCell!.GetPreviousCell(this)!, speed);
                step--;
            }
            else
            {
                yield return MoveToCell(CurrentCell!.GetNextCell(this)!, speed);
                step++;
            }
        }
        if (isHide)
        {
            TokenActions.OnUnHide.Invoke();
            if (IsBlocked && BlockToken != null) BlockToken.TokenActions.OnUnHide.Invoke();
        }
        _boardController.OnWalkArrived.Invoke((this, stepsCount, isHide));
        yield return CurrentCell!.MoveEndAction(this, stepsCount);
        _audioService.PlaySound(sound);
        _walks--;
        if (OwnerPlayer.Rules.FormsBlocks) BlockCheck();
    }

    /// <summary>Starts one straight hop to the seat's finish cell.</summary>
    public void MoveTokenToFinish(float speed)
    {
        var finish = _boardController.GetEndCell(_ownerId);
        if (finish == null) return;
        StartRoutine(MoveToCell(finish, speed));
        _audioService.PlaySound(SoundType.MadeMove);
    }

    /// <summary>One straight hop back to the token's home cell.</summary>
    public IEnumerator MoveTokenToHome(float speed)
    {
        if (_homeCell == null) yield break;
        if (CurrentCell != _homeCell) TokenActions.OnSentHome.Invoke();
        yield return MoveToCell(_homeCell, speed);
        _audioService.PlaySound(SoundType.MadeMove);
    }

    private IEnumerator MoveToCell(Cell cell, float speed)
    {
        UpdateNeighbourTokens();
        var previous = CurrentCell;
        CurrentCell = cell;
        var p = cell.Node.Position;
        // The hop of MoveToPosition, in this routine's own steps (a hop per cell of every walk).
        float duration = Hop(new Vector2(p.X, p.Y), speed);
        yield return new WaitForSeconds(duration * 1.05f);
        UpdateNeighbourTokens();
        if (IsBlocked && BlockToken != null)
        {
            BlockToken.CurrentCell = cell;
            BlockToken.UpdateNeighbourTokens();
        }
        _boardController.StackTokensInCell(previous);
        _boardController.StackTokensInCell(CurrentCell);
    }

    /// <summary>One hop to a world position; a blocked token takes its partner along.</summary>
    public IEnumerator MoveToPosition(Vector2 position, float speed)
    {
        float duration = Hop(position, speed);
        yield return new WaitForSeconds(duration * 1.05f);
    }

    /// <summary>
    /// Slides to a place in its cell, as the layout of tokens sharing one does: the same hop as
    /// <see cref="MoveToPosition"/>, but nothing waits for it to end.
    /// </summary>
    public void SlideTo(Vector2 position, float speed)
    {
        if (IsDestroyed || Node == null || !Node.IsLive || !Node.ActiveInHierarchy)
        {
            Log.Warning($"Slide not started: {this} is not active");
            return;
        }
        Hop(position, speed);
    }

    // Starts the hop's moves and returns their duration. What follows a hop waits for its own time,
    // and the walk's state is in the token's cell and walk count, so nothing watches the moves end.
    private float Hop(Vector2 position, float speed)
    {
        TokenActions.OnUnavailable.Invoke();
        // The match's pace shortens the hop; its distance stays what it is.
        float pace = speed * MatchPace.Factor;
        float duration = GetMoveDuration(position, pace);
        var target = new Vector3(position, 0);
        var hop = (duration, duration * pace);
        TokenActions.OnHop.Invoke(hop);
        if (IsBlocked && BlockToken != null && !BlockToken.IsDestroyed) BlockToken.TokenActions.OnHop.Invoke(hop);
        MoveNode(Node, target, duration);
        if (IsBlocked && BlockToken != null && !BlockToken.IsDestroyed) MoveNode(BlockToken.Node, target, duration);
        return duration;
    }

    // A move of no length to where the node already stands, with nothing else moving it, would set
    // the very position it has (the layout asks for one after every hop): none is made then.
    private void MoveNode(Node node, Vector3 target, float duration)
    {
        if (duration <= 0f && StandsAt(node, target) && !Engine.Tweens.IsTweening(node)) return;
        Engine.Tweens.MoveUnwatched(node, target, duration);
    }

    // Exactly there, both as read and as the position setter would store it.
    private static bool StandsAt(Node node, Vector3 target) =>
        node.Position == target && node.LocalPosition == (node.Parent == null ? target : node.Parent.InverseTransformPoint(target));

    public float GetMoveDuration(Vector2 destination, float speed)
    {
        var p = Node.Position;
        return Vector2.Distance(new Vector2(p.X, p.Y), destination) / speed;
    }

    private void BlockCheck()
    {
        var cell = CurrentCell;
        if (cell == null) return;
        if (cell.cellType == CellType.Defended && IsBlocked)
        {
            BreakBlock();
            return;
        }
        // Two of this seat's tokens on the cell form a block: this one and the first other.
        var here = _cellTokens ??= new List<Token>(4);
        cell.CollectTokens(here);
        int own = 0;
        Token? other = null;
        foreach (var t in here)
        {
            if (t._ownerId != _ownerId) continue;
            own++;
            if (t != this) other ??= t;
        }
        here.Clear();
        if (own != 2 || IsBlocked) return;
        if (cell.cellType == CellType.Defended || cell.cellType == CellType.Finish) return;
        if (other != null) CreateBlock(other);
    }

    private List<Token>? _cellTokens;

    private void CreateBlock(Token secondToken)
    {
        TokenActions.OnBlockCreate.Invoke();
        BlockToken = secondToken;
        IsBlocked = true;
        if (secondToken.IsBlocked) return;
        secondToken.CreateBlock(this);
        _boardController.StackTokensInCell(CurrentCell);
    }

    private void BreakBlock()
    {
        TokenActions.OnBlockBreak.Invoke();
        IsBlocked = false;
        if (BlockToken != null && BlockToken.IsBlocked) BlockToken.BreakBlock();
        _boardController.StackTokensInCell(CurrentCell);
    }

    public override string ToString() => $"Token {_ownerId}.{ID}";
}

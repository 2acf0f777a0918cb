using System.Collections;
using Ludo.Board;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;


namespace Ludo.Match;

/// <summary>
/// One seat of a match: the human's, a bot's or an empty one. It holds the seat's tokens, home cells
/// and five dice and runs the seat's roll and move sequences. During its turn a seat keeps every
/// rolled result on a die until a move uses it (the throw): results fill dice 0, 1, 2, … in the order
/// rolled, and after a move the later results close up again.
/// </summary>
public sealed class Player
{
    public enum TurnStage
    {
        WaitRoll = 0,
        WaitMove = 1,
        None = 2,
    }

    private readonly List<Token> _tokens = new(Constants.TokensCount);
    private readonly List<Dice> _dices = new(Constants.DicesCount);

    // The moves found for one token at a time, before the token copies them.
    private readonly List<Dice> _moves = new(Constants.DicesCount);
    private readonly List<HomeCell> _homeCells = new(Constants.TokensCount);
    private readonly GameController _gameController;
    private readonly BotController _botController;
    private readonly GameTimer _gameTimer;
    private int _currentThrow;
    private TurnStage _turnStage;
    private bool _autoMoveStarted;
    private bool _isRolling;
    private Token? _movedToken;
    private int _movesStarted;

    public Player(PlayerBoardSettings playerBoardSettings, GameController gameController, BotController botController, GameTimer gameTimer)
    {
        ID = playerBoardSettings.id;
        _turnStage = TurnStage.None;
        PlayerActions = new PlayerActions();
        _gameController = gameController;
        gameController.AddPlayer(this);
        _botController = botController;
        _gameTimer = gameTimer;
        // Made once: a turn adds and removes the take-over and waits on these many times.
        _botReplace = BotReplacePlayerMove;
        _waitForResult = new WaitUntil(() => _dices[_currentThrow].lastResult != 0, readsOnlyGameState: true);
        _waitForMoveStart = new WaitUntil(() => _movedToken != null, readsOnlyGameState: true);
        _waitForTokensStill = new WaitUntil(() => !AnyTokenMoving(), readsOnlyGameState: true);
    }

    private readonly Action _botReplace;
    private readonly WaitUntil _waitForResult, _waitForMoveStart, _waitForTokensStill;

    public int ID { get; }
    public IReadOnlyList<Token> Tokens => _tokens;
    public string Name { get; private set; } = "";
    public Avatar? Avatar { get; private set; }
    public PlayerType PlayerType { get; private set; }
    public PlayerActions PlayerActions { get; }

    /// <summary>What the seat's turn waits for now (for tests and tools).</summary>
    internal TurnStage Stage => _turnStage;
    internal int CurrentThrow => _currentThrow;
    internal IReadOnlyList<Dice> Dices => _dices;
    internal IReadOnlyList<HomeCell> HomeCells => _homeCells;

    /// <summary>The rule set of the seat's match.</summary>
    public Rules Rules => _gameController.Rules;

    // ---------- set-up ----------

    public void SetName(string playerName) => Name = playerName;
    public void SetAvatar(Avatar? avatarSprite) => Avatar = avatarSprite;

    public void SetPlayerType(PlayerType type)
    {
        if (PlayerType != type) PlayerType = type;
    }

    public void AddHomeCell(Cell cell) => _homeCells.Add((HomeCell)cell);

    /// <summary>Every home cell's next cell becomes the seat's start cell.</summary>
    public void SetStartCells(Cell cell)
    {
        foreach (var home in _homeCells) home.SetNeighbourCells(cell);
    }

    public void AddToken(Token token) => _tokens.Add(token);
    public void SetDice(Dice dice) => _dices.Add(dice);

    // ---------- queries ----------

    public Cell? GetTokenHolderCell(int tokenId) => tokenId >= 0 && tokenId < _homeCells.Count ? _homeCells[tokenId] : null;

    public bool IsMyToken(Token token) => _tokens.Contains(token);

    public List<Token> GetMyTokensInCell(Cell cell)
    {
        var list = new List<Token>(2);
        CollectMyTokensInCell(cell, list);
        return list;
    }

    /// <summary>Adds this seat's tokens standing in the cell, in token order, until the list holds <paramref name="upTo"/>.</summary>
    internal void CollectMyTokensInCell(Cell cell, List<Token> list, int upTo = int.MaxValue)
    {
        for (int i = 0; i < _tokens.Count && list.Count < upTo; i++)
            if (_tokens[i].CurrentCell == cell) list.Add(_tokens[i]);
    }

    /// <summary>This seat's tokens standing in the cell, counted until <paramref name="upTo"/>.</summary>
    internal int CountMyTokensInCell(Cell cell, int upTo = int.MaxValue)
    {
        int n = 0;
        for (int i = 0; i < _tokens.Count && n < upTo; i++)
            if (_tokens[i].CurrentCell == cell) n++;
        return n;
    }

    // ---------- turn operations ----------

    public void ResetCurrentThrow() => _currentThrow = 0;

    public void ResetDices(bool needToUpdateSides)
    {
        foreach (var d in _dices) d.Reset(needToUpdateSides);
    }

    /// <summary>
    /// Starts a roll: the die at the throw's index gets its result half a second later. Only while the
    /// seat waits for its roll, no roll is under way and that die is still empty; otherwise nothing
    /// happens and the answer is false (a second press, or the human's press racing the take-over,
    /// would overwrite a result the move search may already have approved).
    /// </summary>
    public bool RollDice()
    {
        if (!CanRoll)
        {
            Log.Info($"{this}: a roll ignored (not waiting for one, one under way, or its die already holds a result)");
            return false;
        }
        _isRolling = true;
        PlayerActions.OnRollStart.Invoke();
        _gameController.StartRoutine(WaitAndRoll());
        return true;
    }

    /// <summary>Whether a roll may start now.</summary>
    internal bool CanRoll =>
        _turnStage == TurnStage.WaitRoll && !_isRolling && _currentThrow >= 0 && _currentThrow < _dices.Count && _dices[_currentThrow].lastResult == 0;

    private IEnumerator WaitAndRoll()
    {
        yield return new WaitForSeconds(Constants.DiceRollDuration);
        _isRolling = false;
        if (_currentThrow < 0 || _currentThrow >= _dices.Count) yield break;
        int result = _dices[_currentThrow].Roll();
        PlayerActions.OnRolledDice.Invoke(result);
        _gameTimer.ResetTime();
    }

    private void UpdateThrow()
    {
        for (int i = 0; i < _dices.Count - 1; i++)
        {
            if (_dices[i].lastResult != 0) continue;
            for (int j = i + 1; j < _dices.Count; j++)
            {
                if (_dices[j].lastResult == 0) continue;
                (_dices[i].lastResult, _dices[j].lastResult) = (_dices[j].lastResult, _dices[i].lastResult);
                _dices[i].UpdateSide();
                _dices[j].UpdateSide();
                break;
            }
        }
        for (int i = 0; i < _dices.Count; i++)
        {
            if (_dices[i].lastResult != 0) continue;
            _currentThrow = i;
            return;
        }
    }

    /// <summary>Whether every die holds a result, so that a roll has nowhere to go.</summary>
    private bool IsThrowFull()
    {
        for (int i = 0; i < _dices.Count; i++) if (_dices[i].lastResult == 0) return false;
        return true;
    }

    private void BlockMoves()
    {
        _moves.Clear();
        foreach (var t in _tokens) t.SetMoves(_moves);
    }

    /// <summary>Rolls until a result is not a six; a third six showing voids the whole throw.</summary>
    public IEnumerator RollSequence()
    {
        _gameTimer.ResetTime();
        if (PlayerType == PlayerType.Human)
        {
            _gameTimer.OnTimerEnd.Add(_botReplace);
            _gameTimer.UpdateRemainTimeWithPause();
        }
        _turnStage = TurnStage.WaitRoll;
        UpdateThrow();
        if (IsThrowFull())
        {
            // All five dice hold results: there is no room for another one. The roll is skipped and
            // the move sequence goes on with the results held.
            _gameTimer.OnTimerEnd.Remove(_botReplace);
            yield break;
        }
        BlockMoves();
        yield return WaitForRoll();
        if (_currentThrow < _dices.Count && _dices[_currentThrow].lastResult == 6)
        {
            int sixes = 0;
            foreach (var d in _dices) if (d.lastResult == 6) sixes++;
            if (!_gameController.Rules.VoidsThrow(sixes))
            {
                PlayerActions.OnLuck.Invoke();
                _gameTimer.OnTimerEnd.Remove(_botReplace);
                yield return RollSequence();
                yield break;
            }
            ResetDices(false);
            _turnStage = TurnStage.None;
            _gameTimer.OnTimerEnd.Remove(_botReplace);
            PlayerActions.OnUnLuck.Invoke();
            yield break;
        }
        _gameTimer.OnTimerEnd.Remove(_botReplace);
    }

    private IEnumerator WaitForRoll()
    {
        if (PlayerType == PlayerType.Bot)
        {
            float seconds = GameRandom.Range(1f, 3f);
            if (_gameTimer.PauseDuration > seconds)
            {
                _gameTimer.ReducePauseTime(seconds);
                seconds = 0.1f;
            }
            yield return new WaitForSeconds(MatchPace.Scale(seconds));
            _botController.Roll(this);
            yield return new WaitForSeconds(Constants.DiceRollDuration);
            yield break;
        }
        PlayerActions.OnRollAvailable.Invoke();
        yield return _waitForResult;
        yield return new WaitForSeconds(Constants.DiceRollDuration);
        PlayerActions.OnRollUnavailable.Invoke();
    }

    // ---------- move sequence ----------

    /// <summary>Moves by a die this seat has started so far (a delayed move planned before a later one is stale).</summary>
    internal int MovesStarted => _movesStarted;

    /// <summary>One of the seat's tokens has begun a move by a die (its walk may end within the same frame).</summary>
    internal void OnMoveStarted(Token token)
    {
        _movedToken = token;
        _movesStarted++;
    }

    /// <summary>Finds the usable dice, moves, handles a capture and the finish, and repeats while moves remain.</summary>
    public IEnumerator MoveSequence()
    {
        if (PlayerType == PlayerType.Human)
        {
            _gameTimer.OnTimerEnd.Add(_botReplace);
            _gameTimer.UpdateRemainTimeWithPause();
        }
        FindMoves();
        int n = 0;
        foreach (var t in _tokens) if (t.HasAvailableMoves()) n++;
        if (n == 0)
        {
            EndMoveSequence();
            yield break;
        }
        _turnStage = TurnStage.WaitMove;
        _autoMoveStarted = false;
        _movedToken = null;
        if (n == 1) AutoMove();
        _gameTimer.ResetTime();
        yield return WaitForMove();
        UpdateThrow();
        yield return TryToAttack();
        _gameController.DeselectLastToken();
        if (_gameController.Rules.CheckIfFinish(this))
        {
            Finish();
            EndMoveSequence();
            yield break;
        }
        _gameTimer.OnTimerEnd.Remove(_botReplace);
        yield return MoveSequence();
    }

    private void EndMoveSequence()
    {
        _turnStage = TurnStage.None;
        _gameTimer.OnTimerEnd.Remove(_botReplace);
    }

    private void FindMoves()
    {
        var rules = _gameController.Rules;
        var list = _moves;
        foreach (var token in _tokens)
        {
            list.Clear();
            foreach (var die in _dices)
            {
                bool same = false;
                foreach (var listed in list) if (listed.lastResult == die.lastResult) { same = true; break; }
                if (same) continue;
                if (die.lastResult != 0 && rules.IsAvailableMove(token, die.lastResult)) list.Add(die);
            }
            token.SetMoves(list);
        }
    }

    private void AutoMove()
    {
        foreach (var token in _tokens)
        {
            if (token.AvailableDices.Count != 1) continue;
            if (token.CurrentCell == null || !token.CurrentCell.IsAvailableAutoMove) continue;
            _gameController.SelectToken(token);
            _autoMoveStarted = true;
            token.MoveForwardByDice(token.AvailableDices[0], Token.Speed);
        }
    }

    private bool AnyTokenMoving()
    {
        foreach (var t in _tokens) if (t.IsMoving) return true;
        return false;
    }

    private IEnumerator WaitForMove()
    {
        if (PlayerType == PlayerType.Bot && !_autoMoveStarted) _botController.Move(this);
        // The move's start is what counts, not a token seen moving: at long frames a one-hop walk
        // starts and ends between two looks.
        yield return _waitForMoveStart;
        // Once a move is under way no other token of the seat may be touched or chosen until the next
        // search of moves: the dice lists of the others would be out of date after this move.
        BlockMoves();
        yield return _waitForTokensStill;
    }

    /// <summary>The token that made this move captures, whichever token was selected last.</summary>
    private IEnumerator TryToAttack()
    {
        var token = _movedToken;
        if (!_gameController.Rules.IsAvailableToAttack(token)) yield break;
        _gameController.DeselectLastToken();
        if (this == _gameController.DeviceOwner) Statistics.AddAttackedToken();
        Token? captured = null;
        foreach (var n in token!.Neighbours) if (!n.IsBlocked) { captured = n; break; }
        if (captured == null) yield break;
        _gameController.NotifyCapture(token, captured);
        yield return captured.MoveTokenToHome(Token.Speed);
        captured.OwnerPlayer.PlayerActions.OnAttacked.Invoke();
        PlayerActions.OnAttack.Invoke();
        if (_gameController.Rules.CaptureGrantsRoll) yield return RollSequence();
    }

    private void Finish()
    {
        foreach (var t in _tokens)
        {
            t.MoveTokenToFinish(Token.Speed);
            t.TokenActions.OnUnavailable.Invoke();
        }
        _gameController.DeselectLastToken();
        _gameController.AddWinner(this);
    }

    /// <summary>The human's turn time has run out: the bot logic rolls or moves for them.</summary>
    private void BotReplacePlayerMove()
    {
        switch (_turnStage)
        {
            case TurnStage.WaitRoll: _botController.Roll(this); break;
            case TurnStage.WaitMove: _botController.Move(this); break;
        }
    }

    public override string ToString() => $"Seat {ID} ({PlayerType})";
}

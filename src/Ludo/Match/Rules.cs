using System.Collections;
using Ludo.Board;
using Ludo.Core;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// A rule set: what happens before the first turn, the turns themselves, the questions the seats and
/// bots ask (may this token move so far, does the token that just moved capture, has the seat
/// finished, how good is a move) and the mode's rules the seats, tokens and board follow (when a
/// throw is void, whether a capture grants a roll, whether two own tokens form a block, whether the
/// home column waits for the first capture, how many tokens finish a seat, how many tokens an
/// undefended cell takes).
/// </summary>
public abstract class Rules
{
    protected readonly GameController gameController;

    protected Rules(GameController controller) => gameController = controller;

    public abstract IEnumerator StarterCycle();
    public abstract IEnumerator GameCycle();
    public abstract bool IsAvailableMove(Token tokenToCheck, int steps);
    public abstract bool IsAvailableToAttack(Token? token);
    public abstract int GetMoveSkill(Token token, Dice dice);

    /// <summary>What <see cref="GetMoveSkill"/> saw at the cell the die's full result reaches.</summary>
    public abstract MoveKind GetMoveKind(Token token, Dice dice);

    /// <summary>Whether a throw with so many sixes showing is void: its results are all lost and the turn ends.</summary>
    public virtual bool VoidsThrow(int sixes) => sixes >= 3;

    /// <summary>Whether a capture gives the capturing seat another roll.</summary>
    public virtual bool CaptureGrantsRoll => true;

    /// <summary>Whether two tokens of one seat ending on one ordinary cell join into a block.</summary>
    public virtual bool FormsBlocks => false;

    /// <summary>Whether a seat's cross cell keeps its home column closed until the seat's first capture.</summary>
    public virtual bool LocksHomeColumnUntilCapture => false;

    /// <summary>How many of its tokens a seat must bring onto its finish cell to finish.</summary>
    public virtual int TokensToFinish => Constants.TokensCount;

    /// <summary>How many tokens an undefended cell may hold before a move onto it is refused (no limit: int.MaxValue).</summary>
    public virtual int TokensPerCell => int.MaxValue;

    public bool CheckIfFinish(Player player)
    {
        int onFinish = 0;
        foreach (var t in player.Tokens)
            if (t.CurrentCell != null && t.CurrentCell.cellType == CellType.Finish) onFinish++;
        return onFinish >= TokensToFinish;
    }

    /// <summary>One seat's turn: its roll sequence, then its move sequence.</summary>
    protected IEnumerator Turn(bool isFirstPlayer)
    {
        var player = gameController.CurrentPlayer!;
        if (player.PlayerType != PlayerType.Human) Ludo.App.InternetChecker.LoadBlockSceneIfNoConnection();
        player.PlayerActions.OnTurnStarted.Invoke();
        player.ResetCurrentThrow();
        if (!isFirstPlayer) player.ResetDices(true);
        yield return player.RollSequence();
        yield return player.MoveSequence();
        player.PlayerActions.OnTurnEnded.Invoke();
    }

    /// <summary>The cycle all rule sets share: turns in seat order until every place is given.</summary>
    protected IEnumerator CommonGameCycle()
    {
        Log.Info("Game Cycle Started");
        yield return Turn(true);
        while (!gameController.IsEnd)
        {
            gameController.SetNextPlayer();
            yield return Turn(false);
        }
    }

    /// <summary>The cell a token reaches after so many steps along its own path (past the finish it stays there).</summary>
    protected static Cell? WalkFrom(Token token, int steps)
    {
        var cell = token.CurrentCell;
        for (int i = 0; i < steps && cell != null; i++) cell = cell.GetNextCell(token);
        return cell;
    }

    protected static bool HasOwnToken(List<Token> tokens, Token token)
    {
        foreach (var t in tokens) if (t.OwnerId == token.OwnerId) return true;
        return false;
    }
}

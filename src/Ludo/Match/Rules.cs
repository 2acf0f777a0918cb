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
        if (player.PlayerType != PlayerType.Human) ConnectionCheck();
        player.PlayerActions.OnTurnStarted.Invoke();
        player.ResetCurrentThrow();
        if (!isFirstPlayer) player.ResetDices(true);
        yield return player.RollSequence();
        yield return player.MoveSequence();
        player.PlayerActions.OnTurnEnded.Invoke();
    }

    private void ConnectionCheck()
    {
        if (Reachability.IsReachable) return;
        var scenes = gameController.Engine.Scenes;
        if (!scenes.IsLoaded(Constants.NoConnectionSceneName)) scenes.Load(Constants.NoConnectionSceneName, LoadMode.Additive);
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

/// <summary>The Classic rules: at most two tokens on an undefended cell, the first token met is captured.</summary>
public class DefaultRules : Rules
{
    public DefaultRules(GameController controller) : base(controller) { }

    public override IEnumerator StarterCycle()
    {
        Log.Info("Default Starter Cycle");
        gameController.SetNextPlayer();
        yield break;
    }

    public override IEnumerator GameCycle() => CommonGameCycle();

    public override int TokensPerCell => 2;

    public override bool IsAvailableMove(Token tokenToCheck, int steps) =>
        WalkForMove(tokenToCheck, steps, out var destination) ?? (destination!.GetTokens().Count < TokensPerCell || destination.cellType == CellType.Defended);

    /// <summary>
    /// The checks Classic and Quick share: no move of 0, only a six out of home, none from the finish,
    /// the finish only by the exact count. Returns the answer when they decide, else null with the
    /// cell the walk reaches.
    /// </summary>
    protected static bool? WalkForMove(Token tokenToCheck, int steps, out Cell? destination)
    {
        destination = null;
        if (steps == 0) return false;
        var cell = tokenToCheck.CurrentCell;
        if (cell == null) return false;
        if (cell.cellType == CellType.Home) return steps == 6;
        if (cell.cellType == CellType.Finish) return false;
        for (int i = 1; i <= steps; i++)
        {
            cell = cell.GetNextCell(tokenToCheck);
            if (cell == null) return false;
            if (cell.cellType == CellType.Finish) return i == steps;
        }
        destination = cell;
        return null;
    }

    public override bool IsAvailableToAttack(Token? token)
    {
        if (token == null) return false;
        if (token.CurrentCell == null || token.CurrentCell.cellType == CellType.Defended) return false;
        token.UpdateNeighbourTokens();
        if (token.Neighbours.Count == 0) return false;
        return token.Neighbours[0].OwnerId != token.OwnerId;
    }

    /// <summary>What the bots score a move by, from the cell the die's full result reaches.</summary>
    protected readonly record struct MoveScores(int Finish, int Defended, int TakeBack, int MoveMultiplier, int OwnToken, int Attack, int Other);

    private static readonly MoveScores ClassicScores = new(Finish: 10, Defended: 15, TakeBack: 1, MoveMultiplier: 16, OwnToken: 13, Attack: 20, Other: 2);

    protected virtual MoveScores Scores => ClassicScores;

    public override int GetMoveSkill(Token token, Dice dice)
    {
        var destination = WalkFrom(token, dice.lastResult);
        if (destination == null) return 1;
        var scores = Scores;
        switch (destination.cellType)
        {
            case CellType.Finish: return scores.Finish;
            case CellType.Defended: return scores.Defended;
            case CellType.TakeBack: return scores.TakeBack;
            case CellType.MoveMultiplier: return scores.MoveMultiplier;
        }
        var tokens = destination.GetTokens();
        if (HasOwnToken(tokens, token)) return scores.OwnToken;
        return CanAttackCell(tokens, token) ? scores.Attack : scores.Other;
    }

    protected virtual bool CanAttackCell(List<Token> tokens, Token token) => tokens.Count > 0 && tokens[0].OwnerId != token.OwnerId;
}

/// <summary>The Master rules: the Classic ones with blocks, and a home column that opens with the seat's first capture.</summary>
public class MasterRules : DefaultRules
{
    public MasterRules(GameController controller) : base(controller) { }

    public override bool FormsBlocks => true;
    public override bool LocksHomeColumnUntilCapture => true;

    /// <summary>Blocks, not a count, limit the cells here.</summary>
    public override int TokensPerCell => int.MaxValue;

    public override IEnumerator StarterCycle()
    {
        Log.Info("Master Starter Cycle");
        gameController.SetNextPlayer();
        yield break;
    }

    public override bool IsAvailableMove(Token tokenToCheck, int steps)
    {
        if (steps == 0) return false;
        var cell = tokenToCheck.CurrentCell;
        if (cell == null) return false;
        if (cell.cellType == CellType.Home) return steps == 6;
        if (cell.cellType == CellType.Finish) return false;
        if (tokenToCheck.IsBlocked)
        {
            if (steps % 2 != 0) return false;
            steps /= 2;
        }
        bool ownBlockMet = false;
        for (int i = 1; i <= steps; i++)
        {
            cell = cell.GetNextCell(tokenToCheck);
            if (cell == null) return false;
            if (cell.cellType == CellType.Defended) continue;
            // Once the token has met a block of its own seat the exact count no longer matters: the
            // steps left over are spent standing on the finish cell.
            if (cell.cellType == CellType.Finish) return i == steps || ownBlockMet;
            // Another seat's block can be neither passed nor entered; the seat's own blocks can.
            var tokens = cell.GetTokens();
            if (HasOtherSeatsBlock(tokens, tokenToCheck)) return false;
            if (!ownBlockMet && HasOwnBlock(tokens, tokenToCheck)) ownBlockMet = true;
        }
        return true;
    }

    private static bool HasOtherSeatsBlock(List<Token> tokens, Token mover)
    {
        foreach (var t in tokens) if (t.IsBlocked && t.OwnerId != mover.OwnerId) return true;
        return false;
    }

    private static bool HasOwnBlock(List<Token> tokens, Token mover)
    {
        foreach (var t in tokens) if (t.IsBlocked && t.OwnerId == mover.OwnerId) return true;
        return false;
    }

    public override bool IsAvailableToAttack(Token? token)
    {
        if (token == null) return false;
        if (token.CurrentCell == null || token.CurrentCell.cellType == CellType.Defended) return false;
        token.UpdateNeighbourTokens();
        Token? single = null;
        int unblocked = 0;
        foreach (var n in token.Neighbours)
        {
            if (n.IsBlocked) continue;
            unblocked++;
            single = n;
        }
        return unblocked == 1 && single!.OwnerId != token.OwnerId;
    }

    protected override bool CanAttackCell(List<Token> tokens, Token token)
    {
        foreach (var t in tokens)
            if (!t.IsBlocked) return t.OwnerId != token.OwnerId;
        return false;
    }
}

/// <summary>The Quick rules: one token out at the start, the first token home ends the race, only lone tokens are captured.</summary>
public class QuickRules : DefaultRules
{
    public QuickRules(GameController controller) : base(controller) { }

    public override bool LocksHomeColumnUntilCapture => true;

    /// <summary>The first token home ends the seat's race.</summary>
    public override int TokensToFinish => 1;

    /// <summary>No occupancy limit: a walk that does not end on the finish may always be made.</summary>
    public override int TokensPerCell => int.MaxValue;

    public override IEnumerator StarterCycle()
    {
        Log.Info("Quick Starter Cycle");
        foreach (var p in gameController.Players)
        {
            if (p.PlayerType == PlayerType.Empty || p.Tokens.Count == 0) continue;
            yield return p.Tokens[0].MoveForSteps(1, 2f, false);
        }
        gameController.SetNextPlayer();
    }

    public override bool IsAvailableToAttack(Token? token)
    {
        if (token == null) return false;
        if (token.CurrentCell == null || token.CurrentCell.cellType == CellType.Defended) return false;
        token.UpdateNeighbourTokens();
        return token.Neighbours.Count == 1 && token.Neighbours[0].OwnerId != token.OwnerId;
    }

    private static readonly MoveScores QuickScores = new(Finish: 100, Defended: 10, TakeBack: 1, MoveMultiplier: 15, OwnToken: 8, Attack: 20, Other: 2);

    protected override MoveScores Scores => QuickScores;

    /// <summary>Only a lone token of another seat can be captured.</summary>
    protected override bool CanAttackCell(List<Token> tokens, Token token) => tokens.Count == 1 && tokens[0].OwnerId != token.OwnerId;
}

using System.Collections;
using Ludo.Board;
using Ludo.Core;
using Ludo.Platform;

namespace Ludo.Match;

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
        WalkForMove(tokenToCheck, steps, out var destination) ?? (destination!.CountTokens() < TokensPerCell || destination.cellType == CellType.Defended);

    // The tokens of one cell looked at by a check; the checks run one at a time and keep nothing.
    private protected readonly List<Token> CellTokens = new(Constants.TokensCount);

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
        var scores = Scores;
        return GetMoveKind(token, dice) switch
        {
            MoveKind.OffPath => 1,
            MoveKind.Finish => scores.Finish,
            MoveKind.Defended => scores.Defended,
            MoveKind.TakeBack => scores.TakeBack,
            MoveKind.MoveMultiplier => scores.MoveMultiplier,
            MoveKind.OwnToken => scores.OwnToken,
            MoveKind.Attack => scores.Attack,
            _ => scores.Other,
        };
    }

    public override MoveKind GetMoveKind(Token token, Dice dice)
    {
        var destination = WalkFrom(token, dice.lastResult);
        if (destination == null) return MoveKind.OffPath;
        switch (destination.cellType)
        {
            case CellType.Finish: return MoveKind.Finish;
            case CellType.Defended: return MoveKind.Defended;
            case CellType.TakeBack: return MoveKind.TakeBack;
            case CellType.MoveMultiplier: return MoveKind.MoveMultiplier;
        }
        var tokens = CellTokens;
        destination.CollectTokens(tokens);
        if (HasOwnToken(tokens, token)) return MoveKind.OwnToken;
        return CanAttackCell(tokens, token) ? MoveKind.Attack : MoveKind.Other;
    }

    protected virtual bool CanAttackCell(List<Token> tokens, Token token) => tokens.Count > 0 && tokens[0].OwnerId != token.OwnerId;
}

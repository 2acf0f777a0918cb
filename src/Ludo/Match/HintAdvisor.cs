using Ludo.Board;
using Ludo.Core;

namespace Ludo.Match;

/// <summary>The move a hint shows: the token, the die it moves by, and why.</summary>
public readonly record struct HintAdvice(Token Token, Dice Dice, HintReason Reason);

/// <summary>
/// The hint: the move the bots' best skill would make (<see cref="SkillMove"/>), with the reason
/// taken from what the rule set's score saw at the cell the move reaches. A token leaving home always
/// "leaves home"; a plain move away from a rival that could reach the token, to a cell no rival
/// reaches, "escapes a threat" (the score has no term for it, so it only names the plain move).
/// </summary>
public static class HintAdvisor
{
    /// <summary>The farthest a rival reaches with one die.</summary>
    private const int Reach = 6;

    /// <summary>The advice for a seat whose tokens hold their usable dice; null when none has one.</summary>
    public static HintAdvice? Advise(GameController controller, Player player)
    {
        var choice = SkillMove.Choose(controller.Rules, player.Tokens);
        if (choice == null) return null;
        var (token, dice) = choice.Value;
        return new HintAdvice(token, dice, ReasonFor(controller, token, dice));
    }

    /// <summary>Why the move of a token by a die is worth making.</summary>
    public static HintReason ReasonFor(GameController controller, Token token, Dice dice)
    {
        var rules = controller.Rules;
        if (token.CurrentCell?.cellType == CellType.Home) return HintReason.LeavesHome;
        switch (rules.GetMoveKind(token, dice))
        {
            case MoveKind.Finish: return HintReason.Finishes;
            case MoveKind.Defended: return HintReason.ReachesSafeCell;
            case MoveKind.Attack: return HintReason.CapturesToken;
            case MoveKind.OwnToken: return rules.FormsBlocks ? HintReason.FormsBlock : HintReason.PairsUp;
            case MoveKind.MoveMultiplier: return HintReason.RidesSaucer;
            case MoveKind.Other: return Escapes(controller, token, dice) ? HintReason.EscapesThreat : HintReason.MovesAhead;
            default: return HintReason.LeastBad;
        }
    }

    /// <summary>The token stands where a rival can reach it and the move takes it where none can.</summary>
    private static bool Escapes(GameController controller, Token token, Dice dice)
    {
        var from = token.CurrentCell;
        if (from == null || token.IsBlocked || !IsOpen(from)) return false;
        if (!IsThreatened(controller, token, from)) return false;
        var to = token.GetCellInFrontOf(dice.lastResult);
        return to != null && (!IsOpen(to) || !IsThreatened(controller, token, to));
    }

    /// <summary>A cell on which a token can be captured.</summary>
    private static bool IsOpen(Cell cell) =>
        cell.cellType is not (CellType.Home or CellType.Finish or CellType.Defended);

    /// <summary>A token of another seat reaches the cell with one die along its own path.</summary>
    private static bool IsThreatened(GameController controller, Token token, Cell cell)
    {
        foreach (var player in controller.Players)
        {
            if (player.ID == token.OwnerId || player.PlayerType == PlayerType.Empty) continue;
            foreach (var rival in player.Tokens)
            {
                var c = rival.CurrentCell;
                if (c == null || c.cellType is CellType.Home or CellType.Finish) continue;
                for (int i = 0; i < Reach && c != null; i++)
                {
                    c = c.GetNextCell(rival);
                    if (c == cell) return true;
                }
            }
        }
        return false;
    }
}

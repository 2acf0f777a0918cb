using System.Collections;
using Ludo.Board;
using Ludo.Core;
using Ludo.Platform;

namespace Ludo.Match;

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
            var tokens = CellTokens;
            cell.CollectTokens(tokens);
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

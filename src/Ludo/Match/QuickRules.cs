using System.Collections;
using Ludo.Board;
using Ludo.Core;
using Ludo.Platform;

namespace Ludo.Match;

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

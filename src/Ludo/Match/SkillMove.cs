using Ludo.Board;

namespace Ludo.Match;

/// <summary>
/// The best move by the rule set's score, as the bots make it at their skill and the hint shows it:
/// one choice for both, so that the two cannot come apart.
/// </summary>
public static class SkillMove
{
    /// <summary>
    /// Among the tokens that have a usable die, in token order, and each token's usable dice in
    /// order, the move with the highest score; among equal scores the last one in that order. Null
    /// when no token has a usable die.
    /// </summary>
    public static (Token Token, Dice Dice)? Choose(Rules rules, IReadOnlyList<Token> tokens)
    {
        (Token, Dice)? choice = null;
        int best = 0;
        foreach (var token in tokens)
        {
            foreach (var die in token.AvailableDices)
            {
                // Every score is positive, so the first candidate always replaces the empty start.
                int s = rules.GetMoveSkill(token, die);
                if (choice != null && s < best) continue;
                choice = (token, die);
                best = s;
            }
        }
        return choice;
    }
}

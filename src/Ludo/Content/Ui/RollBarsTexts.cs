namespace Ludo.Content;

/// <summary>The words of the dice bars on the pause card and in the end screen's dice window.</summary>
public static class RollBarsTexts
{
    public const string DiceThisMatch = "Dice this match";
    public const string Back = "Back";

    /// <summary>The seat's rolls in the match: one, or a number of them.</summary>
    public const string OneRoll = "1 roll";
    public const string Rolls = "{0:N0} rolls";

    public const string NoRollsYet = "No rolls yet";
    public const string TooFew = "Too few to judge yet";
    public const string LooksFair = "Looks fair, p = {0}";
    public const string Uneven = "Uneven, p < 0.001";

    /// <summary>Every die of the match together: the number of rolls and the verdict on them.</summary>
    public const string AllDice = "All dice together: {0} · {1}";
    public const string AllDiceNone = "All dice together: no rolls yet.";

    /// <summary>The key under the cards: what the dark line and the gold rim mean.</summary>
    public const string LineKey = "fair share (a sixth)";
    public const string SixKey = "sixes";
}

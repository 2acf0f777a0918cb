using System.Globalization;
using Ludo.Content;
using Ludo.Economy;

namespace Ludo.MatchUi;

/// <summary>What a seat's face counts say about its dice, in a few words for a bar card.</summary>
public enum RollVerdictKind
{
    NoRolls,
    TooFew,
    Fair,
    Uneven,
}

/// <summary>
/// The short verdict of the dice bars: nothing before the first roll, no judgement on fewer than
/// <see cref="RollCounts.FewestRollsToJudge"/> rolls, and otherwise the chi-square test's p-value,
/// uneven below <see cref="RollCounts.UnevenBelow"/>, as the statistics screen judges the lifetime rolls.
/// </summary>
public static class RollVerdict
{
    public static RollVerdictKind Kind(IReadOnlyList<int> counts, out double p)
    {
        long n = 0;
        for (int i = 0; i < 6; i++) n += counts[i];
        p = 1.0;
        if (n == 0) return RollVerdictKind.NoRolls;
        if (n < RollCounts.FewestRollsToJudge) return RollVerdictKind.TooFew;
        p = RollCounts.PValue(RollCounts.ChiSquare(counts));
        return p < RollCounts.UnevenBelow ? RollVerdictKind.Uneven : RollVerdictKind.Fair;
    }

    /// <summary>"No rolls yet", "Too few to judge yet", "Looks fair, p = 0.70" or "Uneven, p &lt; 0.001".</summary>
    public static string Text(IReadOnlyList<int> counts) => Kind(counts, out double p) switch
    {
        RollVerdictKind.NoRolls => RollBarsTexts.NoRollsYet,
        RollVerdictKind.TooFew => RollBarsTexts.TooFew,
        RollVerdictKind.Uneven => RollBarsTexts.Uneven,
        _ => string.Format(CultureInfo.InvariantCulture, RollBarsTexts.LooksFair, RollCounts.FormatPValue(p)),
    };

    /// <summary>"1 roll" or "1,214 rolls".</summary>
    public static string RollsText(long rolls) =>
        rolls == 1 ? RollBarsTexts.OneRoll : string.Format(CultureInfo.InvariantCulture, RollBarsTexts.Rolls, rolls);

    /// <summary>The line for every die of the match together.</summary>
    public static string AllDiceText(IReadOnlyList<int> counts)
    {
        long n = 0;
        for (int i = 0; i < 6; i++) n += counts[i];
        if (n == 0) return RollBarsTexts.AllDiceNone;
        return string.Format(CultureInfo.InvariantCulture, RollBarsTexts.AllDice, RollsText(n), Text(counts));
    }
}

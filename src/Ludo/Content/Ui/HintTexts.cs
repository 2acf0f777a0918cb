using Ludo.Match;

namespace Ludo.Content;

/// <summary>The words of the hint: the one line that says why its move is the best.</summary>
public static class HintTexts
{
    public const string PackHeader = "Trade gems for hints";
    public const string HintsName = "Hints";
    public const string HintName = "Hint";

    /// <summary>"1 hint" or "3 hints", for gift cards.</summary>
    public static string Count(int count) =>
        count.ToString(System.Globalization.CultureInfo.InvariantCulture) + (count == 1 ? " hint" : " hints");

    /// <summary>"You have 4 hints." after hints were bought.</summary>
    public static string Owned(int count) => "You have " + Count(count) + ".";

    public static string Reason(HintReason reason) => reason switch
    {
        HintReason.CapturesToken => "Captures a token",
        HintReason.ReachesSafeCell => "Reaches a safe cell",
        HintReason.LeavesHome => "Leaves home",
        HintReason.Finishes => "Finishes",
        HintReason.EscapesThreat => "Escapes a threat",
        HintReason.FormsBlock => "Forms a block",
        HintReason.PairsUp => "Joins your own token",
        HintReason.RidesSaucer => "Rides a saucer forward",
        HintReason.MovesAhead => "Moves ahead",
        _ => "The least bad move",
    };
}

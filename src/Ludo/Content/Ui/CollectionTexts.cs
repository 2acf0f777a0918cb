/*
 * Holds the collection screen's fixed labels, notes and seat names, plus one format string for
 * chances.
 */
namespace Ludo.Content;

/// <summary>The words of the collection screen.</summary>
public static class CollectionTexts
{
    public const string Dice = "Dice";
    public const string Tokens = "Tokens";
    public const string Choose = "Choose";
    public const string Chosen = "Chosen";
    public const string FairNote = "Tap a die to roll it. Every face's chance is shown under it.";
    public const string TokensNote = "Tap a token to see it hop. Your tokens are blue.";
    public const string Yours = "Yours";
    /// <summary>
    /// The percent sign sits outside the braces, so nothing is scaled: pass 12.5 for "12.5%", not
    /// 0.125.
    /// </summary>
    public const string ChanceFormat = "{0:0.#}%";
    public static readonly string[] SeatNames = { "Blue", "Red", "Green", "Yellow" };
}

/*
 * Keeps the wording of the game-mode screen as compile-time constants, with no state or logic, so
 * another assembly that uses one keeps the old words until it is rebuilt.
 */
namespace Ludo.Content;

/// <summary>The words of the game-mode screen.</summary>
public static class SelectModeTexts
{
    public const string Title = "New game";
    public const string Mode = "Mode";
    public const string Players = "Players";
    public const string Bet = "Bet";
    public const string Classic = "Classic";
    public const string Master = "Master";
    public const string Quick = "Quick";
    public const string Two = "2";
    public const string Four = "4";
    public const string ClassicHint = "The classic race: bring all four tokens home";
    public const string MasterHint = "Pair up into blocks; capture to open your home";
    public const string QuickHint = "One token out from the start; first one home wins";
    public const string ExtraCells = "Extra cells";
    public const string ExtraCellsHint = "Saucers on the board";
    public const string Play = "PLAY";
    /// <summary>
    /// Ends in a space so that an amount can follow directly, as in "Win up to 500".
    /// </summary>
    public const string PrizePrefix = "Win up to ";
    public const string AboutTitle = "Extra cells";
    /// <summary>
    /// Doubling ties this text to the limit in AboutLimit: a walk of 6 gives a flight of 12, so the
    /// two must change together.
    /// </summary>
    public const string AboutForward = "Land on an orange saucer cell and it flies your token forward by twice the steps you just walked.";
    public const string AboutBack = "Land on a pink saucer cell and it carries your token back the same way.";
    public const string AboutLimit = "A saucer flies at most 12 cells. Every side of the board has one of each.";
    public const string AboutOk = "Got it";
}

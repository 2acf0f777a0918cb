/*
 * Supplies fixed wording as compile-time constants, with no state or logic; the compiler copies
 * each value into the code that uses it, so another assembly keeps the old words until it is
 * rebuilt.
 */
namespace Ludo.Content;

/// <summary>The words of the match's windows: the end screen, the prizes, pause, leaving and the still-here question.</summary>
public static class MatchWindowsTexts
{
    /// <summary>Follows a number of gems.</summary>
    public const string GemSuffix = " gem";

    public const string WinTitle = "You won!";
    public const string WinLine = "The pot is yours. Well played!";
    public const string LoseTitle = "Match over";
    public const string LoseLine = "Good game! Better luck next time.";
    public const string NewGame = "New game";
    public const string Menu = "Menu";
    public const string You = "YOU";

    public const string PrizesTitle = "Prizes";
    /// <summary>
    /// Ordinals are spelled out for two places, in step with the one or two panels
    /// MatchWindowsArt.PrizeBack can paint; a third prize would need changes in both.
    /// </summary>
    public const string FirstPlace = "1st place";
    public const string SecondPlace = "2nd place";

    public const string FinishedTitle = "You finished!";
    public const string FinishedLine = "Leave now, or watch the others play on.";
    public const string Leave = "Leave";
    public const string Watch = "Watch";

    public const string PauseTitle = "Paused";
    public const string PauseLine = "The match goes on meanwhile.";
    public const string Continue = "Continue";
    public const string Home = "Home";

    public const string LeaveTitle = "Leave the match?";
    public const string LeaveLine = "Your bet is not returned.";
    /// <summary>
    /// Speaks of the effect on the other players, where LeaveLine speaks of the player's own bet.
    /// </summary>
    public const string LeaveFriendsLine = "The match ends for everyone.";
    public const string Stay = "Stay";

    public const string StillHereTitle = "Are you still there?";
    /// <summary>
    /// The same sentence as FriendsTexts.StillThereLine but a separate constant, so a rewording
    /// must be made in both to keep them alike.
    /// </summary>
    public const string StillHereLine = "We played your last turns for you.";
    public const string KeepPlaying = "Keep playing";
}

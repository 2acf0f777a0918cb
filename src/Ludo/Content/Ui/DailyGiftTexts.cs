/*
 * Holds the daily-gift screen's fixed words and one format string for the streak line.
 */
namespace Ludo.Content;

/// <summary>The words of the daily-gift screen.</summary>
public static class DailyGiftTexts
{
    public const string Title = "Daily gifts";
    public const string Intro = "Come back every day for a bigger gift!";
    /// <summary>
    /// Takes the current day first, then the streak's length: 3 and 7 give "Streak: day 3 of 7".
    /// </summary>
    public const string StreakFormat = "Streak: day {0} of {1}";
    public const string Ready = "Your gift is ready!";
    public const string NextGiftIn = "Next gift in";
    public const string Today = "Today";
    public const string Tomorrow = "Tomorrow";
    public const string ClaimDouble = "Claim x2";
}

/*
 * Supplies the fixed labels of the settings and statistics screens as constants, with no state or
 * logic.
 */
namespace Ludo.Content;

/// <summary>The words of the settings and statistics screens.</summary>
public static class SettingsTexts
{
    public const string Sound = "Sound";
    public const string Music = "Music";
    public const string Vibration = "Vibration";
    public const string ColourSafeSeats = "Colour-safe seats";
    public const string ReduceMotion = "Reduce motion";
    public const string InterfaceSize = "Text size";
    public const string Rules = "Rules";
    public const string Statistics = "Statistics";
    public const string Done = "Done";
    /// <summary>
    /// A composite format string: the version replaces {0}, and string.Format would drop it without
    /// an error if the placeholder were lost.
    /// </summary>
    public const string VersionFormat = "Version {0}";

    public const string TotalEarning = "Coins won";
    public const string GamesPlayed = "Games played";
    public const string GamesWon = "Games won";
    public const string WinRate = "Win rate";
    /// <summary>
    /// The player reads of captures here, although the constant's name speaks of attacks.
    /// </summary>
    public const string TokensAttacked = "Tokens captured";
    public const string FastestWin = "Fastest win";
}

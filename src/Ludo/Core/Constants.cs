/*
 * Holds values that must agree with each other or with names kept elsewhere. The board figures
 * describe one wing both by size and by inclusive cell range, so they have to change together. The
 * preference keys and scene names are matched by their text, not by the constant's name.
 */
namespace Ludo.Core;

/// <summary>
/// The game's fixed numbers and names. Split over several files by subject: this one holds the match
/// figures, the stored preference keys and the scene names.
/// </summary>
public static partial class Constants
{
    /// <summary>
    /// Equals PlayersCount.Four, the largest choice in that enum.
    /// </summary>
    public const int MaxPlayersCount = 4;
    public const int TokensCount = 4;
    public const int DicesCount = 5;
    public const float DiceRollDuration = 0.5f;
    public const float TurnDuration = 30f;
    public const float AllowedPauseDuration = 120f;
    public const int DefaultCoinsAmount = 2700;
    public const int DefaultGemsAmount = 1;

    // Board geometry.
    public const int WingWidth = 3;
    public const int WingHeight = 6;
    /// <summary>
    /// With this cell a wing measures 3 * 0.25 = 0.75 by 6 * 0.25 = 1.5.
    /// </summary>
    public const float CellSize = 0.25f;
    /// <summary>
    /// Both ends of each range count: -1 to 1 gives the 3 columns of WingWidth, and 0 to 5 the 6
    /// rows of WingHeight.
    /// </summary>
    public const int WingMinX = -1;
    public const int WingMaxX = 1;
    public const int WingMinY = 0;
    public const int WingMaxY = 5;

    // Stored preference keys.
    public const string PlayerNamePref = "PlayerName";
    /// <summary>
    /// Changing a key's text leaves values already stored under the old key unread.
    /// </summary>
    public const string PlayerAvatarIdPref = "PlayerAvatarId";
    public const string TotalEarningPref = "TotalEarning";
    public const string GamesPlayedPref = "GamesPlayed";
    public const string GamesWonPref = "GamesWon";
    public const string WatchedAdPref = "WatchedAd";
    public const string TokensAttackedPref = "TokensAttacked";
    public const string FastestWinPref = "FastestWin";
    public const string LastBetPref = "LastBet";

    // Scene names.
    public const string GameSceneName = "Game";
    public const string MenuSceneName = "Menu";
    public const string RulesSceneName = "Rules";
    /// <summary>
    /// Here the constant's name and the scene's name differ; the text is what counts.
    /// </summary>
    public const string DailyGiftSceneName = "DailyRewards";
    public const string ShopSceneName = "Shop";
    public const string CollectionSceneName = "Collection";
    public const string PauseSceneName = "PauseScreen";
    public const string SettingsSceneName = "Settings";
    public const string SelectModeSceneName = "SelectMode";
    public const string ProfileSceneName = "ProfileScreen";
    public const string NoConnectionSceneName = "NoConnection";
    public const string WaitingSceneName = "WaitingScreen";
}

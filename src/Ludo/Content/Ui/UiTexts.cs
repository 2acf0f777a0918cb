/*
 * Keeps the menus' English wording in one place as compile-time constants, which are copied into
 * each assembly that uses them, so a changed text only reaches those after a rebuild.
 */
namespace Ludo.Content;

/// <summary>The words of the menus.</summary>
public static class UiTexts
{
    public const string GameTitle = "LUDO";
    public const string Tagline = "Roll the dice, race your tokens home";
    public const string Play = "PLAY";
    public const string Shop = "Shop";
    public const string Collection = "Collection";
    public const string Profile = "Profile";
    public const string GuestName = "Guest";
    public const string Close = "Close";
    public const string ComingSoon = "This screen is on its way.";
    public const string SelectMode = "Game mode";
    public const string Settings = "Settings";
    public const string Rules = "Rules";
    public const string DailyRewards = "Daily rewards";
    public const string NoConnection = "No connection";
    public const string NoConnectionBody = "Check your internet connection to play.";
    /// <summary>
    /// The text is just "Menu"; the "To" is only in the constant's name.
    /// </summary>
    public const string ToMenu = "Menu";
}

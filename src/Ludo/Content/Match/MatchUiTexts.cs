/*
 * Keeps the overlay's wording in one place as constants; BuildWinPanel puts the four place labels
 * on its medals.
 */
namespace Ludo.Content;

/// <summary>The words of the match screen's overlay.</summary>
public static class MatchUiTexts
{
    public const string Chat = "Chat";
    public const string Single = "Token";
    public const string Block = "Block";
    public const string PlaceFirst = "1st";
    public const string PlaceSecond = "2nd";
    public const string PlaceThird = "3rd";
    public const string PlaceFourth = "4th";
}

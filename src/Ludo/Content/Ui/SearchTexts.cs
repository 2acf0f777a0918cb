/*
 * Supplies the search, offline and test-advert wording as constants and builds the one line that
 * varies. MatchLine gets the mode's word from ModeName, prints the numeric value of the seats enum
 * and appends the bet exactly as the caller formatted it. A Quick match whose seats value is 2,
 * with bet "500", reads "Quick · 2 players · Bet 500".
 */
using System.Globalization;
using Ludo.Core;

namespace Ludo.Content;

/// <summary>The words of the opponent search, the no-connection window and the test adverts.</summary>
public static class SearchTexts
{
    public const string Title = "Online match";
    public const string Searching = "Searching for players";
    public const string Found = "Opponents found!";
    public const string FoundOne = "Opponent found!";
    /// <summary>
    /// Lower case because MatchLine puts it in mid-sentence after the seat number.
    /// </summary>
    public const string Players = "players";
    public const string Bet = "Bet";

    public const string NoConnection = "No connection";
    public const string NoConnectionBody = "Check your internet connection.";
    public const string NoConnectionHint = "The game goes on as soon as you are back online.";
    public const string Reconnecting = "Waiting for the network";
    public const string BackToMenu = "Back to menu";

    public const string AdTag = "AD";
    public const string TestAdvert = "Test advert";
    public const string AdvertHeadline = "Golden Dice Set";
    public const string AdvertBody = "Shine on every roll. Coming soon to the shop!";
    public const string RewardedHint = "Watch to the end to get your reward";
    public const string RewardGranted = "Reward granted!";

    /// <summary>
    /// The default arm also catches values with no arm of their own, so a mode added to GameMode
    /// reads "Classic" until it gets one here.
    /// </summary>
    public static string ModeName(GameMode mode) => mode switch
    {
        GameMode.Master => "Master",
        GameMode.Quick => "Quick",
        _ => "Classic",
    };

    /// <summary>The match being searched for: "Classic · 4 players · Bet 500".</summary>
    public static string MatchLine(GameMode mode, PlayersCount seats, string bet) =>
        string.Create(CultureInfo.InvariantCulture, $"{ModeName(mode)} · {(int)seats} {Players} · {Bet} {bet}");
}

namespace Ludo.Content;

/// <summary>The words of a match with friends at one window: its set-up, turns, questions and end.</summary>
public static class FriendsTexts
{
    public const string VsComputer = "vs computer";
    public const string WithFriends = "with friends";
    public const string SeatsLabel = "Who plays";
    public const string Person = "Person";
    public const string Bot = "Bot";
    public const string Empty = "Empty";
    public const string NicknamePlaceholder = "Nickname";
    public const string BotPlays = "A bot plays";
    public const string Nobody = "Nobody sits here";
    public const string NeedsTwoPeople = "Needs two people";
    public const string NeedsTwoPeopleLine = "Make at least two seats a person";
    public const string SetUpHint = "Pass the mouse round: each person plays on their own turn";

    /// <summary>Told when a second person takes a nickname already taken (case ignored).</summary>
    public static string SameNickname(string name) => $"\"{name}\" is taken: pick another nickname";

    /// <summary>The banner that announces a person's turn.</summary>
    public static string TurnOf(string name) => $"{name}'s turn";

    /// <summary>The still-here question put to the person whose turns were played for them.</summary>
    public static string StillThere(string name) => $"{name}, are you still there?";

    public const string StillThereLine = "We played your last turns for you.";

    /// <summary>The end screen's title.</summary>
    public static string Wins(string name) => $"{name} wins!";

    public const string WinsLine = "Well played, everyone!";
}

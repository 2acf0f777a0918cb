namespace Ludo.Content;

/// <summary>Texts of the match pace choice and of the player's own dice record.</summary>
public static class MatchPaceTexts
{
    public const string MatchSpeed = "Match speed";
    public const string YourRolls = "Your rolls";
}

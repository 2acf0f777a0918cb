/*
 * Holds fixed English wording as constants, which the compiler copies into each assembly that uses
 * them.
 */
namespace Ludo.Content;

/// <summary>The words of the profile screen.</summary>
public static class ProfileTexts
{
    public const string Title = "Profile";
    public const string Nickname = "Nickname";
    public const string Placeholder = "Type your nickname";
    /// <summary>
    /// Only words: the limits are typed in here, so they must agree with whatever checks the
    /// nickname.
    /// </summary>
    public const string NicknameHint = "3 to 16 characters, no spaces";
    public const string ChangeAvatar = "Change avatar";
    public const string ChooseAvatar = "Choose your avatar";
    public const string Boys = "Boys";
    public const string Girls = "Girls";
    public const string Save = "Save";
    public const string Done = "Done";
}

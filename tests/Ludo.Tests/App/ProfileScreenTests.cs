/*
 * Plays through the profile screen as a user would, typing nicknames, picking an avatar and
 * closing it in several ways, then checks what was stored and which scenes remain. How the screen
 * was reached matters. Without a stored name, PlayButton opens the mode screen with the profile on
 * top, and closing without an acceptable name drops both. With a stored name the profile closes
 * alone and an empty field changes nothing. Names are read back through the static
 * PlayerSettings.GetName, not from the field.
 */
using Ludo.App;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Tests.App;

public class ProfileScreenTests
{
    private const string Scene = Constants.ProfileSceneName;

    /// <summary>
    /// The tap must come first because it gives the field its focus. Text and Enter go in separate
    /// steps, so the text is in the field before Enter submits it. A caller whose field already
    /// holds a name empties it beforehand.
    /// </summary>
    private static void Type(MenuFixture f, string text)
    {
        f.TapIn(Scene, "NicknameField");
        var field = f.NodeIn(Scene, "NicknameField").GetComponent<InputField>()!;
        Assert.True(field.IsFocused);
        f.Engine.Input.QueueText(text);
        f.Host.Step();
        f.Engine.Input.QueueKey(Key.Enter);
        f.Host.Step();
    }

    private static string Shown(MenuFixture f) => f.Get<ProfileScreen>(Scene).ShownRefusal;

    /// <summary>
    /// Each case breaks one rule: "a b" contains a space, "ab" has just two characters, and the
    /// third has five characters, long enough, but one of them is a zero-width space that cannot be
    /// seen.
    /// </summary>
    [Theory]
    [InlineData("a b", NicknameRule.SpaceText)]
    [InlineData("ab", NicknameRule.TooShortText)]
    [InlineData("ab\u200Bcd", NicknameRule.InvisibleText)]
    public void ARefusedNicknameShowsItsReasonUnderTheField(string typed, string reason)
    {
        using var f = new MenuFixture("Keeper");
        f.Open(Scene);
        Assert.Equal(ProfileTexts.NicknameHint, Shown(f));
        f.NodeIn(Scene, "NicknameField").GetComponent<InputField>()!.Text = ""; // the stored name is in the field
        Type(f, typed);
        Assert.Equal(reason, Shown(f));
        Assert.Equal(ScreenIcons.Refusal, f.Get<ProfileScreen>(Scene)._refusalText!.Color);
        // A refusal leaves the stored name alone and empties the field, so the rejected text is
        // not left there to be edited.
        Assert.Equal("Keeper", PlayerSettings.GetName());
        Assert.Equal("", f.NodeIn(Scene, "NicknameField").GetComponent<InputField>()!.Text);

        // Typing again puts the rule back in place of the reason.
        f.TapIn(Scene, "NicknameField");
        // One typed character is enough to bring the hint back; no Enter is sent.
        f.Engine.Input.QueueText("Z");
        f.Host.Step();
        Assert.Equal(ProfileTexts.NicknameHint, Shown(f));
    }

    [Fact]
    public void AnAcceptedNicknameIsStored()
    {
        using var f = new MenuFixture("Keeper");
        f.Open(Scene);
        var field = f.NodeIn(Scene, "NicknameField").GetComponent<InputField>()!;
        Assert.Equal("Keeper", field.Text);
        field.Text = "";
        // The first letter lies outside ASCII, so this also shows that accepted names are not
        // limited to plain Latin letters.
        Type(f, "Łucja");
        Assert.Equal("Łucja", PlayerSettings.GetName());
        Assert.Equal(ProfileTexts.NicknameHint, Shown(f));
    }

    [Fact]
    public void FirstTimePlayOpensTheProfileOverTheModeScreen()
    {
        using var f = new MenuFixture();
        f.Tap("PlayButton");
        f.Host.RunFor(0.5f);
        // The list runs from the bottom scene to the top one, which is why the profile comes last.
        Assert.Equal(new[] { Constants.MenuSceneName, Constants.SelectModeSceneName, Scene }, f.OpenScenes);
        Assert.Equal(Constants.ProfileSceneName, f.Engine.Scenes.TopScene!.Name);
        // The profile's card is over the mode screen: a press at its field reaches the field.
        f.TapIn(Scene, "NicknameField");
        Assert.True(f.NodeIn(Scene, "NicknameField").GetComponent<InputField>()!.IsFocused);
    }

    [Theory]
    [InlineData("ExitButton")]
    [InlineData("DoneButton")]
    [InlineData("Escape")]
    public void ClosingAFirstTimeProfileWithoutAnAcceptableNameGoesBackToTheStartMenu(string how)
    {
        using var f = new MenuFixture();
        f.Tap("PlayButton");
        f.Host.RunFor(0.5f);
        // A queued key needs a step before the screen can see it. The two buttons and Escape must
        // all lead to the same result.
        if (how == "Escape") { f.Engine.Input.QueueKey(Key.Escape); f.Host.Step(); }
        else f.TapIn(Scene, how);
        f.Host.Step();
        // The mode screen beneath goes away together with the profile.
        Assert.Equal(new[] { Constants.MenuSceneName }, f.OpenScenes);
        Assert.Equal("", PlayerSettings.GetName());
        // Exactly one log line shows that the refusal was handled once, whichever way the screen
        // was closed.
        Assert.Equal(1, f.Host.LogSink.CountOf("Incorrect nickname"));
    }

    [Fact]
    public void ClosingWithAnAcceptedNameKeepsTheModeScreenOpen()
    {
        using var f = new MenuFixture();
        f.Tap("PlayButton");
        f.Host.RunFor(0.5f);
        Type(f, "Anna");
        f.TapIn(Scene, "DoneButton");
        f.Host.Step();
        Assert.Equal(new[] { Constants.MenuSceneName, Constants.SelectModeSceneName }, f.OpenScenes);
        Assert.Equal("Anna", PlayerSettings.GetName());
        // The start menu's badge shows the new name.
        Assert.Equal("Anna", f.Engine.Scenes.Get(Constants.MenuSceneName)!.FindComponent<TopBar>()!._nameText!.Value);
    }

    [Fact]
    public void ClosingFromThePlayerButtonWithAnEmptyFieldKeepsTheStoredName()
    {
        using var f = new MenuFixture("Keeper");
        f.Tap("PlayerButton");
        f.Host.RunFor(0.5f);
        // Leaves the field as it would be in the first-time case, but here a stored name exists,
        // so closing neither overwrites it with the empty text nor logs the player out of it.
        f.NodeIn(Scene, "NicknameField").GetComponent<InputField>()!.Text = "";
        f.TapIn(Scene, "ExitButton");
        f.Host.Step();
        Assert.Equal(new[] { Constants.MenuSceneName }, f.OpenScenes);
        Assert.Equal("Keeper", PlayerSettings.GetName());
    }

    [Fact]
    public void TheAvatarPanelPicksAnAvatarOfTheChosenGenderAndSaveGoesBack()
    {
        using var f = new MenuFixture("Keeper");
        f.Open(Scene);
        var menu = f.Get<ProfileScreen>(Scene).Menu;
        var settings = f.Engine.Container.Resolve<PlayerSettings>();
        Assert.Equal(Gender.Male, settings.GetAvatar()!.Gender);
        f.TapIn(Scene, "AvatarChooserButton");
        f.Host.Steps(2);
        Assert.True(menu._avatarWindow!.ActiveSelf);
        Assert.False(menu._mainWindow!.ActiveSelf);
        // Buttons of the other gender stay in the list but are inactive, so they are filtered out
        // before the check.
        Assert.All(menu.AvatarButtons.Where(b => b.Node.ActiveSelf), b => Assert.Equal(Gender.Male, b.Picture!.Gender));

        f.TapIn(Scene, "Girls");
        f.Host.Steps(2);
        var shown = menu.AvatarButtons.Where(b => b.Node.ActiveSelf).ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, b => Assert.Equal(Gender.Female, b.Picture!.Gender));
        // The second shown avatar is taken so that a result which always picked the first one
        // would fail.
        var pick = shown[1];
        f.Host.Tap(pick.Node.GetComponent<RectTransform>()!.GetScreenRect().Center);
        f.Host.Step();
        // The button's index is compared directly with the stored avatar id, so the two must keep
        // the same numbering even while the list is filtered by gender.
        Assert.Equal(pick.Index, settings.GetAvatarId());
        // Hidden buttons are counted too, so the mark on the male avatar chosen before must have
        // been cleared.
        Assert.Single(menu.AvatarButtons, b => b.IsOn);

        f.TapIn(Scene, "SaveButton");
        Assert.True(menu._mainWindow.ActiveSelf);
        Assert.False(menu._avatarWindow.ActiveSelf);
        // The main panel must show the new avatar after going back, not just the settings.
        Assert.Equal(pick.Index, f.Engine.Scenes.Get(Scene)!.FindComponent<AvatarPanel>()!.Shown!.Id);
        Assert.Equal(3, f.ButtonSounds); // the chooser, the gender and save; picking an avatar stores it silently
    }
}

/*
 * Drives the "with friends" part of the mode screen by taps and typed text, from the kinds of
 * seats and the nickname checks to the plan that play hands to the match. OpenWithFriends builds
 * the menu and brings the screen up; Setup and PlayLabel read from that open screen, while Tap and
 * TypeName also run frames so that their effect can be checked straight away. Seats are numbered 0
 * to 3, seat 0 being the owner's. Nicknames are checked when editing ends and again when play is
 * pressed, and the tests cover both ways.
 */
using Ludo.App;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Tests.App;

/// <summary>The game-mode screen's "with friends": its seats, their nicknames and the play button, by presses and typing.</summary>
public class FriendsSetupTests
{
    private const string Scene = Constants.SelectModeSceneName;

    /// <summary>
    /// The number of seats is picked before "with friends", so the seats first appear in the wanted
    /// layout. The caller owns the fixture and has to dispose of it.
    /// </summary>
    private static MenuFixture OpenWithFriends(string? owner = "Ann", bool twoSeats = false)
    {
        var f = new MenuFixture(owner);
        f.Open(Scene);
        if (twoSeats) f.TapIn(Scene, "TwoPlayers");
        f.TapIn(Scene, "WithFriends");
        return f;
    }

    private static FriendsSetup Setup(MenuFixture f) => f.Get<SelectModeMenu>(Scene)._friendsSetup!;

    /// <summary>
    /// Presses the control where it lies on the screen, then runs one more frame so that the change
    /// it causes is there to be read.
    /// </summary>
    private static void Tap(MenuFixture f, Component control)
    {
        f.Host.Tap(control.RectOf().GetScreenRect().Center);
        f.Host.Step();
    }

    /// <summary>Types a nickname into a seat's field and ends the editing with Enter, as a player does.</summary>
    private static void TypeName(MenuFixture f, int seat, string name)
    {
        var field = Setup(f)._rows[seat].nameField!;
        Tap(f, field);
        Assert.True(field.IsFocused);
        // Emptied after it has the focus and without a notification, so the typed text replaces
        // the old nickname instead of joining it, and no check runs on the empty text.
        field.SetTextWithoutNotify("");
        // Queued text goes to the field that has the focus during the next frame, hence the focus
        // check before it and the step after it.
        f.Engine.Input.QueueText(name);
        f.Host.Step();
        // Ending the editing is what has the nickname checked; until then the typed text is
        // neither accepted nor refused.
        field.DeactivateInputField();
        f.Host.Steps(2);
    }

    private static string PlayLabel(MenuFixture f) => f.Get<SelectModeMenu>(Scene)._playLabel!.Value;

    [Fact]
    public void WithFriendsTheBetGivesWayToTheSeatsAndTheOwnerSitsFirst()
    {
        using var f = OpenWithFriends();
        var menu = f.Get<SelectModeMenu>(Scene);
        Assert.True(menu.IsWithFriends);
        Assert.False(menu._betPart!.ActiveInHierarchy);
        var setup = Setup(f);
        Assert.True(setup.Node.ActiveInHierarchy);
        Assert.Equal("Ann", setup.NameOf(0));
        // The starting seats hold two people, 0 and 2, with bots between them, so the minimum of
        // two is met before anything is changed.
        Assert.Equal(new[] { PlayerType.Human, PlayerType.Bot, PlayerType.Human, PlayerType.Bot }, Enumerable.Range(0, 4).Select(setup.TypeOf));
        Assert.All(setup._rows, r => Assert.True(r.root!.ActiveInHierarchy));

        f.TapIn(Scene, "VsComputer");
        Assert.False(menu.IsWithFriends);
        Assert.True(menu._betPart.ActiveInHierarchy);
        Assert.False(setup.Node.ActiveInHierarchy);
    }

    [Fact]
    public void TwoSeatsShowSeatsZeroAndTwoAndNoEmptyChoice()
    {
        using var f = OpenWithFriends(twoSeats: true);
        var setup = Setup(f);
        // A match of two uses seats 0 and 2, not 0 and 1, so rows 1 and 3 are the hidden ones.
        Assert.Equal(new[] { true, false, true, false }, setup._rows.Select(r => r.root!.ActiveInHierarchy));
        Assert.All(setup._rows, r => Assert.False(r.empty!.Node.ActiveInHierarchy));
        // A four-seat empty seat that becomes part of a two-seat match is played by a bot.
        f.TapIn(Scene, "FourPlayers");
        Tap(f, setup._rows[2].empty!);
        Assert.Equal(PlayerType.Empty, setup.TypeOf(2));
        f.TapIn(Scene, "TwoPlayers");
        Assert.Equal(PlayerType.Bot, setup.TypeOf(2));
    }

    [Theory]
    [InlineData("Jo", NicknameRule.TooShortText)]
    [InlineData("Big Al", NicknameRule.SpaceText)]
    [InlineData("ann", null)]   // another person's nickname with other capitals
    [InlineData("ANN", null)]
    public void ARefusedOrRepeatedNicknameIsExplainedEmptiedAndAskedForAgain(string typed, string? reason)
    {
        using var f = OpenWithFriends();
        var setup = Setup(f);
        TypeName(f, 2, typed);
        // A null reason stands for the repeated nickname, whose message is built from the text as
        // typed: "ANN" is quoted in capitals although it clashes with "Ann".
        Assert.Equal(reason ?? FriendsTexts.SameNickname(typed), setup.ShownProblem);
        Assert.Equal(ScreenIcons.Refusal, setup._problemText!.Color);
        var field = setup._rows[2].nameField!;
        Assert.Equal("", field.Text);
        f.Host.Step();
        Assert.True(field.IsFocused, "the field is given the focus again");
        Assert.Equal("Ann", setup.NameOf(0)); // the first person keeps theirs

        // An accepted nickname also puts the usual hint back in place of the problem.
        TypeName(f, 2, "Bea");
        Assert.Equal(FriendsTexts.SetUpHint, setup.ShownProblem);
        Assert.Equal("Bea", setup.NameOf(2));
    }

    [Fact]
    public void FewerThanTwoPeopleCannotStartAndThePlayButtonSaysWhy()
    {
        using var f = OpenWithFriends();
        var setup = Setup(f);
        TypeName(f, 2, "Bea");
        Assert.Equal(SelectModeTexts.Play, PlayLabel(f));
        // With seat 2 a bot, the owner is the one person left, which is below the minimum of two.
        Tap(f, setup._rows[2].bot!);
        Assert.Equal(FriendsTexts.NeedsTwoPeople, PlayLabel(f));
        var menu = f.Get<SelectModeMenu>(Scene);
        Assert.False(menu._playIcon!.ActiveSelf); // the reason takes the arrow's room
        Assert.False(menu._playLabel!.Wrap);

        var play = f.NodeIn(Scene, "PlayButton");
        f.TapIn(Scene, "PlayButton");
        // The button still takes the press when play is refused: it shakes and the longer
        // explanation appears in the setup's own line.
        Assert.True(f.Engine.Tweens.IsTweening(play), "the play button shakes");
        Assert.Equal(FriendsTexts.NeedsTwoPeopleLine, setup.ShownProblem);
        // A whole second passes before the check, so a match that opened late would be noticed
        // too.
        f.Host.RunFor(1f);
        Assert.Equal(new[] { Constants.MenuSceneName, Scene }, f.OpenScenes);

        // The label goes by people, not nicknames: seats 0 and 3 make two, although nothing has
        // been typed for seat 3 yet.
        Tap(f, setup._rows[3].person!);
        Assert.Equal(SelectModeTexts.Play, PlayLabel(f));
        Assert.True(menu._playIcon.ActiveSelf);
    }

    /// <summary>Where the play button's words are drawn, and the button and its arrow.</summary>
    private static (Ludo.Platform.Rendering.ScreenRect Words, Ludo.Platform.Rendering.ScreenRect Button, Ludo.Platform.Rendering.ScreenRect Arrow) PlayButtonAsDrawn(MenuFixture f)
    {
        // Measures the words from what the canvases really draw rather than from the label's own
        // rectangle, which may be wider than its text. Shadows are already left out, and Single
        // fails if the same words are drawn twice or not at all.
        var menu = f.Get<SelectModeMenu>(Scene);
        var texts = f.Engine.Scenes.Get(Scene)!.FindComponents<Canvas>().Where(c => c.IsActiveAndEnabled)
            .SelectMany(c => DrawnTextCheck.Texts(c, f.Engine.Rendering.Fonts)).ToList();
        var words = texts.Single(t => t.Text == menu._playLabel!.Value).Rect;
        return (words, menu._playButton!.RectOf().GetScreenRect(), menu._playIcon!.GetComponent<RectTransform>()!.GetScreenRect());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheReasonIsCentredOnThePlayButtonAndTheWordSitsBesideItsArrow(bool twoSeats)
    {
        using var f = OpenWithFriends(twoSeats: twoSeats);
        var setup = Setup(f);
        // Seat 2 is part of both layouts, so the same press leaves one person whether there are
        // two seats or four.
        Tap(f, setup._rows[2].bot!);
        f.Host.Steps(2);
        var (reason, button, _) = PlayButtonAsDrawn(f);
        Assert.Equal(FriendsTexts.NeedsTwoPeople, PlayLabel(f));
        Assert.True(MathF.Abs(reason.Center.X - button.Center.X) <= 1f,
            $"\"{FriendsTexts.NeedsTwoPeople}\" is centred at {reason.Center.X:0.0}, the button at {button.Center.X:0.0}");

        Tap(f, setup._rows[2].person!);
        f.Host.Steps(2);
        var (word, _, arrow) = PlayButtonAsDrawn(f);
        Assert.Equal(SelectModeTexts.Play, PlayLabel(f));
        // Touching is allowed: a word that starts exactly where the arrow ends still passes.
        Assert.True(word.X >= arrow.Right, $"the word starts at {word.X:0.0}, under the arrow that ends at {arrow.Right:0.0}");
    }

    [Fact]
    public void ARepeatedNicknameLeftOnABotSeatIsCaughtWhenPlayIsPressed()
    {
        using var f = OpenWithFriends();
        var setup = Setup(f);
        TypeName(f, 2, "Bea");
        Tap(f, setup._rows[3].person!);
        // Seat 3 typed while it was someone else's: the check at play finds the twin.
        setup._rows[3].nameField!.SetTextWithoutNotify("bea");
        // The text was set without a notification, so no check has seen it yet. Capitals do not
        // count, which makes "bea" the same as seat 2's "Bea".
        f.TapIn(Scene, "PlayButton");
        Assert.Equal(FriendsTexts.SameNickname("bea"), setup.ShownProblem);
        // The later seat loses the nickname and seat 2 keeps its own, and the match does not
        // start.
        Assert.Equal("", setup.NameOf(3));
        Assert.Equal(new[] { Constants.MenuSceneName, Scene }, f.OpenScenes);
    }

    [Fact]
    public void PlayGoesStraightIntoTheMatchWithoutBetAdvertOrSearch()
    {
        using var f = OpenWithFriends();
        var setup = Setup(f);
        // Taken before play, to show at the end that no bet was paid.
        int coins = GameFoundation.Wallet.Count(CurrencyType.Coins);
        TypeName(f, 2, "Bea");
        Tap(f, setup._rows[1].empty!);
        // Pressed while seat 3 is still a bot: the avatar must stay with the seat when it becomes
        // a person's and reach the plan.
        Tap(f, setup._rows[3].avatarButton!);
        int avatar3 = setup.AvatarIdOf(3);
        Tap(f, setup._rows[3].person!);
        TypeName(f, 3, "Cy");
        Assert.Equal("", setup.NameOf(3)); // two letters are refused
        Assert.Equal(NicknameRule.TooShortText, setup.ShownProblem);
        TypeName(f, 3, "Cyd");
        f.TapIn(Scene, "PlayButton");
        f.Host.Steps(3);

        // A few frames after the press the match is the one open scene, so no search screen came
        // in between.
        Assert.Equal(new[] { Constants.GameSceneName }, f.OpenScenes);
        var settings = f.Engine.Container.Resolve<GameSettings>();
        Assert.True(settings.IsWithFriends);
        var plan = settings.SeatPlan!;
        Assert.Equal(new[] { PlayerType.Human, PlayerType.Empty, PlayerType.Human, PlayerType.Human }, Enumerable.Range(0, 4).Select(plan.TypeOf));
        // Seat 1 is left out because it is empty; its kind was checked just above.
        Assert.Equal(new[] { "Ann", "Bea", "Cyd" }, new[] { 0, 2, 3 }.Select(plan.NameOf));
        Assert.Equal(avatar3, plan.AvatarIdOf(3));
        Assert.Null(f.Handles.Ads.ShownUnit);
        // Two more seconds of the match give a late payment time to show before the coins are
        // compared.
        f.Host.RunFor(2f);
        Assert.Equal(coins, GameFoundation.Wallet.Count(CurrencyType.Coins));
    }

    [Fact]
    public void SeatZeroTakesTheNicknameChosenAfterTheScreenWasBuiltUntilSomeoneTypesThere()
    {
        using var f = new MenuFixture(null);
        f.Open(Scene);
        // The first time, the profile opens over this screen: the nickname comes after it was built.
        Ludo.Platform.Storage.PrefsStore.SetString(Constants.PlayerNamePref, "Zoe");
        // The nickname was stored after the screen was built, so showing the seats has to read it
        // again.
        f.TapIn(Scene, "WithFriends");
        var setup = Setup(f);
        Assert.Equal("Zoe", setup.NameOf(0));

        TypeName(f, 0, "Max");
        f.TapIn(Scene, "VsComputer");
        // The stored nickname changes once more, but seat 0 now holds a typed one. Leaving and
        // coming back would show "Zed" if the typed text did not come first.
        Ludo.Platform.Storage.PrefsStore.SetString(Constants.PlayerNamePref, "Zed");
        f.TapIn(Scene, "WithFriends");
        Assert.Equal("Max", setup.NameOf(0));
    }
}

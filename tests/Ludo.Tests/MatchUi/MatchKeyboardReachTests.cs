/*
 * Plays a match through queued key presses and checks where the keyboard focus lands and what
 * Enter, R, Space and Escape then open, close or leave alone. Each test builds its own
 * MatchFixture, brings the match to a chosen point with Reach or OpenWindow, and then presses keys
 * one engine step at a time. Results are read back from the focus navigator, the list of open
 * scenes, the match UI and the token ring of MatchKeyboard. The button focus and the token ring
 * are two separate things, and several tests check that one is empty while the other is in use.
 */
using Ludo.App;
using Ludo.Core;
using Ludo.Match;
using Ludo.MatchUi;
using Ludo.Platform;
using Ludo.Platform.UI;
using Ludo.Tests.Match;

namespace Ludo.Tests.MatchUi;

/// <summary>
/// Every control of the match from the keyboard: the top bar by Tab and Enter when no token is to be
/// picked, the rules by R, and the windows over the match answering Enter as they open.
/// </summary>
public class MatchKeyboardReachTests
{
    private static MatchKeyboard Keyboard(MatchFixture f) => f.M.Engine.Scenes.Get(Constants.GameSceneName)!.FindComponent<MatchKeyboard>()!;

    private static FocusNavigator Focus(MatchFixture f) => FocusNavigator.For(f.M.Engine);

    /// <summary>
    /// Queues the keys before a single step, so keys given in one call arrive in the same frame,
    /// while separate calls give a frame each.
    /// </summary>
    private static void Press(MatchFixture f, params Key[] keysInOneFrame)
    {
        foreach (var k in keysInOneFrame) f.M.Engine.Input.QueueKey(k);
        f.M.Step();
    }

    /// <summary>
    /// A scene that is already unloading counts as closed, and persistent scenes are left out. The
    /// tests compare the whole array, so the order of loading matters too: the game scene first,
    /// then what was opened over it.
    /// </summary>
    private static string[] OpenScenes(MatchFixture f) =>
        f.M.Engine.Scenes.Loaded.Where(s => !s.IsUnloading && !s.IsPersistent).Select(s => s.Name).ToArray();

    public enum Moment { BotTurn, RollAwaited }

    /// <summary>
    /// Stops the match at a point where the human has no token to pick, which is what leaves Tab
    /// free for the top bar.
    /// </summary>
    private static void Reach(MatchFixture f, Moment moment)
    {
        if (moment == Moment.BotTurn)
        {
            // The face is queued before the roll so that the outcome is fixed; the run then goes
            // on until the controller names another player.
            f.QueueFaces(f.Human, 2);
            f.HumanRolls();
            f.M.RunUntil("a bot's turn", () => f.Controller.CurrentPlayer != f.Human, 10f);
        }
        else
        {
            f.M.RunUntil("the human's roll", () => f.Panel(f.Human).IsRollButtonInteractable, 10f);
        }
    }

    // Tab until the focus is on the named control; the ring shows there.
    private static Selectable TabTo(MatchFixture f, string name)
    {
        var focus = Focus(f);
        // Presses nothing if the control already has the focus, and gives up after 16 Tabs, so an
        // unreachable control fails the assertion below instead of looping for ever. With no focus
        // at all the name is null, which also counts as not there yet.
        for (int i = 0; i < 16 && focus.Focused?.Node.Name != name; i++) Press(f, Key.Tab);
        Assert.Equal(name, focus.Focused?.Node.Name);
        Assert.True(focus.IsShown);
        return focus.Focused!;
    }

    public enum Reached { PrizePanel, Rules, Chat, Pause }

    /// <summary>
    /// The prize panel and the chat are nodes of the match UI, so they are open when active in the
    /// hierarchy. The rules and the pause are scenes of their own and are looked up among the open
    /// ones.
    /// </summary>
    private static bool IsOpen(MatchFixture f, Reached what)
    {
        var ui = f.M.GameUI;
        return what switch
        {
            Reached.PrizePanel => ui._rewardPanel!.ActiveInHierarchy,
            Reached.Rules => OpenScenes(f).Contains(Constants.RulesSceneName),
            Reached.Chat => ui._chatEmotionsWindow!.Node.ActiveInHierarchy,
            _ => OpenScenes(f).Contains(Constants.PauseSceneName),
        };
    }

    [Theory]
    [InlineData(Moment.BotTurn, "RewardButton", Reached.PrizePanel)]
    [InlineData(Moment.BotTurn, "RulesButton", Reached.Rules)]
    [InlineData(Moment.BotTurn, "ChatButton", Reached.Chat)]
    [InlineData(Moment.BotTurn, "PauseButton", Reached.Pause)]
    [InlineData(Moment.RollAwaited, "RewardButton", Reached.PrizePanel)]
    [InlineData(Moment.RollAwaited, "RulesButton", Reached.Rules)]
    [InlineData(Moment.RollAwaited, "ChatButton", Reached.Chat)]
    [InlineData(Moment.RollAwaited, "PauseButton", Reached.Pause)]
    public void TabReachesTheTopBarWhenNoTokenIsToBePickedAndEnterPressesIt(Moment moment, string button, Reached reached)
    {
        using var f = new MatchFixture();
        int rolls = 0;
        f.Human.PlayerActions.OnRollStart.Add(() => rolls++);
        Reach(f, moment);
        // For BotTurn, Reach itself makes the human roll, so the later check compares with this
        // baseline and not with zero.
        int rollsBefore = rolls;
        TabTo(f, button);
        // Tab may only move the focus. Checking all four here makes sure that what is open later
        // was opened by Enter.
        foreach (Reached other in Enum.GetValues<Reached>()) Assert.False(IsOpen(f, other), $"{other} opened by Tab alone");
        Press(f, Key.Enter);
        f.M.RunFor(0.5f);
        Assert.True(IsOpen(f, reached), $"{button} did not open {reached}");
        // Exactly one of the four may be open: the expected value is true only for the one
        // reached.
        foreach (Reached other in Enum.GetValues<Reached>()) Assert.Equal(other == reached, IsOpen(f, other));
        // Enter is also a key of the seat, so while a roll is awaited it must press the focused
        // button without rolling as well.
        Assert.Equal(rollsBefore, rolls);
        Assert.Null(Keyboard(f).FocusedToken);
    }

    [Theory]
    [InlineData(Moment.BotTurn)]
    [InlineData(Moment.RollAwaited)]
    public void TheArrowsMoveTheFocusAlongTheTopBarOnceTabHasReachedIt(Moment moment)
    {
        using var f = new MatchFixture();
        Reach(f, moment);
        var rules = TabTo(f, "RulesButton");
        var focus = Focus(f);
        Press(f, Key.Left);
        Assert.Equal("RewardButton", focus.Focused?.Node.Name);
        Press(f, Key.Right);
        // Left and then Right must lead back to the very same control, not just to one of the same
        // name.
        Assert.Same(rules, focus.Focused);
    }

    [Theory]
    [InlineData(Moment.BotTurn)]
    [InlineData(Moment.RollAwaited)]
    public void ROpensTheRulesAndEscapeBringsTheMatchBack(Moment moment)
    {
        using var f = new MatchFixture();
        Reach(f, moment);
        Press(f, Key.R);
        f.M.RunFor(0.5f);
        Assert.Equal(new[] { Constants.GameSceneName, Constants.RulesSceneName }, OpenScenes(f));
        // Over the rules, R is no key of the match.
        Press(f, Key.R);
        f.M.RunFor(0.5f);
        Assert.Equal(new[] { Constants.GameSceneName, Constants.RulesSceneName }, OpenScenes(f));
        Press(f, Key.Escape);
        f.M.RunFor(0.5f);
        // Escape is used up by closing the rules; if the match acted on it as well, the pause
        // scene would be listed here.
        Assert.Equal(new[] { Constants.GameSceneName }, OpenScenes(f));
    }

    [Fact]
    public void SpaceRollsWithTheRingOnTheTopBarAndThenTheTokenRingTakesOver()
    {
        using var f = new MatchFixture();
        var t = f.T(0, 0);
        f.PlaceAt(t, 0);
        // A second token on the board gives the roll of 3 two possible movers, so there is a
        // choice for Tab to go through.
        f.PlaceAt(f.T(0, 1), 10);
        Reach(f, Moment.RollAwaited);
        TabTo(f, "RulesButton");
        f.QueueFaces(f.Human, 3);
        Press(f, Key.Space);
        var focus = Focus(f);
        // Space rolls instead of pressing the focused RulesButton, and it takes the focus off the
        // top bar; the next check shows that the rules stayed closed.
        Assert.Null(focus.Focused);
        Assert.Equal(new[] { Constants.GameSceneName }, OpenScenes(f));
        var keyboard = Keyboard(f);
        f.M.RunUntil("the human's move", () => keyboard.MovableTokens().Count == 2, 10f);
        // The token ring is looked for one frame after the tokens become movable.
        f.M.Step();
        Assert.NotNull(keyboard.FocusedToken);
        // Now Tab picks tokens again, and the top bar is left alone.
        var first = keyboard.FocusedToken;
        Press(f, Key.Tab);
        Assert.NotSame(first, keyboard.FocusedToken);
        Assert.Contains(keyboard.FocusedToken!, keyboard.MovableTokens());
        Assert.Null(focus.Focused);
    }

    public enum Window { StillHere, Finished, PrizePanel, Advert }

    /// <summary>
    /// Opens the window and returns a live check of whether it is open, along with the button Enter
    /// should press. The check is a delegate because the test asks it twice, before and after
    /// Enter.
    /// </summary>
    private static (Func<bool> Open, Selectable Answer) OpenWindow(MatchFixture f, Window window)
    {
        var ui = f.M.GameUI;
        switch (window)
        {
            case Window.StillHere:
                ui._stillHereWindow!.Node.SetActive(true);
                return (() => ui._stillHereWindow.Node.ActiveInHierarchy, ui._stillHereWindow._keepPlayingButton!);
            case Window.Finished:
                ui.playerWinWindow!.Node.SetActive(true);
                return (() => ui.playerWinWindow.Node.ActiveInHierarchy, ui.playerWinWindow._continueButton!);
            case Window.PrizePanel:
                ui.OpenRewardPanel();
                return (() => ui._rewardPanel!.ActiveInHierarchy, ui._rewardPanel!.GetComponent<RewardPanel>()!._exitButton!);
            default:
                var adverts = f.M.Engine.Container.Resolve<AdvertService>();
                f.M.RunUntil("an interstitial advert is ready", adverts.IsInterstitialReady, 60f);
                adverts.ShowInterstitial();
                f.M.Step();
                // The advert overlay is found in the ProjectContext scene, not in the game scene
                // like the other windows.
                var overlay = f.M.Engine.Scenes.Get(ProjectContext.SceneName)!.FindComponent<AdvertOverlay>()!;
                Assert.True(overlay.IsShowing);
                return (() => overlay.IsShowing, overlay._closeButton!);
        }
    }

    [Theory]
    [InlineData(Window.StillHere, true)]
    [InlineData(Window.Finished, true)]
    [InlineData(Window.PrizePanel, true)]
    [InlineData(Window.Advert, true)]
    [InlineData(Window.StillHere, false)]
    [InlineData(Window.Finished, false)]
    [InlineData(Window.PrizePanel, false)]
    [InlineData(Window.Advert, false)]
    public void AWindowOverTheMatchOffersItsDefaultButtonOnceTheKeyboardIsInUse(Window window, bool keyboardUsed)
    {
        using var f = new MatchFixture();
        Reach(f, Moment.BotTurn);
        // A key of the match that changes nothing here.
        if (keyboardUsed) Press(f, Key.D1);
        var focus = Focus(f);
        Assert.Null(focus.Focused);
        var (open, answer) = OpenWindow(f, window);
        if (window == Window.Advert)
        {
            // Not before the advert may be closed.
            f.M.Step();
            Assert.Null(focus.Focused);
            var overlay = f.M.Engine.Scenes.Get(ProjectContext.SceneName)!.FindComponent<AdvertOverlay>()!;
            // An advert counts down in real time, while game time stands still.
            f.M.Host.RunUntil("the advert may be closed", () => overlay.CanClose, 30f);
        }
        // Runs the host and not the match, because with the advert up game time stands still; the
        // other windows are run the same way.
        f.M.Host.RunFor(0.5f);
        Assert.True(open());
        // Without an earlier key press the window must open with no focus, so there is no default
        // button for Enter to press and the test ends here.
        if (!keyboardUsed)
        {
            Assert.Null(focus.Focused);
            return;
        }
        Assert.Same(answer, focus.Focused);
        Assert.True(focus.IsShown, "the ring shows on the default button");
        Press(f, Key.Enter);
        f.M.Host.RunFor(0.5f);
        Assert.False(open(), $"Enter did not answer the {window}");
        // Answering the window must neither leave the match nor end it, not even from the Finished
        // window.
        Assert.Equal(new[] { Constants.GameSceneName }, OpenScenes(f));
        Assert.False(f.Controller.IsEnd);
    }

    [Fact]
    public void TabWithinAWindowIsNotUndoneAndItsNextOpeningOffersTheDefaultAgain()
    {
        using var f = new MatchFixture();
        Reach(f, Moment.BotTurn);
        Press(f, Key.D1);
        var ui = f.M.GameUI;
        var window = ui._stillHereWindow!;
        window.Node.SetActive(true);
        f.M.RunFor(0.5f);
        var focus = Focus(f);
        Assert.Same(window._keepPlayingButton, focus.Focused);
        Press(f, Key.Tab);
        Assert.Same(window._homeButton, focus.Focused);
        // Lets many frames pass with the window open, so that a default button being focused again
        // on every frame would show up.
        f.M.RunFor(0.5f);
        Assert.Same(window._homeButton, focus.Focused);
        // Called directly because the focus is on the home button, and Enter would press that one
        // instead.
        window.KeepPlaying();
        f.M.RunFor(0.5f);
        window.Node.SetActive(true);
        f.M.RunFor(0.5f);
        Assert.Same(window._keepPlayingButton, focus.Focused);
    }
}

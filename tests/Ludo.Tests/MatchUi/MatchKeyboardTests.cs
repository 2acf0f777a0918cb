/*
 * Plays a match by its keys and checks the choosers, Escape, P and C, the moments when the seat's
 * keys must have no effect, and the ring drawn around the focused token. A typical test places
 * tokens, fixes the dice with RollToMove, brings the ring to a token with FocusToken and presses
 * Enter, which either moves the token or opens a chooser. A chooser slides in first and takes keys
 * only once its isSpawned flag is set, so tests wait for that flag before steering it. Tests of
 * keys that must do nothing take counts beforehand and compare them after each press.
 */
using Ludo.App;
using Ludo.Board;
using Ludo.Core;
using Ludo.Match;
using Ludo.MatchUi;
using Ludo.Platform;
using Ludo.Platform.UI;
using Ludo.Tests.Match;

namespace Ludo.Tests.MatchUi;

/// <summary>The match's keys: the choosers, Escape, and keys that must do nothing while the seat may not act.</summary>
public class MatchKeyboardTests
{
    // Every key of keyboard play that acts for the seat (P, C and Escape open or close things).
    private static readonly Key[] SeatKeys =
    {
        Key.Space, Key.Enter, Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down, Key.D1, Key.D2, Key.D3, Key.D4,
    };

    private static MatchKeyboard Keyboard(MatchFixture f) => f.M.Engine.Scenes.Get(Constants.GameSceneName)!.FindComponent<MatchKeyboard>()!;

    /// <summary>
    /// One call is one frame, however many keys it carries; the test of a screen on its way relies
    /// on this to send four keys at once.
    /// </summary>
    private static void Press(MatchFixture f, params Key[] keysInOneFrame)
    {
        foreach (var k in keysInOneFrame) f.M.Engine.Input.QueueKey(k);
        f.M.Step();
    }

    private static string[] OpenScenes(MatchFixture f) =>
        f.M.Engine.Scenes.Loaded.Where(s => !s.IsUnloading && !s.IsPersistent).Select(s => s.Name).ToArray();

    /// <summary>The human rolls these faces with the roll button and waits to choose a move.</summary>
    private static void RollToMove(MatchFixture f, params int[] faces)
    {
        // The faces are queued in the order they will be rolled, and one roll is made for each: 6
        // and 3 mean two rolls, leaving both dice to choose from.
        f.QueueFaces(f.Human, faces);
        f.HumanRolls(faces.Length);
        // Waits for the stage and for a movable token together, so the faces given must allow at
        // least one move or the condition never comes true.
        f.M.RunUntil("the human's move", () => f.Human.Stage == Player.TurnStage.WaitMove && Keyboard(f).MovableTokens().Count > 0, 10f);
    }

    private static void FocusToken(MatchFixture f, Token token)
    {
        var keyboard = Keyboard(f);
        // Presses nothing if the token already has the ring, and stops after 5 Tabs so that a
        // token that cannot be moved fails the assertion instead of hanging the test.
        for (int i = 0; i < 5 && keyboard.FocusedToken != token; i++) Press(f, Key.Tab);
        Assert.Same(token, keyboard.FocusedToken);
    }

    [Fact]
    public void TheMoveChoosersDiceArePickedWithTheArrowsAndEnterMovesByTheFocusedOne()
    {
        using var f = new MatchFixture();
        var t = f.T(0, 0);
        f.PlaceAt(t, 0);
        RollToMove(f, 6, 3);
        // Both dice fit this token, so Enter has to ask which one to use and cannot move at once.
        Assert.Equal(2, t.AvailableDices.Count);
        FocusToken(f, t);
        Press(f, Key.Enter);
        var ui = f.M.GameUI;
        var chooser = ui.CurrentMoveChooser!;
        Assert.False(t.IsMoving);
        f.M.RunUntil("the move chooser", () => ui.isSpawnedMoveChooser, 1f);
        // The slide is over at this point; one more frame passes before the first button is
        // expected to have the focus.
        f.M.Step();
        var focus = FocusNavigator.For(f.M.Engine);
        Assert.Same(chooser.Buttons[0].button, focus.Focused);
        Press(f, Key.Right);
        Assert.Same(chooser.Buttons[1].button, focus.Focused);
        // The focus wraps round at both ends: with two buttons, Right goes from 0 to 1 and back to
        // 0, and Left then goes from 0 to 1.
        Press(f, Key.Right);
        Assert.Same(chooser.Buttons[0].button, focus.Focused);
        Press(f, Key.Left);
        Assert.Same(chooser.Buttons[1].button, focus.Focused);
        // The dice and the other face are read before Enter, because the chooser is gone
        // afterwards and lastResult belongs to the live die.
        var chosen = chooser.Buttons[1].Dice!;
        var other = chooser.Buttons[0].Dice!;
        int otherFace = other.lastResult;
        Press(f, Key.Enter);
        Assert.True(t.IsMoving);
        Assert.Null(ui.CurrentMoveChooser);
        // The used die is set to 0 while the other keeps its face for the next move, which proves
        // that the focused button decided and not the first one.
        Assert.Equal(0, chosen.lastResult);
        Assert.Equal(otherFace, other.lastResult);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTokenChoosersSingleOrBlockIsPickedWithTheArrows(bool block)
    {
        using var f = new MatchFixture(GameMode.Master);
        var a = f.T(0, 0);
        var b = f.T(0, 1);
        var single = f.T(0, 2);
        f.PlaceAt(a, 3);
        f.PlaceAt(b, 3);
        // Puts the third token on the cell the other two share, so that one cell holds a block and
        // a single token and the player has to say which is meant.
        f.PlaceOn(single, a.CurrentCell!);
        RollToMove(f, 4);
        var movable = Keyboard(f).MovableTokens();
        // Also guards the digit below: IndexOf would give -1 for a missing token, and the sum
        // would be the key before D1. An index of 1 gives D2.
        Assert.Contains(single, movable);
        // The digit picks the token by its place among the movable ones.
        Press(f, Key.D1 + movable.ToList().IndexOf(single));
        Assert.Same(single, Keyboard(f).FocusedToken);
        Press(f, Key.Enter);
        var ui = f.M.GameUI;
        var chooser = ui.CurrentTokenChooser!;
        f.M.RunUntil("the token chooser", () => ui.isSpawnedTokenChooser, 1f);
        f.M.Step();
        var focus = FocusNavigator.For(f.M.Engine);
        Assert.Same(chooser._simpleTokenButton!._button, focus.Focused);
        Press(f, Key.Right);
        Assert.Same(chooser._blockTokenButton!._button, focus.Focused);
        Press(f, Key.Left);
        Assert.Same(chooser._simpleTokenButton._button, focus.Focused);
        // The focus is back on the single token here, so one Right reaches the block and no key at
        // all keeps the single.
        if (block) Press(f, Key.Right);
        Press(f, Key.Enter);
        Assert.Null(ui.CurrentTokenChooser);
        // The block counts as moving if either of its two tokens moves; the single token must then
        // stand still, and the other way round.
        Assert.Equal(block, a.IsMoving || b.IsMoving);
        Assert.Equal(!block, single.IsMoving);
    }

    public enum OnTop { Nothing, MoveChooser, Chat, StillHere, FinishedWindow, PrizePanel }

    [Theory]
    [InlineData(OnTop.Nothing)]
    [InlineData(OnTop.MoveChooser)]
    [InlineData(OnTop.Chat)]
    [InlineData(OnTop.StillHere)]
    [InlineData(OnTop.FinishedWindow)]
    [InlineData(OnTop.PrizePanel)]
    public void EscapeClosesWhatIsOnTopOfTheMatchOrElseOpensThePause(OnTop onTop)
    {
        using var f = new MatchFixture();
        var ui = f.M.GameUI;
        // With nothing on top there is nothing to look up, so this default lets the shared check
        // before Escape pass.
        Func<bool> open = () => true;
        switch (onTop)
        {
            case OnTop.MoveChooser:
                var t = f.T(0, 0);
                f.PlaceAt(t, 0);
                RollToMove(f, 6, 3);
                FocusToken(f, t);
                Press(f, Key.Enter);
                open = () => ui.CurrentMoveChooser != null;
                break;
            case OnTop.Chat:
                Press(f, Key.C);
                open = () => ui._chatEmotionsWindow!.Node.ActiveInHierarchy;
                break;
            case OnTop.StillHere:
                ui._stillHereWindow!.Node.SetActive(true);
                open = () => ui._stillHereWindow.Node.ActiveInHierarchy;
                break;
            case OnTop.FinishedWindow:
                ui.playerWinWindow!.Node.SetActive(true);
                open = () => ui.playerWinWindow.Node.ActiveInHierarchy;
                break;
            case OnTop.PrizePanel:
                ui.OpenRewardPanel();
                open = () => ui._rewardPanel!.ActiveInHierarchy;
                break;
        }
        f.M.RunFor(0.5f);
        // Makes sure the window really was open, so that finding it closed later can be put down
        // to Escape.
        Assert.True(open());
        Press(f, Key.Escape);
        f.M.RunFor(0.5f);
        if (onTop == OnTop.Nothing)
        {
            Assert.Equal(new[] { Constants.GameSceneName, Constants.PauseSceneName }, OpenScenes(f));
            // Escape again closes the pause.
            Press(f, Key.Escape);
            f.M.RunFor(0.5f);
            Assert.Equal(new[] { Constants.GameSceneName }, OpenScenes(f));
            return;
        }
        Assert.False(open(), $"{onTop} is still open");
        // Escape must close only the top window; if it also reached the match, the pause would be
        // open now.
        Assert.Equal(new[] { Constants.GameSceneName }, OpenScenes(f));
        Assert.False(f.Controller.IsEnd);
    }

    [Fact]
    public void POpensThePauseAndCTheChatWhoeverIsOnTurn()
    {
        using var f = new MatchFixture();
        f.QueueFaces(f.Human, 2);
        f.HumanRolls();
        f.M.RunUntil("a bot's turn", () => f.Controller.CurrentPlayer != f.Human, 10f);
        Press(f, Key.C);
        Assert.True(f.M.GameUI._chatEmotionsWindow!.Node.ActiveInHierarchy);
        // The chat is closed in a frame of its own before P is pressed, so the pause opens with no
        // chat over the match.
        Press(f, Key.Escape);
        Press(f, Key.P);
        f.M.RunFor(0.5f);
        Assert.Equal(new[] { Constants.GameSceneName, Constants.PauseSceneName }, OpenScenes(f));
    }

    public enum Moment { BotTurn, HumanWalk, Pause, Advert, Chat }

    [Theory]
    [InlineData(Moment.BotTurn)]
    [InlineData(Moment.HumanWalk)]
    [InlineData(Moment.Pause)]
    [InlineData(Moment.Advert)]
    [InlineData(Moment.Chat)]
    public void TheSeatsKeysDoNothingWhenTheSeatMayNotAct(Moment moment)
    {
        using var f = new MatchFixture();
        var keyboard = Keyboard(f);
        int rolls = 0, moves = 0;
        f.Human.PlayerActions.OnRollStart.Add(() => rolls++);
        // Bots may move while the keys are pressed, so only moves of the human's own tokens are
        // counted.
        f.M.OnDiceMove.Add(e => { if (f.Human.IsMyToken(e.Token)) moves++; });
        Token? walking = null;
        switch (moment)
        {
            case Moment.BotTurn:
                f.QueueFaces(f.Human, 2);
                f.HumanRolls();
                f.M.RunUntil("a bot's turn", () => f.Controller.CurrentPlayer != f.Human, 10f);
                break;
            case Moment.HumanWalk:
                walking = f.T(0, 0);
                f.PlaceAt(walking, 0);
                f.PlaceAt(f.T(0, 1), 10);   // two tokens to choose from: no move is made for the seat
                RollToMove(f, 5);
                FocusToken(f, walking);
                Press(f, Key.Enter);
                Assert.True(walking.IsMoving);
                break;
            case Moment.Pause:
                // Loads the pause directly, so this case does not depend on the P key working.
                f.M.Engine.Scenes.Load(Constants.PauseSceneName, LoadMode.Additive);
                f.M.RunFor(0.5f);
                break;
            case Moment.Advert:
                var adverts = f.M.Engine.Container.Resolve<AdvertService>();
                f.M.RunUntil("an interstitial advert is ready", adverts.IsInterstitialReady, 60f);
                adverts.ShowInterstitial();
                f.M.Step();
                break;
            case Moment.Chat:
                Press(f, Key.C);
                break;
        }
        // Taken after the setup, since some cases have already rolled or moved for the human by
        // now.
        int rollsBefore = rolls, movesBefore = moves;
        var scenes = OpenScenes(f);
        // Read before any key is pressed; the last line uses it to show that there was a roll for
        // the keys to make.
        bool rollOffered = f.Panel(f.Human).IsRollButtonInteractable;
        foreach (var key in SeatKeys)
        {
            Press(f, key);
            Assert.Equal(rollsBefore, rolls);
            Assert.Equal(movesBefore, moves);
            Assert.Null(f.M.GameUI.CurrentMoveChooser);
            Assert.Null(f.M.GameUI.CurrentTokenChooser);
            Assert.Null(keyboard.FocusedToken);
            Assert.Equal(scenes, OpenScenes(f));
            // A token walking from the setup may come to rest during these frames, so its expected
            // value is read live; every other token of the human must stand still throughout.
            foreach (var t in f.Human.Tokens) Assert.Equal(ReferenceEquals(t, walking) && walking!.IsMoving, t.IsMoving);
        }
        // Without a roll on offer, an unchanged count would prove nothing for these three moments.
        if (moment is Moment.Pause or Moment.Advert or Moment.Chat) Assert.True(rollOffered, "the seat had a roll to make");
    }

    [Fact]
    public void KeysPressedWhileTheMoveChooserSlidesInDoNothing()
    {
        using var f = new MatchFixture();
        var t = f.T(0, 0);
        f.PlaceAt(t, 0);
        RollToMove(f, 6, 3);
        FocusToken(f, t);
        Press(f, Key.Enter);
        var ui = f.M.GameUI;
        var chooser = ui.CurrentMoveChooser!;
        Assert.False(ui.isSpawnedMoveChooser);
        int during = 0;
        foreach (var key in SeatKeys)
        {
            Press(f, key);
            // Once the slide is over the keys act again, so the key that ends it is neither
            // checked nor counted.
            if (ui.isSpawnedMoveChooser) break;
            during++;
            Assert.Same(chooser, ui.CurrentMoveChooser);
            Assert.False(t.IsMoving);
            Assert.Equal(2, t.AvailableDices.Count);
        }
        // Guards against a slide too short to test anything: 3 means that at least Space, Enter
        // and Tab, the first of SeatKeys, went in during it.
        Assert.True(during >= 3, $"only {during} keys went in while it slid");
    }

    [Fact]
    public void KeysPressedWhileAScreenIsOnItsWayDoNothingMore()
    {
        using var f = new MatchFixture();
        var panel = f.Panel(f.Human);
        // The roll must be on offer first, otherwise Space and Enter would have nothing to trigger
        // and the test would pass for the wrong reason.
        f.M.RunUntil("the roll button", () => panel.IsRollButtonInteractable, 10f);
        int rolls = 0;
        f.Human.PlayerActions.OnRollStart.Add(() => rolls++);
        // P, then in the same frame a second P and a roll: the pause opens once and nothing rolls.
        Press(f, Key.P, Key.P, Key.Space, Key.Enter);
        f.M.RunFor(0.5f);
        Assert.Equal(new[] { Constants.GameSceneName, Constants.PauseSceneName }, OpenScenes(f));
        Assert.Equal(0, rolls);
        Assert.True(panel.IsRollButtonInteractable);
    }

    [Fact]
    public void TheFocusedTokenWearsABreathingRingOnTheBoard()
    {
        using var f = new MatchFixture();
        var t = f.T(0, 0);
        f.PlaceAt(t, 0);
        RollToMove(f, 6, 3);
        Assert.Empty(Rings(f));
        FocusToken(f, t);
        var ring = Assert.Single(Rings(f));
        // The expected place is worked out from the token itself, and the ring may be off by at
        // most 1 on each axis.
        var at = new OverlayPresser(f.M).ScreenOf(t);
        Assert.Equal(at.X, ring.Position.X, 1f);
        Assert.Equal(at.Y, ring.Position.Y, 1f);
        var sizes = new HashSet<float>();
        // Sizes are rounded, so changes too small to see do not count as breathing: over 20 frames
        // at least four different whole sizes must turn up. Assert.Single also fails if the ring
        // vanishes or doubles in any of them.
        for (int i = 0; i < 20; i++) { f.M.Step(); sizes.Add(MathF.Round(Assert.Single(Rings(f)).Size.X)); }
        Assert.True(sizes.Count > 3, "the ring holds still");
        // Gone once the token moves.
        Press(f, Key.Enter);
        // With two dice to choose from, Enter opens the chooser and the token has not moved yet,
        // but the ring must already be gone.
        f.M.RunUntil("the chooser", () => f.M.GameUI.isSpawnedMoveChooser, 1f);
        Assert.Empty(Rings(f));
    }

    /// <summary>
    /// Builds the draw list of the current state without stepping the match and picks the ring out
    /// by its sprite name; commands without a sprite are skipped.
    /// </summary>
    private static List<Platform.Rendering.DrawCommand> Rings(MatchFixture f)
    {
        var list = f.M.Engine.Rendering.Build();
        var rings = new List<Platform.Rendering.DrawCommand>();
        for (int i = 0; i < list.Count; i++)
            if (list[i].Sprite?.Name == "ui/focus-ring-round") rings.Add(list[i]);
        return rings;
    }
}

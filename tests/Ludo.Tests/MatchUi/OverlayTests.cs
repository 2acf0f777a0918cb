/*
 * Plays a headless match and checks what its overlay shows and does when the screen is pressed:
 * choosers, seat panels, time bar, top bar and chat window. A test usually builds a MatchFixture,
 * puts tokens and dice into the state it needs, taps through OverlayPresser, then steps the match
 * and reads the controls back. Presses go in at screen positions, so a test also depends on layout
 * and on whatever covers the target. Sounds are checked through the shared SoundOutput.Player,
 * which is replaced for each test. Many looks are animated, so the waits between a press and its
 * checks are part of the test.
 */
using System.Numerics;
using Ludo.App;
using Ludo.Board;
using Ludo.Content;
using Ludo.Core;
using Ludo.Match;
using Ludo.Match.Headless;
using Ludo.MatchUi;
using Ludo.Platform;
using Ludo.Tests.Match;

namespace Ludo.Tests.MatchUi;

/// <summary>
/// xUnit makes a new instance for each test case, so the constructor and Dispose run around every
/// case and the record of played sounds starts empty.
/// </summary>
public sealed class OverlayTests : IDisposable
{
    /// <summary>
    /// The same object that SoundOutput plays into; Played reads its record.
    /// </summary>
    private readonly SilentSoundPlayer _sounds = new();

    /// <summary>
    /// Runs before the test body builds its match, so sounds from the match's start are recorded
    /// too. Tests therefore compare against a count taken earlier instead of expecting an absolute
    /// number.
    /// </summary>
    public OverlayTests() => SoundOutput.Player = _sounds;

    /// <summary>
    /// SoundOutput.Player is static and outlives the test. A fresh player keeps later sounds out of
    /// this instance's record.
    /// </summary>
    public void Dispose() => SoundOutput.Player = new SilentSoundPlayer();

    /// <summary>
    /// Matches by clip name, because CreateClips is called anew here and its clips need not be the
    /// objects that were played. The sound type's number is the index into that list, so the enum
    /// and the list must keep the same order.
    /// </summary>
    private int Played(SoundType type) => _sounds.Played.Count(p => p.Clip.name == AudioContent.CreateClips()[(int)type]!.name);

    /// <summary>
    /// The game scene must be loaded; the tests look up controls by node name in it.
    /// </summary>
    private static Scene Game(MatchFixture f) => f.M.Engine.Scenes.Get(Constants.GameSceneName)!;

    /// <summary>A token of the human's on the left (its start cell) or the right half of the board (below the middle), with two dice to choose from.</summary>
    private static Token TokenWithTwoDice(MatchFixture f, bool rightHalf)
    {
        // Seat 0 is the human's, and this is its first token.
        var t = f.T(0, 0);
        if (!rightHalf) f.PlaceAt(t, 0);
        else
        {
            // Walks the token's own route from a cell of another arm until it is clearly right of
            // the middle (X above 0.2) and below it (Y at or under -0.1). The loop has no other
            // exit, so the route from the starting cell must pass through that area.
            var c = f.Cell(0, 1, 4);
            while (c.Node.Position.X <= 0.2f || c.Node.Position.Y > -0.1f) c = c.GetNextCell(t)!;
            f.PlaceOn(t, c);
        }
        // The results are written straight into the dice without a roll. Two different values, 3
        // and 5, let a test tell from a button's text which die it stands for.
        f.Human.Dices[0].lastResult = 3;
        f.Human.Dices[1].lastResult = 5;
        // Both dice are offered for the same token, so a tap has to ask which one to use instead
        // of moving at once.
        t.SetMoves(new List<Dice> { f.Human.Dices[0], f.Human.Dices[1] });
        return t;
    }

    /// <summary>
    /// The chooser object exists as soon as the tap has been stepped, but it is still sliding in.
    /// Positions and outside presses can only be relied on after the spawned flag is set, and the
    /// extra 0.2 s lets the movement settle.
    /// </summary>
    private static MoveChooser OpenChooser(MatchFixture f, OverlayPresser press, Token t)
    {
        press.Tap(t);
        var chooser = f.M.GameUI.CurrentMoveChooser ?? throw new InvalidOperationException("the press opened no chooser");
        f.M.RunUntil("the chooser to slide in", () => f.M.GameUI.isSpawnedMoveChooser, 1f);
        f.M.RunFor(0.2f);
        return chooser;
    }

    /// <summary>
    /// Each side is tried at two screen widths, because an offset applied on the wrong side of the
    /// scaling gives the same answer at 1080, where the scale is 1.
    /// </summary>
    [Theory]
    [InlineData(false, 1080f)]
    [InlineData(true, 1080f)]
    [InlineData(false, 540f)]
    [InlineData(true, 540f)]
    public void TheChooserOpensBesideTheTokenWithItsPointerAtIt(bool rightHalf, float screenWidth)
    {
        using var f = new MatchFixture();
        var press = new OverlayPresser(f.M);
        var t = TokenWithTwoDice(f, rightHalf);
        var screen = f.M.Engine.Screen;
        // The size is set before the tap, so the press position and the chooser's placement both
        // use it. The height keeps a 9:16 portrait shape: 540 wide gives 960 high.
        screen.Width = screenWidth;
        screen.Height = screenWidth * 16f / 9f;
        var chooser = OpenChooser(f, press, t);

        var s = f.M.Engine.MainCamera!.WorldToScreen(t.Node.Position);
        // Screen Y grows downward while the anchored position grows upward, so Y is flipped before
        // the comparison.
        var up = new Vector2(s.X, screen.Height - s.Y);
        // Screen pixels to units of a 1080-wide layout: 1 at 1080, 2 at 540.
        float k = 1080f / screenWidth;
        // Positive moves the chooser right of a token on the left half, negative moves it left of
        // one on the right half.
        float side = rightHalf ? -70f : 70f;
        // The side offset goes on after scaling, the lift of 20 before.
        var expected = new Vector2(side + up.X * k, (up.Y + 20f) * k);
        // For example, at width 540 a left-half token at X 100 and 300 above the bottom gives 70 +
        // 100 * 2 = 270 across and (300 + 20) * 2 = 640 up.
        var at = chooser.panelRectTransform!.AnchoredPosition;
        Assert.Equal(expected.X, at.X, 0.01f);
        Assert.Equal(expected.Y, at.Y, 0.01f);
        Assert.Equal(side, chooser.TriangleOffset);
        // The bubble opens away from the token; the pointer slid 70 back toward it and 8 down.
        Assert.Equal(rightHalf ? 1f : 0f, chooser.bubble!.Pivot.X);
        // That is X 30 on the right half and -30 on the left, with Y -8 in both cases.
        Assert.Equal(new Vector2(rightHalf ? -40 + 70 : 40 - 70, -8), chooser.triangle!.AnchoredPosition);
        Assert.Equal(new[] { "3", "5" }, chooser.Buttons.Select(b => b.countText));
        Assert.All(chooser.Buttons, b => Assert.NotNull(b.face!.Sprite));
        // Only here is the scale 1, so distances on the screen can be compared with plain layout
        // numbers.
        if (screenWidth == 1080f)
        {
            var bubble = chooser.bubble.GetScreenRect();
            if (rightHalf) Assert.True(bubble.X + bubble.Width < s.X, "the bubble should sit left of the token");
            else Assert.True(bubble.X > s.X, "the bubble should sit right of the token");
            var tip = chooser.triangle.GetScreenRect();
            // Measures from the pointer's edge nearest the token: its right edge when the bubble
            // is on the left, its left edge otherwise. The gap must be small enough to point at
            // the token but not cover its centre.
            Assert.InRange(MathF.Abs((rightHalf ? tip.X + tip.Width : tip.X) - s.X), 20f, 45f);
        }
    }

    /// <summary>
    /// Follows one chooser through the presses it must survive and ends with the one that closes
    /// it, so the order of the steps matters.
    /// </summary>
    [Fact]
    public void APressOutsideClosesTheChooserButNotOneOnItsButtonsOrBubble()
    {
        using var f = new MatchFixture();
        var press = new OverlayPresser(f.M);
        var t = TokenWithTwoDice(f, false);
        var empty = f.M.Engine.MainCamera!.WorldToScreen(Vector3.Zero);   // the finish in the middle, free of tokens
        press.Tap(t);
        var ui = f.M.GameUI;
        Assert.NotNull(ui.CurrentMoveChooser);
        press.Tap(empty);   // still sliding in: a press outside does not close it yet
        Assert.NotNull(ui.CurrentMoveChooser);
        f.M.RunUntil("the chooser to slide in", () => ui.isSpawnedMoveChooser, 1f);
        f.M.RunFor(0.2f);
        var chooser = ui.CurrentMoveChooser!;

        var button = OverlayPresser.CentreOf(chooser.Buttons[0].button!);
        // Press and release are split over two steps because Tap would let go on the button and
        // choose the die.
        f.M.Engine.Input.Press(button);
        f.M.Step();
        f.M.Engine.Input.Release(empty);   // let go away from it: no click, and the release is no press
        f.M.Step();
        var bubble = chooser.bubble!.GetScreenRect();
        // A point 8 units inside the bubble's edge, at half its width, so that the press meets the
        // bubble itself.
        press.Tap(new Vector2(bubble.X + bubble.Width / 2f, bubble.Y + 8));
        Assert.Same(chooser, ui.CurrentMoveChooser);
        Assert.False(t.IsMoving);

        // Counted just before the closing press, so the one extra sound belongs to the closing.
        int sounds = Played(SoundType.FoundPlayers);
        press.Tap(empty);
        Assert.Null(ui.CurrentMoveChooser);
        Assert.False(ui.isSpawnedMoveChooser);
        Assert.Equal(sounds + 1, Played(SoundType.FoundPlayers));
        Assert.False(t.IsMoving);
    }

    [Fact]
    public void ADieButtonMovesTheTokenByItsValue()
    {
        using var f = new MatchFixture();
        var press = new OverlayPresser(f.M);
        var t = TokenWithTwoDice(f, false);
        var chooser = OpenChooser(f, press, t);
        // The button is found by its text, which ties the shown 5 to the second die and not merely
        // to a button position.
        press.Tap(chooser.Buttons.Single(b => b.countText == "5").button!);
        Assert.True(t.IsMoving);
        Assert.Null(f.M.GameUI.CurrentMoveChooser);
        // The chosen die is spent: its result goes back to 0.
        Assert.Equal(0, f.Human.Dices[1].lastResult);
    }

    /// <summary>
    /// Three tokens of one seat share a cell in Master mode: a and b as the block, and one single
    /// token. They are given the same single die, so the open question is which token moves, not
    /// which die.
    /// </summary>
    [Fact]
    public void TheTokenChooserAsksBesideTheCellAndItsBlockButtonMovesTheBlock()
    {
        using var f = new MatchFixture(GameMode.Master);
        var press = new OverlayPresser(f.M);
        var a = f.T(0, 0);
        var b = f.T(0, 1);
        var single = f.T(0, 2);
        f.PlaceAt(a, 3);
        f.PlaceAt(b, 3);
        // Placed on the cell object that a stands on, so all three really share it.
        f.PlaceOn(single, a.CurrentCell!);
        f.Human.Dices[0].lastResult = 4;
        foreach (var t in new[] { a, b, single }) t.SetMoves(new List<Dice> { f.Human.Dices[0] });
        int chimes = Played(SoundType.FoundPlayers);
        press.Tap(single);
        var ui = f.M.GameUI;
        var chooser = ui.CurrentTokenChooser!;
        Assert.Equal(chimes + 1, Played(SoundType.FoundPlayers));
        f.M.RunUntil("the token chooser", () => ui.isSpawnedTokenChooser, 1f);
        f.M.RunFor(0.2f);
        var s = f.M.Engine.MainCamera!.WorldToScreen(single.Node.Position);
        Assert.True(chooser.bubble!.GetScreenRect().X > s.X, "a token on the left half gets its chooser on its right");
        press.Tap(chooser._blockTokenButton!._button!);
        // Either token of the block may be the one that reports the walk; what matters is that the
        // pressed single token stays.
        Assert.True(a.IsMoving || b.IsMoving);
        Assert.False(single.IsMoving);
        Assert.Null(ui.CurrentTokenChooser);
    }

    /// <summary>
    /// The second value only picks the expected colour: 0 the panel's normal one, 1 amber, 2 alarm.
    /// The turn lasts 30 s, so the bar should be at 12 / 30 = 0.4, 8 / 30 = 0.267 and 4 / 30 =
    /// 0.133.
    /// </summary>
    [Theory]
    [InlineData(12f, 0f)]
    [InlineData(8f, 1f)]
    [InlineData(4f, 2f)]
    public void TheTimeBarDrainsAndWarms(float secondsLeft, float colour)
    {
        using var f = new MatchFixture();
        var panel = f.Panel(f.Human);
        f.M.RunUntil("the human's turn", () => f.Controller.CurrentPlayer == f.Human && f.Human.Stage == Player.TurnStage.WaitRoll, 30f);
        // The countdown is time, not an event: run for the span (a match passes idle frames).
        f.M.RunFor(f.M.Timer.TimeRemain - secondsLeft + 0.005f);
        float left = f.M.Timer.TimeRemain;
        Assert.InRange(left, secondsLeft - 0.04f, secondsLeft);
        Assert.Equal(left / 30f, panel.TimeLeftFill, 0.0001f);
        if (secondsLeft == 12f) Assert.Equal(0.4f, panel.TimeLeftFill, 0.002f);
        var expected = colour switch { 0f => panel.timeColor, 1f => MatchUiArt.Amber, _ => MatchUiArt.Alarm };
        Assert.Equal(expected, panel.timeLeftPanel!.Color);
    }

    // As a seat's turn ends its time bar empties and its die shows the idle face, a second later on
    // screen; in a match played unwatched both are only looks and happen at once.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AsATurnEndsTheBarEmptiesAndTheDieRestsAtOnceOnlyWhileLooksGoUnseen(bool unseen)
    {
        using var f = new MatchFixture();
        var seat = f.Seat(1);
        var panel = f.Panel(seat);
        // Set before the seat's turn comes, so its whole turn is played in the chosen way.
        f.M.Engine.Tweens.LooksUnseen = unseen;
        (float Fill, string Skin)? atEnd = null;
        string rolled = "";
        // Overwritten by each roll, so it holds the skin of the seat's last roll when the turn
        // ends.
        seat.PlayerActions.OnRolledDice.Add(_ => rolled = panel.DiceSkin);
        // Only the first turn end is kept. The values are read inside the event, since a look a
        // moment later could no longer tell an immediate reset from a delayed one.
        seat.PlayerActions.OnTurnEnded.Add(() => atEnd ??= (panel.TimeLeftFill, panel.DiceSkin));
        f.M.RunUntil("seat 1's turn to end", () => atEnd != null, 60f);
        Assert.NotEqual("ufo", rolled);
        if (unseen) Assert.Equal((0f, "ufo"), atEnd!.Value);
        else Assert.True(atEnd!.Value.Fill > 0f && atEnd.Value.Skin == rolled, $"{atEnd}");
        // Slightly more than the one-second delay, after which both ways must look the same.
        f.M.RunFor(1.1f);
        Assert.Equal(0f, panel.TimeLeftFill);
        // If the turn has already come back to this seat, its die may rightly show something else.
        if (f.Controller.CurrentPlayer != seat) Assert.Equal("ufo", panel.DiceSkin);
    }

    /// <summary>
    /// The event is raised by hand, so only the panel's answer to a result is tested. The nought
    /// changes no skin but still knocks, hence two more sounds.
    /// </summary>
    [Fact]
    public void ASixShowsItsSkinAndANoughtKeepsThePreviousOne()
    {
        using var f = new MatchFixture();
        var panel = f.Panel(f.Human);
        Assert.Equal("ufo", panel.DiceSkin);
        int knocks = Played(SoundType.DiceRollEnd);
        f.Human.PlayerActions.OnRolledDice.Invoke(6);
        Assert.Equal("6", panel.DiceSkin);
        f.Human.PlayerActions.OnRolledDice.Invoke(0);
        Assert.Equal("6", panel.DiceSkin);
        Assert.Equal(knocks + 2, Played(SoundType.DiceRollEnd));
    }

    [Fact]
    public void ARollPressPlaysTheRollAndLandsOnTheResult()
    {
        using var f = new MatchFixture();
        var press = new OverlayPresser(f.M);
        var panel = f.Panel(f.Human);
        f.M.RunUntil("the roll button", () => panel.IsRollButtonInteractable, 30f);
        Assert.True(panel.IsRollLightPulsing);
        int rolls = Played(SoundType.DiceRoll);
        // Queued before the press, so this roll gives 4.
        f.QueueFaces(f.Human, 4);
        press.Tap(panel.rollButton!);
        // The button locks and the sound starts with the press itself; the result only comes after
        // the roll has played, so it is waited for separately.
        Assert.False(panel.IsRollButtonInteractable);
        Assert.Equal(rolls + 1, Played(SoundType.DiceRoll));
        f.M.RunUntil("the result", () => f.Human.Dices[0].lastResult != 0, 2f);
        Assert.Equal("4", panel.DiceSkin);
        Assert.Equal(4, f.Human.Dices[0].ShownFace);
    }

    [Fact]
    public void ABotPanelStartsOffTurn()
    {
        using var f = new MatchFixture();
        f.M.RunFor(1.2f);
        var panel = f.Panel(f.Seat(2));
        // Should seat 2 happen to have the turn, it is waited out; the second 1.2 s then covers
        // the one-second delay before a finished turn's looks are cleared.
        if (f.Controller.CurrentPlayer == f.Seat(2)) f.M.RunUntil("another seat's turn", () => f.Controller.CurrentPlayer != f.Seat(2), 30f);
        f.M.RunFor(1.2f);
        Assert.Equal(0f, panel._turnPanel!.FillAmount);
        Assert.False(panel._rollHolder!.ActiveSelf);
        Assert.Equal(MatchOverlayLayout.AvatarPanelWidth, panel._nameHolder!.SizeDelta.X);
        Assert.Equal(0f, panel.diceHolder!.LocalScale.X);
    }

    [Fact]
    public void APlacedSeatShowsOnlyItsPlace()
    {
        using var f = new MatchFixture();
        var panel = f.Panel(f.Seat(2));
        // Raised directly on the seat, without playing the match to an end. The argument is the
        // place, which here happens to equal the seat's index.
        f.Seat(2).PlayerActions.OnWin.Invoke(2);
        Assert.False(panel._playerPart!.Node.ActiveSelf);
        Assert.True(panel.WinPanel!.Node.ActiveSelf);
        Assert.Equal(2, panel.WinPanel.ShownPlace);
        Assert.Equal(panel.PlayerName!.Value, panel.WinPanel.winPlayerName!.Value);
    }

    [Theory]
    [InlineData("RulesButton", Constants.RulesSceneName)]
    [InlineData("PauseButton", Constants.PauseSceneName)]
    public void TopBarButtonsOpenTheirScreensOnTopForOneTouchOnly(string buttonName, string sceneName)
    {
        using var f = new MatchFixture();
        var press = new OverlayPresser(f.M);
        var button = Game(f).FindNode(buttonName)!.GetComponent<Ludo.Platform.UI.Button>()!;
        // With two touches down the same tap must open nothing; the count is then set back so that
        // the second tap differs only in that.
        f.M.Engine.Input.TouchCount = 2;
        press.Tap(button);
        f.M.Step();
        Assert.False(f.M.Engine.Scenes.IsLoaded(sceneName));
        f.M.Engine.Input.TouchCount = 0;
        int clicks = Played(SoundType.Button);
        press.Tap(button);
        f.M.Step();
        Assert.True(f.M.Engine.Scenes.IsLoaded(sceneName));
        // The screen is added over the match, which stays loaded beneath it.
        Assert.True(f.M.Engine.Scenes.IsLoaded(Constants.GameSceneName));
        Assert.Equal(clicks + 1, Played(SoundType.Button));
    }

    [Fact]
    public void SendingAnEmotionClosesTheChatWindowOnce()
    {
        using var f = new MatchFixture();
        var press = new OverlayPresser(f.M);
        var scene = Game(f);
        var chatButton = scene.FindNode("ChatButton")!.GetComponent<Ludo.Platform.UI.Button>()!;
        var window = f.M.GameUI._chatEmotionsWindow!;
        var exit = window._exitButton!;
        Assert.False(window.Node.ActiveSelf);
        // Opened and closed twice, so that a subscription left behind by a closed window would
        // show up in the count at the end.
        for (int i = 0; i < 2; i++)
        {
            int chimes = Played(SoundType.FoundPlayers);
            press.Tap(chatButton);
            Assert.True(window.Node.ActiveSelf);
            Assert.Equal(chimes + 1, Played(SoundType.FoundPlayers));
            press.Tap(exit);
            Assert.False(window.Node.ActiveSelf);
        }
        Assert.Null(f.Panel(f.Human).EmotionsPanel!.Shown);   // closing sends nothing

        press.Tap(chatButton);
        var nice = scene.FindNode(EmotionName.Nice.ToString())!.GetComponent<Ludo.Platform.UI.Button>()!;
        // Taken after the window has opened, so its opening chime is not counted with the sounds
        // of sending.
        int clicks = Played(SoundType.Button), found = Played(SoundType.FoundPlayers);
        press.Tap(nice);
        Assert.False(window.Node.ActiveSelf);
        Assert.Equal(clicks + 1, Played(SoundType.Button));
        Assert.Equal(found + 1, Played(SoundType.FoundPlayers));
        var panel = f.Panel(f.Human).EmotionsPanel!;
        Assert.NotNull(panel.Shown);
        Assert.Same(panel._emotionHolder!.Node, panel.Shown!.Parent);
        Assert.Equal(2, f.Human.PlayerActions.OnEmotionSend.Count);   // the panel and the controller: the closed window let go
    }

    [Fact]
    public void PressesOnTokensThatAreNotTheHumansToMoveDoNothing()
    {
        using var f = new MatchFixture();
        var press = new OverlayPresser(f.M);
        var mine = f.T(0, 0);
        var other = f.T(0, 1);
        f.PlaceAt(mine, 0);
        f.PlaceAt(other, 4);
        var bot = f.T(1, 0);
        f.PlaceAt(bot, 2);
        f.M.RunUntil("a bot's turn", () => f.Controller.CurrentPlayer!.PlayerType == PlayerType.Bot, 200f);
        // Given a move so that only the turn can be the reason for refusing the press.
        mine.SetMoves(new List<Dice> { f.Die(mine, 2) });
        press.Tap(mine);   // not the human's turn
        Assert.False(mine.IsMoving);
        f.M.RunUntil("the human's turn", () => f.Controller.CurrentPlayer == f.Human, 200f);
        bot.SetMoves(new List<Dice> { f.Die(bot, 3) });
        press.Tap(bot);    // another seat's token
        Assert.False(bot.IsMoving);
        // The moves are set again in the human's own turn. Both tokens now have one, so the second
        // refusal comes from the first token's walk.
        mine.SetMoves(new List<Dice> { f.Die(mine, 2) });
        other.SetMoves(new List<Dice> { f.Human.Dices[0] });
        f.Human.Dices[0].lastResult = 1;
        press.Tap(mine);
        Assert.True(mine.IsMoving);
        press.Tap(other);  // one of the human's tokens is walking
        Assert.False(other.IsMoving);
    }

    [Fact]
    public void ATokenUnderTheChatWindowTakesNoPress()
    {
        using var f = new MatchFixture();
        var press = new OverlayPresser(f.M);
        var t = f.T(0, 0);
        f.PlaceAt(t, 0);
        t.SetMoves(new List<Dice> { f.Die(t, 2) });
        press.Tap(Game(f).FindNode("ChatButton")!.GetComponent<Ludo.Platform.UI.Button>()!);
        press.Tap(t);
        // The token has a legal move, so only the window can have stopped the press. The same tap
        // works once the window is closed.
        Assert.False(t.IsMoving);
        press.Tap(f.M.GameUI._chatEmotionsWindow!._exitButton!);
        press.Tap(t);
        Assert.True(t.IsMoving);
    }

    [Fact]
    public void BotsEmotionsShowInTheirPanels()
    {
        // Built without the fixture because the bots must send emotions here; the fixed seed makes
        // the run repeatable.
        using var m = new HeadlessMatch(new HeadlessMatchOptions { Human = HumanSeat.Idle, BotEmotions = true }, new SystemRandomSource(21));
        m.Start();
        m.Step();
        var scene = m.Engine.Scenes.Get(Constants.GameSceneName)!;
        (Player Bot, Emotion Emotion)? sent = null;
        foreach (var p in m.Controller.Players.Where(p => p.PlayerType == PlayerType.Bot))
        {
            var bot = p;
            // Keeps the first emotion and its sender, and ignores later ones from any bot.
            bot.PlayerActions.OnEmotionSend.Add(e => sent ??= (bot, e));
        }
        m.RunUntil("a bot's emotion", () => sent != null, 120f);
        var (sender, emotion) = sent!.Value;
        var panel = scene.FindComponents<PlayerPanel>().Single(p => p.Player == sender).EmotionsPanel!;
        Assert.NotNull(panel.Shown);
        // Phrases and pictures hang under different holders, so the expected parent depends on
        // what was sent.
        var holder = emotion.dialogType == DialogType.Phrase ? panel._phraseHolder! : panel._emotionHolder!;
        Assert.Same(holder.Node, panel.Shown!.Parent);
        // Held on its own, because the panel's Shown may change while time runs.
        var shown = panel.Shown;
        m.RunFor(EmotionsPanel.GrowDuration + EmotionsPanel.ShowSeconds - 0.1f);
        Assert.False(shown.IsDestroyed);
        // The first wait ends 0.1 s before the showing time is over. The two together come to
        // growing, showing, an equally long shrinking and 0.1 s more, by which time the node must
        // be gone.
        m.RunFor(EmotionsPanel.GrowDuration + 0.2f);
        Assert.True(shown.IsDestroyed);
    }
}

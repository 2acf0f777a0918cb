/*
 * Checks the hint button of a match: when it can be pressed, what a hint costs, what it shows and
 * where it leads when none are left. Tests set the stock with SetHints, find the button with Hint
 * and bring the human to a choice, by HumanToChoose or by placing tokens and queuing dice. They
 * then press through OverlayPresser, a key or the button's own method, and compare the stock and
 * the shown advice. The stock lives in the shared inventory and not in the fixture, so a test sets
 * it before relying on it.
 */
using Ludo.Board;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match;
using Ludo.MatchUi;
using Ludo.Platform.UI;
using Ludo.Tests.Match;

namespace Ludo.Tests.MatchUi;

public class HintButtonTests
{
    /// <summary>
    /// Reads the inventory afresh on each use, so an assertion after a press sees the new count.
    /// </summary>
    private static int Hints => GameFoundation.Inventory.Count(InventoryItemType.Hint);

    /// <summary>
    /// The inventory is changed by a difference, so the current stock is subtracted first: from 5
    /// to 2 adds -3. The result does not depend on what an earlier test left behind.
    /// </summary>
    private static void SetHints(int count) =>
        GameFoundation.Inventory.AddCount(InventoryItemType.Hint, count - Hints);

    private static HintButton Hint(MatchFixture f) =>
        f.M.Engine.Scenes.Get(Constants.GameSceneName)!.FindComponent<HintButton>()!;

    /// <summary>A six and a three: the four home tokens may each leave by the six, a choice of four moves.</summary>
    private static void HumanToChoose(MatchFixture f)
    {
        // The faces must be queued before the roll that uses them. The last step gives the button
        // a frame in which to notice the move stage.
        f.QueueFaces(f.Human, 6, 3);
        f.HumanRolls(2);
        f.M.RunUntil("the human's move stage", () => f.Human.Stage == Player.TurnStage.WaitMove, 5f);
        f.M.Step();
    }

    [Fact]
    public void APressSpendsOneHintAndShowsTheBestMoveOnce()
    {
        using var f = new MatchFixture();
        SetHints(2);
        var hint = Hint(f);
        var press = new OverlayPresser(f.M);
        // Before the roll there is nothing to choose, so the button must be inactive even with two
        // hints in stock.
        Assert.False(hint.IsActive);
        HumanToChoose(f);
        Assert.True(hint.IsActive);
        Assert.True(hint._button!.Interactable);

        press.Tap(hint._button);
        Assert.Equal(1, Hints);
        var shown = hint.Shown!.Value;
        // The expected advice is computed from the same position, so the test checks that the
        // button shows what the advisor says and does not repeat its rules.
        Assert.Equal(HintAdvisor.Advise(f.Controller, f.Human), shown);
        Assert.Equal(HintReason.LeavesHome, shown.Reason);
        Assert.True(hint._bubble!.ActiveSelf);
        Assert.Equal("Leaves home", hint._bubbleText!.Value);
        // The ring and the die frame are attached as children of what they mark, so checking the
        // parent proves that the right token and the right die are marked.
        Assert.Same(shown.Token.Node.GetComponentInChildren<TokenView>()!.Node, hint._tokenRing!.Node.Parent);
        Assert.True(hint._tokenRing.Node.ActiveInHierarchy);
        Assert.Same(shown.Dice.Node, hint._dieFrame!.Node.Parent);
        Assert.True(f.M.Host.LogSink.Contains($"Hint: {shown.Token} by 6 (Leaves home)"));

        // The same choice again: the same advice, nothing spent.
        press.Tap(hint._button);
        press.Tap(hint._button);
        Assert.Equal(1, Hints);
        Assert.Equal(shown, hint.Shown);
    }

    [Fact]
    public void TheHKeyPressesTheHintButton()
    {
        using var f = new MatchFixture();
        SetHints(2);
        var hint = Hint(f);
        // Before the human has a choice the key spends nothing.
        f.M.Engine.Input.QueueKey(Ludo.Platform.Key.H);
        f.M.Step();
        Assert.Equal(2, Hints);
        Assert.Null(hint.Shown);

        HumanToChoose(f);
        f.M.Engine.Input.QueueKey(Ludo.Platform.Key.H);
        f.M.Step();
        Assert.Equal(1, Hints);
        Assert.Equal(HintAdvisor.Advise(f.Controller, f.Human), hint.Shown);
        // The second press falls in the same choice, so the stock stays at 1.
        f.M.Engine.Input.QueueKey(Ludo.Platform.Key.H);
        f.M.Step();
        Assert.Equal(1, Hints);
    }

    [Fact]
    public void TheAdvisedDieIsFramedInTheMoveChooser()
    {
        using var f = new MatchFixture();
        SetHints(1);
        var a = f.T(0, 0);
        // Token a has an opponent three cells ahead, so the three captures. The second token
        // stands on 16, where both dice can be used, which makes it open a chooser too.
        f.PlaceAt(a, 0);
        f.PlaceOn(f.T(2, 0), a.GetCellInFrontOf(3)!);     // the three captures
        var other = f.T(0, 1);
        f.PlaceAt(other, 16);                                 // plain cells for both dice
        f.M.Timer.ResetTime();
        f.QueueFaces(f.Human, 6, 3);
        f.HumanRolls(2);
        f.M.RunUntil("the human's move stage", () => f.Human.Stage == Player.TurnStage.WaitMove, 5f);
        f.M.Step();
        var hint = Hint(f);
        var press = new OverlayPresser(f.M);
        // Another token's chooser is open when the hint comes: it shows the same dice and stays unmarked.
        press.Tap(other);
        // Six and three give two buttons, the same two dice that token a will offer later.
        Assert.Equal(2, f.M.GameUI.CurrentMoveChooser!.Buttons.Count);
        press.Tap(hint._button!);
        var shown = hint.Shown!.Value;
        // The tuple checks token, die and reason together: token a, by the three, for the capture.
        Assert.Equal((a, 3, HintReason.CapturesToken), (shown.Token, shown.Dice.lastResult, shown.Reason));
        Assert.NotNull(f.M.GameUI.CurrentMoveChooser);
        // The advice belongs to a token as well as a die. Marking the three in this chooser would
        // recommend a move that was not advised.
        Assert.False(hint.IsChooserMarked);
        Assert.All(f.M.GameUI.CurrentMoveChooser!.Buttons, x => Assert.Null(x.Node.Find("HintFrame")));
        press.Tap(a);
        // With two usable dice the press opens a chooser instead of moving the token.
        Assert.False(a.IsMoving);
        var chooser = f.M.GameUI.CurrentMoveChooser!;
        Assert.Equal(2, chooser.Buttons.Count);
        Assert.True(hint.IsChooserMarked);
        // Compares two booleans per button, so it fails both when the advised die has no frame and
        // when the other one has.
        foreach (var b in chooser.Buttons) Assert.Equal(b.Dice == shown.Dice, b.Node.Find("HintFrame") != null);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBubbleGrowsInOrWithCalmMotionFadesInAtItsSize(bool reduceMotion)
    {
        using var f = new MatchFixture(reduceMotion: reduceMotion);
        SetHints(1);
        var hint = Hint(f);
        HumanToChoose(f);
        new OverlayPresser(f.M).Tap(hint._button!);
        var bubble = hint._bubble!;
        Assert.True(bubble.ActiveSelf);
        // Just after the press: calm motion shows it at its size, still faint; else it is still small.
        f.M.Host.Step(0.05f);
        // A bubble without a CanvasGroup counts as fully opaque.
        float alpha = bubble.GetComponent<Ludo.Platform.UI.CanvasGroup>()?.Alpha ?? 1f;
        // Both checks compare with the flag and so cover both cases: with reduced motion the scale
        // is 1 and alpha below 1 after 0.05 s, without it the scale is not yet 1 and alpha is
        // full.
        Assert.Equal(reduceMotion, bubble.LocalScale.X == 1f);
        Assert.Equal(reduceMotion, alpha < 1f);
        f.M.Host.RunFor(1f);
        // Whichever way it came in, the bubble has to end at full size and fully opaque.
        Assert.Equal(1f, bubble.LocalScale.X);
        Assert.Equal(1f, bubble.GetComponent<Ludo.Platform.UI.CanvasGroup>()?.Alpha ?? 1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AtTheKeyboardTheAdviceIsWhatEnterPicks(bool byKey)
    {
        using var f = new MatchFixture();
        SetHints(1);
        var a = f.T(0, 0);
        f.PlaceAt(a, 0);
        f.PlaceOn(f.T(2, 0), a.GetCellInFrontOf(3)!);     // the three captures
        var other = f.T(0, 1);
        f.PlaceAt(other, 16);
        f.M.Timer.ResetTime();
        f.QueueFaces(f.Human, 6, 3);
        f.HumanRolls(2);
        f.M.RunUntil("the human's move stage", () => f.Human.Stage == Player.TurnStage.WaitMove, 5f);
        f.M.Step();
        var keyboard = f.M.Engine.Scenes.Get(Constants.GameSceneName)!.FindComponent<MatchKeyboard>()!;
        var hint = Hint(f);
        // Queues a key and runs one frame, so its effect can be read straight after the call.
        void Key(Ludo.Platform.Key k)
        {
            f.M.Engine.Input.QueueKey(k);
            f.M.Step();
        }
        // The ring is on the other token when the advice comes, by H or by the button.
        for (int i = 0; i < 3 && keyboard.FocusedToken != other; i++) Key(Ludo.Platform.Key.Tab);
        // Makes sure the focus starts on the wrong token; otherwise the check that the advice
        // moves it would prove nothing.
        Assert.Same(other, keyboard.FocusedToken);
        if (byKey) Key(Ludo.Platform.Key.H);
        else new OverlayPresser(f.M).Tap(hint._button!);
        // One more frame lets the keyboard focus follow the advice.
        f.M.Step();
        var shown = hint.Shown!.Value;
        Assert.Same(a, shown.Token);
        Assert.Same(a, keyboard.FocusedToken);

        // Enter opens the advised token's chooser on the advised die, and Enter again makes that move.
        Key(Ludo.Platform.Key.Enter);
        var ui = f.M.GameUI;
        f.M.RunUntil("the move chooser", () => ui.isSpawnedMoveChooser, 1f);
        f.M.Step();
        var focused = FocusNavigator.For(f.M.Engine).Focused;
        // The button is found by its die object and not by its position, so the order of the dice
        // in the chooser does not matter.
        Assert.Same(ui.CurrentMoveChooser!.Buttons.Single(b => b.Dice == shown.Dice).button, focused);
        // Taken before the move, because the cell is counted from where the token stands;
        // afterwards the same call would point three cells further on.
        var target = a.GetCellInFrontOf(3)!;
        Key(Ludo.Platform.Key.Enter);
        Assert.True(a.IsMoving);
        f.M.RunUntil("the advised move", () => !a.IsMoving, 10f);
        Assert.Same(target, a.CurrentCell);
    }

    [Fact]
    public void TheMoveClearsTheAdviceAndTheNextChoiceCostsAgain()
    {
        using var f = new MatchFixture();
        SetHints(3);
        var hint = Hint(f);
        var press = new OverlayPresser(f.M);
        HumanToChoose(f);
        press.Tap(hint._button!);
        var shown = hint.Shown!.Value;
        // The move is made directly on the token, so the advice has to clear by watching the match
        // and not through a press.
        shown.Token.MoveForwardByDice(shown.Dice, Token.Speed);
        f.M.Step();
        Assert.False(hint.IsActive);
        Assert.Null(hint.Shown);
        Assert.False(hint._bubble!.ActiveSelf);
        Assert.False(hint._tokenRing!.Node.ActiveInHierarchy);
        press.Tap(hint._button!);
        // One of three hints was spent. The press made after the move began costs nothing, so two
        // remain.
        Assert.Equal(2, Hints);
    }

    [Fact]
    public void WithNoHintsThePressOpensTheShopOnTheHintPacks()
    {
        using var f = new MatchFixture();
        SetHints(0);
        var hint = Hint(f);
        HumanToChoose(f);
        // With an empty stock the button still works but shows a plus, and its press leads to the
        // shop instead of to advice.
        Assert.True(hint._boostButton!.IsPlusShown);
        new OverlayPresser(f.M).Tap(hint._button!);
        f.M.Step();
        Assert.Equal(0, Hints);
        Assert.Null(hint.Shown);
        var shop = f.M.Engine.Scenes.Get(Constants.ShopSceneName)?.FindComponent<ShopMenu>();
        Assert.NotNull(shop);
        Assert.True(shop._gemShopHolder!.ActiveSelf);
        Assert.False(shop._coinShopHolder!.ActiveSelf);
        Assert.Same(shop._hintPacks[0], shop.HighlightedHintPack);
        // The match runs on underneath.
        Assert.True(f.M.Engine.Scenes.IsLoaded(Constants.GameSceneName));
        // The turn timer must go on falling while the shop is open, which shows that the shop does
        // not pause the match.
        float left = f.M.Timer.TimeRemain;
        f.M.RunFor(1f);
        Assert.True(f.M.Timer.TimeRemain < left);
    }

    [Fact]
    public void TheShopOverTheMatchCarriesItsBalancesOnABandThatHidesTheMatchsTopBar()
    {
        using var f = new MatchFixture();
        SetHints(0);
        var hint = Hint(f);
        HumanToChoose(f);
        new OverlayPresser(f.M).Tap(hint._button!);
        // Gives the shop half a second to load and lay itself out before its rectangles are
        // measured.
        f.M.RunFor(0.5f);
        var shop = f.M.Engine.Scenes.Get(Constants.ShopSceneName)!.FindComponent<ShopMenu>()!;
        var band = shop._matchBand!;
        Assert.True(band.ActiveInHierarchy);
        var image = band.GetComponent<Ludo.Platform.UI.Image>()!;
        // The band has to be fully opaque, or the buttons of the match would show through it.
        Assert.Equal(1f, image.Color.A);
        var bandRect = band.GetComponent<Ludo.Platform.UI.RectTransform>()!.GetScreenRect();
        var game = f.M.Engine.Scenes.Get(Constants.GameSceneName)!;
        foreach (var name in new[] { "ChatButton", "PauseButton", "RulesButton", "RewardButton" })
        {
            var button = game.FindNode(name)!.GetComponent<Ludo.Platform.UI.RectTransform>()!.GetScreenRect();
            // Both are upright rectangles, so if two opposite corners of a button lie inside the
            // band, the whole button does.
            Assert.True(bandRect.Contains(new(button.X, button.Y)) && bandRect.Contains(new(button.Right, button.Bottom)),
                $"{name} {button} is not under the band {bandRect}");
        }
        // The balances lie on the band, and the band under the card.
        foreach (var counter in new[] { shop._coinsCounter!, shop._gemsCounter! })
        {
            var pill = counter.GetScreenRect();
            Assert.True(bandRect.Contains(pill.Center));
        }
        var holder = shop._allHolder!;
        // Later siblings are drawn over earlier ones, so the order has to be backdrop, band, card.
        Assert.True(band.SiblingIndex < holder.Find("Grown")!.SiblingIndex);
        Assert.True(band.SiblingIndex > holder.Find("Backdrop")!.SiblingIndex);
    }

    [Fact]
    public void TheBadgeShowsTheCountOrThePlus()
    {
        using var f = new MatchFixture();
        var boost = Hint(f)._boostButton!;
        SetHints(0);
        // The plus and the count exclude each other: zero shows the plus, four shows the count
        // with the text "4".
        Assert.True(boost._plusHolder!.ActiveSelf);
        Assert.False(boost._countHolder!.ActiveSelf);
        SetHints(4);
        f.M.Step();
        Assert.False(boost._plusHolder.ActiveSelf);
        Assert.True(boost._countHolder.ActiveSelf);
        Assert.Equal("4", boost._countHolder.GetComponent<ItemView>()!.Text);
    }

    /// <summary>
    /// The situations in which the human has no free choice of move, each set up by its own case in
    /// the test below.
    /// </summary>
    public enum NotChoosing { BotTurn, OneMove, Walking, TakeOverPlanned }

    [Theory]
    [InlineData(NotChoosing.BotTurn)]
    [InlineData(NotChoosing.OneMove)]
    [InlineData(NotChoosing.Walking)]
    [InlineData(NotChoosing.TakeOverPlanned)]
    public void ThePressDoesNothingWhenThereIsNoChoice(NotChoosing state)
    {
        using var f = new MatchFixture();
        SetHints(2);
        var hint = Hint(f);
        switch (state)
        {
            case NotChoosing.BotTurn:
                // A two brings no token out of home, so the human has no move and the turn passes
                // to a bot.
                f.QueueFaces(f.Human, 2);
                f.HumanRolls();
                f.M.RunUntil("a bot's turn", () => f.Controller.CurrentPlayer != f.Human, 10f);
                break;
            case NotChoosing.OneMove:
            {
                // With one token out and a two rolled there is just one possible move, so there is
                // nothing to advise.
                var t = f.T(0, 0);
                f.PlaceAt(t, 16);
                f.QueueFaces(f.Human, 2);
                f.HumanRolls();
                // Accepts either state, since the single move may already be under way when the
                // wait ends.
                f.M.RunUntil("the move to start", () => t.IsMoving || f.Human.Stage == Player.TurnStage.WaitMove, 5f);
                break;
            }
            case NotChoosing.Walking:
                HumanToChoose(f);
                var first = f.T(0, 0);
                // The choice was there a moment ago, but one token is now walking, which must shut
                // the button.
                first.MoveForwardByDice(first.AvailableDices[0], 0.5f);
                break;
            case NotChoosing.TakeOverPlanned:
                HumanToChoose(f);
                f.Random.QueueFloats(0.5f, 4f);
                // Has the bots' code plan the human's move, so a hint would come too late although
                // the human has not moved.
                f.M.Bots.Move(f.Human);
                break;
        }
        f.M.Step();
        Assert.False(hint.IsActive);
        Assert.False(hint._button!.Interactable);
        // Calls the method directly, past the disabled button, to show that Press itself refuses.
        // Otherwise another route to it, such as a key, could still spend a hint.
        hint.Press();
        Assert.Equal(2, Hints);
        Assert.Null(hint.Shown);
        // The shop is what a press with no stock opens, so it must stay closed here as well.
        Assert.False(f.M.Engine.Scenes.IsLoaded(Constants.ShopSceneName));
    }
}

using Ludo.Board;
using Ludo.Core;
using Ludo.Match;

namespace Ludo.Tests.Match;

/// <summary>The turn timer's take-over of an idle human who comes back just as it acts.</summary>
public class TakeOverTests
{
    [Theory]
    [InlineData(0.1f)]   // the take-over's die is still spinning
    [InlineData(0.6f)]   // its result is shown and the move search is about to use it
    public void APressAfterTheTakeOverRolledStartsNoSecondRoll(float pressAfter)
    {
        using var f = new MatchFixture();
        var panel = f.Panel(f.Human);
        int starts = 0;
        f.Human.PlayerActions.OnRollStart.Add(() => starts++);
        f.QueueFaces(f.Human, 3, 5);
        f.M.RunUntil("the take-over to start a roll", () => starts == 1, 31f);
        f.M.RunFor(pressAfter);
        Assert.False(panel.IsRollButtonInteractable);
        panel.ClickRollButton();
        Assert.False(f.Human.RollDice());
        f.M.RunFor(1.5f);
        Assert.Equal(1, starts);
        Assert.Equal(3, f.Human.Dices[0].ShownFace);
    }

    [Fact]
    public void NoRollStartsOutsideTheSeatsRollWait()
    {
        using var f = new MatchFixture();
        f.QueueFaces(f.Human, 6, 3);
        f.HumanRolls(2);
        f.M.RunUntil("the human to wait for a move", () => f.Human.Stage == Player.TurnStage.WaitMove, 5f);
        var held = f.Human.Dices.Select(d => d.lastResult).ToList();
        Assert.False(f.Human.RollDice());
        f.M.RunFor(1f);
        Assert.Equal(held, f.Human.Dices.Select(d => d.lastResult));
    }

    /// <summary>
    /// The human holds a 6 and a 3; token 0 stands three cells before a lone bot token, the others are
    /// at home. The human touches token 0 and its move chooser opens; the turn time then runs out and
    /// the take-over picks token 1 (queued draws) with a delayed move; the human answers the chooser
    /// with the 3.
    /// </summary>
    private static (Token Mover, Token Picked, Token Victim) HumanCapturesThroughTheChooserAfterATakeOver(MatchFixture f)
    {
        var mover = f.T(0, 0);
        f.PlaceAt(mover, 0);
        var victim = f.T(2, 1);
        f.PlaceOn(victim, f.Cell(0, 1, 1));
        f.QueueFaces(f.Human, 6, 3);
        f.HumanRolls(2);
        f.M.RunUntil("the human to wait for a move", () => f.Human.Stage == Player.TurnStage.WaitMove, 5f);
        mover.Node.GetComponentInChildren<TokenView>()!.Touch();
        f.M.RunUntil("the move chooser to open", () => f.M.GameUI.CurrentMoveChooser != null && f.M.GameUI.isSpawnedMoveChooser, 2f);
        var picked = f.T(0, 1);
        // The take-over: a random pick (above the seat's skill), token index 1, its only die, 5 s to wait.
        f.Random.QueueFloats(0.99f, 5f);
        f.Random.QueueInts(1, 0);
        f.M.RunUntil("the take-over to select a token", () => f.Controller.LastSelectedToken == picked, 31f);
        f.M.GameUI.CurrentMoveChooser!.Buttons.Single(b => b.Dice!.lastResult == 3).Click();
        return (mover, picked, victim);
    }

    [Fact]
    public void TheCaptureFollowsTheTokenThatMovedNotTheOneSelected()
    {
        using var f = new MatchFixture();
        int attacks = 0;
        f.Human.PlayerActions.OnAttack.Add(() => attacks++);
        var (mover, _, victim) = HumanCapturesThroughTheChooserAfterATakeOver(f);
        f.M.RunUntil("a capture", () => attacks > 0, 10f);
        Assert.Equal(1, attacks);
        Assert.IsType<HomeCell>(victim.CurrentCell);
        Assert.Same(f.Cell(0, 1, 1), mover.CurrentCell);
        // The capture's bonus roll is offered.
        f.M.RunUntil("the roll button to be offered", () => f.Panel(f.Human).IsRollButtonInteractable, 5f);
    }

    [Fact]
    public void ATakeOversDelayedMoveIsDroppedOnceTheHumanHasMoved()
    {
        using var f = new MatchFixture();
        var (_, picked, victim) = HumanCapturesThroughTheChooserAfterATakeOver(f);
        f.M.RunUntil("the victim to be sent home", () => victim.CurrentCell is HomeCell, 10f);
        // The bonus roll lists the held 6 for the picked token again; its late move must not use it.
        f.QueueFaces(f.Human, 2);
        f.HumanRolls();
        f.M.RunUntil("the human to wait for a move", () => f.Human.Stage == Player.TurnStage.WaitMove, 5f);
        int moves = 0;
        f.M.OnDiceMove.Add(m => { if (m.Token.OwnerId == 0) moves++; });
        f.M.RunFor(6f);
        Assert.Equal(0, moves);
        Assert.IsType<HomeCell>(picked.CurrentCell);
        Assert.Equal(Player.TurnStage.WaitMove, f.Human.Stage);
    }
}

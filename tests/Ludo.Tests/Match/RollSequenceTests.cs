/*
 * Follows a seat's turn from its rolls to its moves in a running match. QueueFaces fixes the
 * coming rolls, HumanRolls presses the button for each one, and RunUntil steps the match until a
 * stage, a counter or a log shows that the awaited point is reached. Handlers have to be added
 * before the step that raises their event. Tokens start at home, which a 6 lets them leave but a
 * 2, 3 or 4 does not, so the queued faces also decide whether the seat can move.
 */
using Ludo.Board;
using Ludo.Core;
using Ludo.Match;

namespace Ludo.Tests.Match;

public class RollSequenceTests
{
    /// <summary>
    /// Each of the two sixes raises OnLuck and brings another roll, and the 3 ends the rolling.
    /// Results fill the dice from the first on; a 0 marks a die that holds none.
    /// </summary>
    [Fact]
    public void TwoSixesAndAThreeFillThreeDice()
    {
        using var f = new MatchFixture();
        int luck = 0;
        f.Human.PlayerActions.OnLuck.Add(() => luck++);
        f.QueueFaces(f.Human, 6, 6, 3);
        f.HumanRolls(3);
        f.M.RunUntil("the human's move stage", () => f.Human.Stage == Player.TurnStage.WaitMove, 5f);
        Assert.Equal(2, luck);
        Assert.Equal(new[] { 6, 6, 3, 0, 0 }, f.Human.Dices.Select(d => d.lastResult));
    }

    [Fact]
    public void AThirdSixVoidsTheThrowButTheFacesStay()
    {
        using var f = new MatchFixture();
        int luck = 0, unluck = 0, ended = 0;
        f.Human.PlayerActions.OnLuck.Add(() => luck++);
        f.Human.PlayerActions.OnUnLuck.Add(() => unluck++);
        f.Human.PlayerActions.OnTurnEnded.Add(() => ended++);
        f.QueueFaces(f.Human, 6, 6, 6);
        f.HumanRolls(3);
        f.M.RunUntil("the turn to end", () => ended == 1, 5f);
        Assert.Equal((2, 1), (luck, unluck));
        // The results a move could spend are wiped, while ShownFace keeps what was rolled. With
        // every token still at home, none of the sixes was played.
        Assert.All(f.Human.Dices, d => Assert.Equal(0, d.lastResult));
        Assert.Equal(new[] { 6, 6, 6, 0, 0 }, f.Human.Dices.Select(d => d.ShownFace));
        Assert.All(f.Human.Tokens, t => Assert.Equal(CellType.Home, t.CurrentCell!.cellType));
    }

    [Fact]
    public void UsedResultsCloseUpAndTheLoneMovableTokenMovesByItself()
    {
        using var f = new MatchFixture();
        var seen = new List<(int Result, int First, int Throw)>();
        // The dice are read inside the handler, at the moment of the move, because they close up
        // once a result is used.
        f.M.OnDiceMove.Add(m => { if (m.Token.OwnerId == 0) seen.Add((m.Result, f.Human.Dices[0].lastResult, f.Human.CurrentThrow)); });
        f.QueueFaces(f.Human, 6, 4);
        f.HumanRolls(2);
        f.M.RunUntil("the human's move stage", () => f.Human.Stage == Player.TurnStage.WaitMove, 5f);
        // Four tokens can use the six: no automatic move; a touch moves one at once.
        Assert.All(f.Human.Tokens, t => Assert.Single(t.AvailableDices));
        f.T(0, 2).Node.GetComponentInChildren<TokenView>()!.Touch();
        // With the six spent, token 2 is the only one out of home, so it alone can use the 4 and
        // no second touch is needed.
        f.M.RunUntil("two turns", () => seen.Count == 2, 10f);
        Assert.Equal((6, 6, 1), seen[0]);
        Assert.Equal((4, 4, 1), seen[1]);   // (6, 4) became (4, 0, …) with the next roll going to die 1
        f.M.RunUntil("seat 1's turn", () => f.Controller.CurrentPlayer!.ID == 1, 10f);
        // The six only brought the token onto its start cell (1, 4); the 4 then took it on to (1,
        // 0).
        Assert.Same(f.Cell(0, 1, 0), f.T(0, 2).CurrentCell);
    }

    [Fact]
    public void ATurnWithoutMovesStillStartsAndEnds()
    {
        using var f = new MatchFixture();
        var log = new List<string>();
        f.Human.PlayerActions.OnTurnEnded.Add(() => log.Add("ended"));
        f.Seat(1).PlayerActions.OnTurnStarted.Add(() => log.Add("next"));
        // Looks at the dice as the roll starts, before a new result could cover one left behind;
        // both the result and the shown face must be gone.
        f.Seat(1).PlayerActions.OnRollStart.Add(() => log.Add(f.Seat(1).Dices.All(d => d.lastResult == 0 && d.ShownFace == 0) ? "clear" : "dirty"));
        f.QueueFaces(f.Human, 3);
        f.HumanRolls();
        f.M.RunUntil("three log entries", () => log.Count >= 3, 10f);
        Assert.Equal(new[] { "ended", "next", "clear" }, log);
    }

    [Fact]
    public void ACaptureSendsTheVictimHomeAndGrantsABonusRoll()
    {
        using var f = new MatchFixture();
        var mine = f.T(0, 0);
        var victim = f.T(2, 1);
        f.PlaceAt(mine, 0);
        f.PlaceOn(victim, f.Cell(0, 1, 1));
        var order = new List<string>();
        // The text records where the victim is while the event runs, so home=True means the token
        // was back home before OnAttacked was raised.
        f.Seat(2).PlayerActions.OnAttacked.Add(() => order.Add($"attacked home={victim.CurrentCell!.cellType == CellType.Home}"));
        f.Human.PlayerActions.OnAttack.Add(() => order.Add("attack"));
        f.Human.PlayerActions.OnRollAvailable.Add(() => order.Add("roll"));
        // The statistic may already hold earlier captures, so the test compares the difference and
        // not the value itself.
        int captures = Ludo.Economy.Statistics.TokensAttacked;
        f.QueueFaces(f.Human, 3);
        f.HumanRolls();
        // The lone movable token moves by itself onto the victim's cell.
        f.M.RunUntil("three turns", () => order.Count >= 3, 10f);
        // The roll offered before the capture came before the handlers were added; the next one is the bonus roll.
        Assert.Equal(new[] { "attacked home=True", "attack", "roll" }, order.Take(3));
        Assert.Same(f.Cell(0, 1, 1), mine.CurrentCell);
        Assert.Same(f.Seat(2).HomeCells[1], victim.CurrentCell);
        Assert.Equal(captures + 1, Ludo.Economy.Statistics.TokensAttacked);
        Assert.Same(f.Human, f.Controller.CurrentPlayer);
    }

    [Fact]
    public void TheConnectionIsCheckedAtBotTurnsOnly()
    {
        using var f = new MatchFixture();
        // Cut off before the human rolls, so that the first check below covers a human turn played
        // without a connection.
        f.M.Host.Network.IsReachable = false;
        f.QueueFaces(f.Human, 3);
        f.HumanRolls();
        Assert.False(f.M.Engine.Scenes.IsLoaded(Constants.NoConnectionSceneName));
        f.M.RunUntil("seat 1's turn", () => f.Controller.CurrentPlayer!.ID == 1, 10f);
        f.M.Step();
        Assert.True(f.M.Engine.Scenes.IsLoaded(Constants.NoConnectionSceneName));
        // The match goes on beneath the window.
        f.M.RunUntil("seat 2's turn", () => f.Controller.CurrentPlayer!.ID == 2, 20f);
    }

    [Fact]
    public void AnIdleHumanIsRolledForAfterThirtySeconds()
    {
        using var f = new MatchFixture();
        int rolls = 0;
        f.Human.PlayerActions.OnRollStart.Add(() => rolls++);
        // No roll in 29 s and one within the next 1.5 s put the take-over at about 30 s of game
        // time.
        f.M.RunFor(29f);
        Assert.Equal(0, rolls);
        f.M.RunUntil("the roll for the idle human", () => rolls > 0, 1.5f);
        Assert.Equal(1, f.M.Bots.SkippedTurns);
    }

    [Fact]
    public void WhenAllFiveDiceHoldResultsTheRollIsSkipped()
    {
        using var f = new MatchFixture();
        f.QueueFaces(f.Human, 2);
        f.HumanRolls();
        f.M.RunUntil("seat 1's turn", () => f.Controller.CurrentPlayer!.ID == 1, 10f);
        // A seat holding five results (a chain of captures made with sixes) has no die left to roll.
        var bot = f.Seat(1);
        // At this stage the bot's own sequence is still waiting to roll. The match is not stepped
        // again afterwards, so a roll start counted below can only come from the sequence run by
        // hand.
        f.M.RunUntil("the bot to wait for its roll", () => bot.Stage == Player.TurnStage.WaitRoll, 5f);
        foreach (var d in bot.Dices) d.lastResult = 1;
        int rolls = 0;
        bot.PlayerActions.OnRollStart.Add(() => rolls++);
        var sequence = bot.RollSequence();
        // Runs the sequence without a frame or any game time passing; it has to finish by itself,
        // or this loop would not end.
        while (sequence.MoveNext()) { }
        Assert.Equal(0, rolls);
        Assert.All(bot.Dices, d => Assert.Equal(1, d.lastResult));
    }
}

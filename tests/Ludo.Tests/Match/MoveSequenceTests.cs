using Ludo.Board;
using Ludo.Core;
using Ludo.Match;

namespace Ludo.Tests.Match;

public class MoveSequenceTests
{
    private static Cell Ahead(Token token, int steps)
    {
        var c = token.CurrentCell!;
        for (int i = 0; i < steps; i++) c = c.GetNextCell(token)!;
        return c;
    }

    private static void PickDie(MatchFixture f, int result)
    {
        f.M.RunUntil("the move chooser", () => f.M.GameUI.CurrentMoveChooser != null, 2f);
        f.M.GameUI.CurrentMoveChooser!.Buttons.Single(b => b.Dice!.lastResult == result).Click();
    }

    [Theory]
    [InlineData(3, new[] { 6 }, 0, 1, new[] { 0, 0, 0, 0, 0 })]     // the two sixes are still held: the bonus six is the third
    [InlineData(6, new[] { 6, 2 }, 1, 0, new[] { 6, 3, 6, 2, 0 })]  // one six was used by the capture: it no longer counts
    public void SixesStillHeldCountTowardTheThirdInABonusRoll(int capturingResult, int[] bonusFaces, int luck, int unluck, int[] held)
    {
        using var f = new MatchFixture();
        var mine = f.T(0, 0);
        f.PlaceAt(mine, 0);
        var victim = f.T(2, 1);
        f.PlaceOn(victim, Ahead(mine, capturingResult));
        f.QueueFaces(f.Human, 6, 6, 3);
        f.HumanRolls(3);
        f.M.RunUntil("the human's move stage", () => f.Human.Stage == Player.TurnStage.WaitMove, 5f);
        int lucky = 0, unlucky = 0, ended = 0;
        f.Human.PlayerActions.OnLuck.Add(() => lucky++);
        f.Human.PlayerActions.OnUnLuck.Add(() => unlucky++);
        f.Human.PlayerActions.OnTurnEnded.Add(() => ended++);
        mine.Node.GetComponentInChildren<TokenView>()!.Touch();
        PickDie(f, capturingResult);
        f.QueueFaces(f.Human, bonusFaces);
        f.M.RunUntil("the captured token back home", () => victim.CurrentCell is HomeCell, 10f);
        f.HumanRolls(bonusFaces.Length);
        f.M.RunUntil("the turn to end or the human to move again", () => ended == 1 || f.Human.Stage == Player.TurnStage.WaitMove, 5f);
        Assert.Equal((luck, unluck), (lucky, unlucky));
        Assert.Equal(held, f.Human.Dices.Select(d => d.lastResult));
        if (unluck == 1) Assert.Equal(new[] { 6, 6, 6, 0, 0 }, f.Human.Dices.Select(d => d.ShownFace));
    }

    [Theory]
    [InlineData(new[] { 3 }, true)]      // one token, one result: it moves by itself
    [InlineData(new[] { 6, 3 }, false)]  // one token, two results: the human is asked
    public void OnlyALoneTokenWithOneResultMovesByItself(int[] faces, bool moves)
    {
        using var f = new MatchFixture();
        for (int i = 1; i < 4; i++) f.PlaceAt(f.T(0, i), 56);
        var t = f.T(0, 0);
        f.PlaceAt(t, 0);
        int started = 0;
        f.M.OnDiceMove.Add(m => { if (m.Token == t) started++; });
        f.QueueFaces(f.Human, faces);
        f.HumanRolls(faces.Length);
        f.M.RunUntil("the human's move stage", () => f.Human.Stage == Player.TurnStage.WaitMove, 5f);
        // Whether it moves by itself or waits for a touch, the seat gets a fresh turn time for the move.
        Assert.InRange(f.M.Timer.TimeRemain, 29.9f, 30f);
        f.M.RunFor(3f);
        Assert.Equal(moves ? 1 : 0, started);
    }

    [Fact]
    public void ATimeOutInTheBonusRollAfterACaptureRollsOnceForTheHuman()
    {
        using var f = new MatchFixture();
        var mine = f.T(0, 0);
        f.PlaceAt(mine, 0);
        var victim = f.T(2, 1);
        f.PlaceOn(victim, f.Cell(0, 1, 1));
        f.QueueFaces(f.Human, 3);
        f.HumanRolls();
        // The lone movable token captures by itself; the bonus roll then waits for the human.
        f.M.RunUntil("the captured token back home", () => victim.CurrentCell is HomeCell, 10f);
        var rolled = new List<int>();
        int starts = 0;
        f.Human.PlayerActions.OnRollStart.Add(() => starts++);
        f.Human.PlayerActions.OnRolledDice.Add(rolled.Add);
        int skipped = f.M.Bots.SkippedTurns;
        f.QueueFaces(f.Human, 2, 5);
        f.M.RunUntil("the take-over's roll", () => rolled.Count == 1, 32f);
        f.M.RunFor(1f);
        // The take-over is called twice there (the move sequence and the bonus roll both wait for
        // it): both count as take-overs, but only the first starts a roll; the second would
        // overwrite the result the move is about to use.
        Assert.Equal(1, starts);
        Assert.Equal(new[] { 2 }, rolled);
        Assert.Equal(skipped + 2, f.M.Bots.SkippedTurns);
        Assert.Equal(1, f.Random.PendingInts);   // the 5 was never drawn
    }

    [Fact]
    public void InQuickTheFirstTokenOnTheFinishSendsAllFourThere()
    {
        using var f = new MatchFixture(GameMode.Quick);
        f.Human.PlayerActions.OnAttack.Invoke();   // the home column is open after a capture
        var t = f.T(0, 0);
        f.PlaceAt(t, 50);
        int place = 0;
        f.Human.PlayerActions.OnWin.Add(p => place = p);
        f.QueueFaces(f.Human, 6, 2);
        f.HumanRolls(2);
        f.M.RunUntil("the human's move stage", () => f.Human.Stage == Player.TurnStage.WaitMove, 5f);
        t.Node.GetComponentInChildren<TokenView>()!.Touch();
        PickDie(f, 6);
        f.M.RunUntil("the human's place", () => place != 0, 10f);
        Assert.Equal(1, place);
        var finish = f.Board.GetEndCell(0);
        f.M.RunUntil("every human token resting on the finish", () => f.Human.Tokens.All(x => x.CurrentCell == finish && !x.IsMoving), 20f);
        Assert.All(f.Human.Tokens, x => Assert.False(x.HasAvailableMoves()));
    }

    [Fact]
    public void TheTurnThatGivesTheLastPlaceEndsAndNoSeatPlaysAfterIt()
    {
        using var f = new MatchFixture(seats: PlayersCount.Two);
        for (int i = 1; i < 4; i++) f.PlaceAt(f.T(0, i), 56);
        f.PlaceAt(f.T(0, 0), 53);
        var order = new List<string>();
        f.Human.PlayerActions.OnWin.Add(p => order.Add($"human {p}"));
        f.Seat(2).PlayerActions.OnWin.Add(p => order.Add($"bot {p}"));
        f.Controller.OnGameEnd.Add(() => order.Add("end"));
        f.Human.PlayerActions.OnTurnEnded.Add(() => order.Add("turn ended"));
        f.Seat(2).PlayerActions.OnTurnStarted.Add(() => order.Add("bot turn"));
        f.QueueFaces(f.Human, 3);
        f.HumanRolls();
        f.M.RunUntil("the turn to end", () => order.Contains("turn ended"), 10f);
        f.M.RunFor(5f);
        Assert.Equal(new[] { "human 1", "bot 2", "end", "turn ended" }, order);
        Assert.Same(f.Human, f.Controller.CurrentPlayer);
    }

    [Theory]
    [InlineData(10.0, 2.5f, 0.1f, 7.5)]   // more pending than the drawn wait: 0.1 s, and the wait is spent from it
    [InlineData(2.0, 2.5f, 2.5f, 2.0)]    // less pending: the drawn wait, and the pending time stays
    public void ABotSpendsPendingPauseTimeOnItsRollWait(double pending, float drawn, float wait, double left)
    {
        using var f = new MatchFixture();
        var first = f.Seat(1);
        f.QueueFaces(f.Human, 3);
        f.HumanRolls();
        f.M.RunUntil("the first seat's turn again", () => f.Controller.CurrentPlayer == first, 10f);
        // Seat 1 has drawn its wait already; away now, so that seat 2's roll wait meets the pending time.
        f.QueueFaces(first, 3);
        f.M.Engine.SetFocus(false);
        f.M.Host.Clock.AdvanceSeconds(f.M.Timer.TimeRemain + pending);
        f.M.Engine.SetFocus(true);
        Assert.Equal(pending, f.M.Timer.PauseDuration, 2);
        f.Random.QueueFloats(drawn);
        var bot = f.Seat(2);
        double? turnAt = null, rollAt = null;
        bot.PlayerActions.OnTurnStarted.Add(() => turnAt = f.M.Engine.Time.Time);
        bot.PlayerActions.OnRollStart.Add(() => rollAt ??= f.M.Engine.Time.Time);
        f.M.RunUntil("the roll", () => rollAt != null, 10f);
        Assert.InRange(rollAt!.Value - turnAt!.Value, wait - 0.001, wait + 0.05);
        Assert.Equal(left, f.M.Timer.PauseDuration, 2);
    }
}

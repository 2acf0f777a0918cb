/*
 * Checks how the bot controller picks a token and die, delays the move, and plays for a human who
 * took too long. Each test builds a match fixture, gives tokens their candidate dice, and queues
 * the random draws in the order the controller consumes them: first the draw compared with the
 * skill, then the thinking time. The token is selected during the call to Move, while the move
 * itself needs the host to run on.
 */
using Ludo.Board;
using Ludo.Match;

namespace Ludo.Tests.Match;

public class BotControllerTests
{
    [Fact]
    public void EqualTopScoresGoToTheLaterTokenAndTheLaterDie()
    {
        using var f = new MatchFixture();
        var bots = f.M.Bots;
        // Skill 1 makes the queued draw of 0.5 choose the best move, so only the tie between the
        // tokens is left to decide.
        bots.SetSkill(0, 1f);
        var human = f.Human;
        // Two home tokens with a six: the same score; the later token is taken.
        human.Tokens[1].SetMoves(new List<Dice> { human.Dices[4] });
        human.Tokens[2].SetMoves(new List<Dice> { human.Dices[4] });
        human.Dices[4].lastResult = 6;
        f.Random.QueueFloats(0.5f);
        bots.Move(human);
        Assert.Same(human.Tokens[2], f.Controller.LastSelectedToken);
    }

    [Fact]
    public void EqualScoresOfOneTokenGoToItsLaterDie()
    {
        using var f = new MatchFixture();
        var t = f.T(0, 0);
        f.PlaceAt(t, 0);
        f.M.Bots.SetSkill(0, 1f);
        var d1 = f.Human.Dices[3];
        var d2 = f.Human.Dices[4];
        d1.lastResult = 1;   // (1, 3) and (1, 2) are plain cells: both score 2
        d2.lastResult = 2;
        t.SetMoves(new List<Dice> { d1, d2 });
        var moves = new List<int>();
        f.M.OnDiceMove.Add(m => moves.Add(m.Result));
        // The draw of 0.3 stays within skill 1 and picks the best move; 1 is the thinking time in
        // seconds, well inside the 3 s allowed below.
        f.Random.QueueFloats(0.3f, 1f);
        f.M.Bots.Move(f.Human);
        f.M.RunUntil("the bot's move", () => moves.Count == 1, 3f);
        Assert.Equal(2, moves[0]);
    }

    /// <summary>
    /// The best move is taken when the draw is not above the skill: 0.5 against 0.5 counts as best,
    /// 0.51 does not, and 0 against 0 still does.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.51f, 0.5f, false)]
    [InlineData(0f, 0f, true)]
    public void TheSkillDecidesBetweenTheBestAndARandomMove(float r, float skill, bool best)
    {
        using var f = new MatchFixture();
        var human = f.Human;
        f.M.Bots.SetSkill(0, skill);
        var far = f.T(0, 3);
        // Cell 50 plus the six gives 56, the finish.
        f.PlaceAt(far, 50);
        var d = human.Dices[4];
        d.lastResult = 6;                 // token 3 reaches the finish (10); token 0 leaves home (2)
        human.Tokens[0].SetMoves(new List<Dice> { d });
        far.SetMoves(new List<Dice> { d });
        f.Random.QueueFloats(r);
        f.Random.QueueInts(0, 0);         // a random move takes the first token and its first die
        f.M.Bots.Move(human);
        Assert.Same(best ? far : human.Tokens[0], f.Controller.LastSelectedToken);
    }

    [Fact]
    public void ATakenOverMoveIsDroppedWhenTheHumanMovedMeanwhile()
    {
        using var f = new MatchFixture();
        var t = f.T(0, 0);
        f.PlaceAt(t, 0);
        var die = f.Die(t, 3);
        t.SetMoves(new List<Dice> { die });
        int moves = 0;
        f.M.OnDiceMove.Add(_ => moves++);
        f.Random.QueueFloats(0f, 3f);
        f.M.Bots.Move(f.Human);                                    // the take-over, due in 3 s
        t.Node.GetComponentInChildren<TokenView>()!.Touch();       // the human is quicker
        // Touching moves the token at once. Running 4 s then passes the 3 s deadline, and the
        // count must stay at 1 with the token only three cells on.
        Assert.Equal(1, moves);
        f.M.RunFor(4f);
        Assert.Equal(1, moves);
        Assert.Same(f.Cell(0, 1, 1), t.CurrentCell);
    }

    [Fact]
    public void TheThirdTakeOverRaisesTheWarningUntilReset()
    {
        using var f = new MatchFixture();
        int warnings = 0;
        f.M.Bots.OnMultipleSkipTurns.Add(() => warnings++);
        var bot = f.Seat(2);
        f.M.Bots.Roll(bot);
        // Four rolls for the human give two warnings, on the third and the fourth. The bot's own
        // roll before them is not counted, or there would be three.
        for (int i = 0; i < 4; i++) f.M.Bots.Roll(f.Human);
        Assert.Equal(2, warnings);
        f.M.Bots.ResetSkippedTurns();
        f.M.Bots.Roll(f.Human);
        // Two rolls after the reset stay below the threshold of three, so the total remains 2.
        f.M.Bots.Roll(f.Human);
        Assert.Equal(2, warnings);
    }

    [Fact]
    public void ABotCatchesUpOnPendingPauseTime()
    {
        using var f = new MatchFixture();
        // 40 s away with the human's turn time running: about 15 s stay pending.
        f.M.Engine.SetFocus(false);
        // The time away first uses up the rest of the turn, which leaves the extra 20 s pending.
        f.M.Host.Clock.AdvanceSeconds(f.M.Timer.TimeRemain + 20);
        f.M.Engine.SetFocus(true);
        Assert.Equal(20, f.M.Timer.PauseDuration, 2);
        var bot = f.Seat(2);
        var t = bot.Tokens[0];
        var d = bot.Dices[4];
        d.lastResult = 6;
        t.SetMoves(new List<Dice> { d });
        f.Random.QueueFloats(0f, 3f);     // r (skill move), then a 3 s thinking time
        f.M.Bots.Move(bot);
        // The 3 s of thinking are paid from the pending time, 20 - 3 = 17, so the token sets off
        // almost at once instead of after 3 s.
        Assert.Equal(17, f.M.Timer.PauseDuration, 2);
        f.M.RunUntil("the token to start moving", () => t.IsMoving, 0.3f);
    }
}

using Ludo.Board;
using Ludo.Core;
using Ludo.Match;

namespace Ludo.Tests.Match;

public class HintAdvisorTests
{
    /// <summary>The cell so many steps along a token's own path from where it stands.</summary>
    private static Cell Along(Token t, int steps)
    {
        var c = t.CurrentCell!;
        for (int i = 0; i < steps; i++) c = c.GetNextCell(t)!;
        return c;
    }

    /// <summary>
    /// Gives each token of the seat the dice (by result) the rules let it use, one die per result. The
    /// results go on the seat's last dice: the first one is the die the waiting roll fills.
    /// </summary>
    private static void GiveDice(MatchFixture f, Player p, params int[] results)
    {
        var dice = results.Select((r, i) => (Result: r, Die: p.Dices[Constants.DicesCount - results.Length + i])).ToList();
        foreach (var (r, d) in dice) d.lastResult = r;
        foreach (var t in p.Tokens)
        {
            var usable = new List<Dice>();
            foreach (var (r, d) in dice)
                if (f.Controller.Rules.IsAvailableMove(t, r) && !usable.Exists(u => u.lastResult == r)) usable.Add(d);
            t.SetMoves(usable);
        }
        // The placing walks took game time: the human's turn time starts afresh, so no take-over comes first.
        f.M.Timer.ResetTime();
    }

    /// <summary>Sets a board up and gives the human their dice; returns the fixture.</summary>
    private static MatchFixture Board(string position)
    {
        switch (position)
        {
            case "capture":
            {
                var f = new MatchFixture();
                f.PlaceAt(f.T(0, 0), 0);
                f.PlaceAt(f.T(0, 1), 16);
                f.PlaceOn(f.T(2, 0), Along(f.T(0, 0), 3));
                GiveDice(f, f.Human, 3, 1);
                return f;
            }
            case "safe":
            {
                var f = new MatchFixture();
                f.PlaceAt(f.T(0, 0), 2);      // six on: seat 1's star
                f.PlaceAt(f.T(0, 1), 16);
                GiveDice(f, f.Human, 6, 1);
                return f;
            }
            case "leave home":
            {
                var f = new MatchFixture();
                f.PlaceAt(f.T(0, 0), 53);     // three short of the finish: the six does not fit
                GiveDice(f, f.Human, 6, 2);
                return f;
            }
            case "finish":
            {
                var f = new MatchFixture();
                f.PlaceAt(f.T(0, 0), 53);
                f.PlaceAt(f.T(0, 1), 16);
                GiveDice(f, f.Human, 3, 1);
                return f;
            }
            case "escape":
            {
                var f = new MatchFixture();
                f.PlaceAt(f.T(0, 0), 40);
                var hunted = f.T(0, 3);
                f.PlaceAt(hunted, 16);
                f.PlaceOn(f.T(2, 0), hunted.GetCellInFrontOf(-3)!);   // a rival three cells behind
                GiveDice(f, f.Human, 4);
                return f;
            }
            case "master block":
            {
                var f = new MatchFixture(GameMode.Master);
                f.PlaceAt(f.T(0, 0), 4);
                f.PlaceAt(f.T(0, 1), 1);
                GiveDice(f, f.Human, 3, 1);
                return f;
            }
            case "quick capture":
            {
                var f = new MatchFixture(GameMode.Quick);
                var t = f.T(0, 0);        // Quick brings the first token out at the start
                f.PlaceOn(f.T(2, 1), Along(t, 3));
                GiveDice(f, f.Human, 3, 1);
                return f;
            }
            default: throw new ArgumentException(position);
        }
    }

    [Theory]
    [InlineData("capture", HintReason.CapturesToken)]
    [InlineData("safe", HintReason.ReachesSafeCell)]
    [InlineData("leave home", HintReason.LeavesHome)]
    [InlineData("finish", HintReason.Finishes)]
    [InlineData("escape", HintReason.EscapesThreat)]
    [InlineData("master block", HintReason.FormsBlock)]
    [InlineData("quick capture", HintReason.CapturesToken)]
    public void TheHintIsTheMoveTheBestBotMakesWithItsReason(string position, HintReason reason)
    {
        using var f = Board(position);
        var advice = HintAdvisor.Advise(f.Controller, f.Human);
        Assert.NotNull(advice);
        Assert.Equal(reason, advice.Value.Reason);
        int adviced = advice.Value.Dice.lastResult;

        // The same seat played by a bot of the best skill makes that very move.
        var moves = new List<(Token Token, int Result)>();
        f.M.OnDiceMove.Add(m => moves.Add((m.Token, m.Result)));
        f.M.Bots.SetSkill(0, 1f);
        f.Random.QueueFloats(0.5f, 1f);
        f.M.Bots.Move(f.Human);
        f.M.RunUntil("the bot's move", () => moves.Count == 1, 3f);
        Assert.Single(moves);
        Assert.Equal((advice.Value.Token, adviced), moves[0]);
    }

    [Fact]
    public void APlainMoveWithNoRivalNearMovesAhead()
    {
        using var f = new MatchFixture();
        f.PlaceAt(f.T(0, 0), 16);
        f.PlaceAt(f.T(0, 1), 40);
        GiveDice(f, f.Human, 4);
        var advice = HintAdvisor.Advise(f.Controller, f.Human)!.Value;
        Assert.Equal(HintReason.MovesAhead, advice.Reason);
    }

    [Fact]
    public void NoUsableDieGivesNoAdvice()
    {
        using var f = new MatchFixture();
        GiveDice(f, f.Human, 2);
        Assert.Null(HintAdvisor.Advise(f.Controller, f.Human));
    }

    [Fact]
    public void TheScoreAndTheKindTellOneStory()
    {
        using var f = new MatchFixture();
        var t = f.T(0, 0);
        f.PlaceAt(t, 0);
        f.PlaceOn(f.T(2, 0), Along(t, 3));
        f.PlaceAt(f.T(0, 1), 5);
        var rules = f.Controller.Rules;
        var seen = new HashSet<MoveKind>();
        for (int steps = 1; steps <= 12; steps++)
        {
            var die = f.Die(t, steps);
            var kind = rules.GetMoveKind(t, die);
            seen.Add(kind);
            int expected = kind switch
            {
                MoveKind.Attack => 20,
                MoveKind.OwnToken => 13,
                MoveKind.Defended => 15,
                MoveKind.TakeBack => 1,
                MoveKind.MoveMultiplier => 16,
                MoveKind.Finish => 10,
                MoveKind.OffPath => 1,
                _ => 2,
            };
            Assert.Equal(expected, rules.GetMoveSkill(t, die));
        }
        Assert.Contains(MoveKind.Attack, seen);
        Assert.Contains(MoveKind.OwnToken, seen);
        Assert.Contains(MoveKind.Defended, seen);
        Assert.Contains(MoveKind.Other, seen);
    }
}

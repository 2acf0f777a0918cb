using Ludo.Board;
using Ludo.Core;

namespace Ludo.Tests.Match;

public class ClassicRulesTests
{
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(6, false)]
    [InlineData(0, false)]
    public void TheFinishTakesTheExactCount(int die, bool usable)
    {
        using var f = new MatchFixture();
        var t = f.T(0, 0);
        f.PlaceAt(t, 53);
        Assert.Equal(usable, f.Controller.Rules.IsAvailableMove(t, die));
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(5, false)]
    [InlineData(1, false)]
    public void AHomeTokenNeedsASix(int die, bool usable)
    {
        using var f = new MatchFixture();
        Assert.Equal(usable, f.Controller.Rules.IsAvailableMove(f.T(0, 0), die));
    }

    [Fact]
    public void AHomeSixIsScoredBySixCellsAlongThePath()
    {
        using var f = new MatchFixture();
        var t = f.T(0, 0);
        // The sixth cell from the home cell is seat 1's (-1, 0); a seat-1 token waiting there makes it a capture.
        var enemy = f.T(1, 1);
        f.PlaceOn(enemy, f.Cell(1, -1, 0));
        Assert.Equal(20, f.Controller.Rules.GetMoveSkill(t, f.Die(t, 6)));
    }

    [Fact]
    public void ALoneEnemyTokenIsUsableCapturedAndScored20()
    {
        using var f = new MatchFixture();
        var t = f.T(0, 0);
        f.PlaceAt(t, 0);
        var enemy = f.T(2, 0);
        f.PlaceOn(enemy, f.Cell(0, 1, 1));
        Assert.True(f.Controller.Rules.IsAvailableMove(t, 3));
        Assert.Equal(20, f.Controller.Rules.GetMoveSkill(t, f.Die(t, 3)));
        f.Walk(t, 3);
        Assert.True(f.Controller.Rules.IsAvailableToAttack(t));
        Assert.Equal(new[] { enemy }, t.Neighbours);
    }

    [Fact]
    public void AnOwnTokenInTheDestinationScores13AndIsNoCapture()
    {
        using var f = new MatchFixture();
        var a = f.T(0, 0);
        var b = f.T(0, 1);
        f.PlaceAt(a, 3);
        f.PlaceAt(b, 0);
        Assert.True(f.Controller.Rules.IsAvailableMove(b, 3));
        Assert.Equal(13, f.Controller.Rules.GetMoveSkill(b, f.Die(b, 3)));
        f.Walk(b, 3);
        Assert.False(f.Controller.Rules.IsAvailableToAttack(b));
        Assert.False(a.IsBlocked);
    }

    [Theory]
    [InlineData(3, false)]   // (1, 1): two tokens, not defended
    [InlineData(8, true)]    // seat 1's (-1, 3): defended
    public void TwoTokensCloseACellUnlessItIsDefended(int steps, bool usable)
    {
        using var f = new MatchFixture();
        f.PlaceAt(f.T(0, 1), steps);
        f.PlaceAt(f.T(0, 2), steps);
        var t = f.T(0, 0);
        f.PlaceAt(t, 0);
        Assert.Equal(usable, f.Controller.Rules.IsAvailableMove(t, steps));
    }

    [Fact]
    public void NothingIsCapturedOnADefendedCell()
    {
        using var f = new MatchFixture();
        var t = f.T(0, 0);
        f.PlaceAt(t, 8);
        f.PlaceOn(f.T(2, 0), f.Cell(1, -1, 3));
        Assert.False(f.Controller.Rules.IsAvailableToAttack(t));
        var other = f.T(0, 3);
        f.PlaceAt(other, 2);
        Assert.Equal(15, f.Controller.Rules.GetMoveSkill(other, f.Die(other, 6)));
    }

    [Fact]
    public void TheFirstNeighbourDecidesACaptureAfterAFlight()
    {
        using var f = new MatchFixture();
        // Seat 1 and seat 2 tokens on seat 0's (1, 1), in that cell order.
        f.PlaceOn(f.T(1, 0), f.Cell(0, 1, 1));
        f.PlaceOn(f.T(2, 0), f.Cell(0, 1, 1));
        var zero = f.T(0, 0);
        f.PlaceAt(zero, 3);
        Assert.True(f.Controller.Rules.IsAvailableToAttack(zero));
        Assert.Same(f.T(1, 0), zero.Neighbours[0]);
        f.Walk(zero, 1);
        var one = f.T(1, 1);
        f.PlaceOn(one, f.Cell(0, 1, 1));
        Assert.False(f.Controller.Rules.IsAvailableToAttack(one));
    }

    [Fact]
    public void ASeatHasFinishedOnlyWithAllFourTokensHome()
    {
        using var f = new MatchFixture();
        for (int i = 0; i < 3; i++) f.PlaceAt(f.T(0, i), 56);
        Assert.False(f.Controller.Rules.CheckIfFinish(f.Human));
        f.PlaceAt(f.T(0, 3), 50);
        Assert.Equal(10, f.Controller.Rules.GetMoveSkill(f.T(0, 3), f.Die(f.T(0, 3), 6)));
        f.Walk(f.T(0, 3), 6);
        Assert.True(f.Controller.Rules.CheckIfFinish(f.Human));
        Assert.False(f.Controller.Rules.IsAvailableMove(f.T(0, 3), 1));
        Assert.False(f.Controller.Rules.IsAvailableToAttack(null));
    }

    [Fact]
    public void TheScoreTableOfDestinations()
    {
        using var f = new MatchFixture(extra: true);
        var t = f.T(0, 0);
        f.PlaceAt(t, 0);
        var rules = f.Controller.Rules;
        // The wing of seat 1 holds a take-back cell in column -1 and a multiplier in column 1.
        int Score(int steps) => rules.GetMoveSkill(t, f.Die(t, steps));
        Cell Along(int steps) { var c = t.CurrentCell!; for (int i = 0; i < steps; i++) c = c.GetNextCell(t)!; return c; }
        for (int steps = 1; steps <= 6; steps++)
        {
            var kind = Along(steps).cellType;
            int expected = kind switch
            {
                CellType.TakeBack => 1,
                CellType.MoveMultiplier => 16,
                CellType.Defended => 15,
                _ => 2,
            };
            Assert.Equal(expected, Score(steps));
        }
    }
}

public class MasterRulesTests
{
    [Theory]
    [InlineData(5, false)]
    [InlineData(4, true)]
    [InlineData(2, true)]
    public void ABlockMovesOnlyByEvenDice(int die, bool usable)
    {
        using var f = new MatchFixture(GameMode.Master);
        f.PlaceAt(f.T(0, 0), 2);
        f.PlaceAt(f.T(0, 1), 2);
        Assert.True(f.T(0, 0).IsBlocked);
        Assert.Equal(usable, f.Controller.Rules.IsAvailableMove(f.T(0, 0), die));
    }

    [Theory]
    [InlineData(2, false)]   // lands on the block
    [InlineData(5, false)]   // passes it
    [InlineData(1, true)]    // stops before it
    public void AnotherSeatsBlockCannotBePassedOrEntered(int die, bool usable)
    {
        using var f = new MatchFixture(GameMode.Master);
        f.PlaceOn(f.T(2, 0), f.Cell(0, 1, 1));
        f.PlaceOn(f.T(2, 1), f.Cell(0, 1, 1));   // a seat-2 block two steps from seat 0's (1, 3)
        Assert.True(f.T(2, 0).IsBlocked);
        var t = f.T(0, 0);
        f.PlaceAt(t, 1);   // (1, 3), two steps before the block
        Assert.Equal(usable, f.Controller.Rules.IsAvailableMove(t, die));
    }

    [Fact]
    public void AnOwnBlockOnThePathLetsTheMovePassButNotAnEnemyBlockBeyond()
    {
        using var f = new MatchFixture(GameMode.Master);
        f.PlaceAt(f.T(0, 1), 3);
        f.PlaceAt(f.T(0, 2), 3);
        var t = f.T(0, 0);
        f.PlaceAt(t, 0);
        Assert.True(f.Controller.Rules.IsAvailableMove(t, 6));
        f.PlaceOn(f.T(1, 0), f.Cell(1, -1, 0));
        f.PlaceOn(f.T(1, 1), f.Cell(1, -1, 0));   // a seat-1 block five steps along
        Assert.True(f.T(1, 0).IsBlocked);
        Assert.True(f.Controller.Rules.IsAvailableMove(t, 4));
        Assert.False(f.Controller.Rules.IsAvailableMove(t, 5));
        Assert.False(f.Controller.Rules.IsAvailableMove(t, 6));
    }

    [Theory]
    [InlineData(true, 6, true)]    // past its own block the finish takes a surplus: the token ends on it
    [InlineData(true, 5, true)]
    [InlineData(true, 2, true)]    // onto its own block
    [InlineData(false, 6, false)]  // without the block the finish takes the exact count
    public void PastAnOwnBlockTheFinishNeedsNoExactCount(bool block, int die, bool usable)
    {
        using var f = new MatchFixture(GameMode.Master);
        f.Human.PlayerActions.OnAttack.Invoke();   // the home column opens with the seat's first capture
        if (block)
        {
            f.PlaceAt(f.T(0, 1), 53);
            f.PlaceAt(f.T(0, 2), 53);
            Assert.True(f.T(0, 1).IsBlocked);
        }
        var t = f.T(0, 0);
        f.PlaceAt(t, 51);
        Assert.Equal(usable, f.Controller.Rules.IsAvailableMove(t, die));
        if (!usable) return;
        Assert.Equal(die == 5 || die == 6 ? 10 : 13, f.Controller.Rules.GetMoveSkill(t, f.Die(t, die)));
        f.Walk(t, die);
        Assert.Equal(die == 2 ? CellType.ColorSimple : CellType.Finish, t.CurrentCell!.cellType);
    }

    [Fact]
    public void TwoLooseEnemiesMayBeJoinedButNotCaptured()
    {
        using var f = new MatchFixture(GameMode.Master);
        f.PlaceOn(f.T(1, 0), f.Cell(0, 1, 1));
        f.PlaceOn(f.T(2, 0), f.Cell(0, 1, 1));
        var t = f.T(0, 0);
        f.PlaceAt(t, 0);
        Assert.True(f.Controller.Rules.IsAvailableMove(t, 3));
        f.Walk(t, 3);
        Assert.False(f.Controller.Rules.IsAvailableToAttack(t));
    }

    [Fact]
    public void ABlockIsNeverCapturedButALooseTokenBesideItIs()
    {
        using var f = new MatchFixture(GameMode.Master);
        f.PlaceOn(f.T(2, 0), f.Cell(0, 1, 1));
        f.PlaceOn(f.T(2, 1), f.Cell(0, 1, 1));
        f.PlaceOn(f.T(1, 0), f.Cell(0, 1, 1));
        var mover = f.T(0, 1);
        f.PlaceAt(mover, 0);
        Assert.False(f.Controller.Rules.IsAvailableMove(mover, 3));
        Assert.Equal(20, f.Controller.Rules.GetMoveSkill(mover, f.Die(mover, 3)));
        var t = f.T(0, 0);
        f.PlaceAt(t, 3);   // set down there as a flight would
        Assert.True(f.Controller.Rules.IsAvailableToAttack(t));
    }

    [Fact]
    public void WithoutACaptureTheTokensGoRoundAgain()
    {
        using var f = new MatchFixture(GameMode.Master);
        var t = f.T(0, 0);
        f.PlaceAt(t, 51);
        Assert.Same(f.Cell(0, 1, 5), t.CurrentCell);
        Assert.True(f.Controller.Rules.IsAvailableMove(t, 6));
    }
}

public class QuickRulesTests
{
    [Fact]
    public void EveryOccupiedSeatStartsWithItsFirstTokenOut()
    {
        using var f = new MatchFixture(GameMode.Quick, PlayersCount.Two);
        Assert.Same(f.Cell(0, 1, 4), f.T(0, 0).CurrentCell);
        Assert.Same(f.Cell(2, 1, 4), f.T(2, 0).CurrentCell);
        Assert.Equal(CellType.Home, f.T(0, 1).CurrentCell!.cellType);
        Assert.Empty(f.Seat(1).Tokens);
        Assert.True(f.M.Host.LogSink.Contains("Quick Starter Cycle"));
    }

    [Fact]
    public void CellsHaveNoLimitAndOnlyALoneTokenIsCaptured()
    {
        using var f = new MatchFixture(GameMode.Quick);
        var rules = f.Controller.Rules;
        var t = f.T(0, 0);
        f.PlaceOn(f.T(1, 1), f.Cell(0, 1, 1));
        f.PlaceAt(t, 0);
        Assert.Equal(20, rules.GetMoveSkill(t, f.Die(t, 3)));
        f.PlaceOn(f.T(2, 1), f.Cell(0, 1, 1));
        Assert.True(rules.IsAvailableMove(t, 3));
        Assert.Equal(2, rules.GetMoveSkill(t, f.Die(t, 3)));
        f.Walk(t, 3);
        Assert.False(rules.IsAvailableToAttack(t));
    }

    [Fact]
    public void OneTokenOnTheFinishEndsTheSeatsRace()
    {
        using var f = new MatchFixture(GameMode.Quick);
        f.Seat(0).PlayerActions.OnAttack.Invoke();
        var t = f.T(0, 0);
        f.PlaceAt(t, 50);
        Assert.Equal(100, f.Controller.Rules.GetMoveSkill(t, f.Die(t, 6)));
        Assert.False(f.Controller.Rules.CheckIfFinish(f.Human));
        f.Walk(t, 6);
        Assert.True(f.Controller.Rules.CheckIfFinish(f.Human));
    }
}

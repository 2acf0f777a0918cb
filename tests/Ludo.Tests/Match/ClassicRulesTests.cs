/*
 * Checks the classic rules: which moves are usable, when a capture happens, how bots score a move
 * and when a seat has finished. Tokens are put on the board by a step count along their own path,
 * where 56 is the finish, or on a cell named by seat, column and row. Usability and score look
 * ahead to the destination, whereas the capture check judges the token where it stands, so those
 * tests place or walk it first.
 */
using Ludo.Board;

namespace Ludo.Tests.Match;

public class ClassicRulesTests
{
    /// <summary>
    /// From 53 the finish at 56 is three steps away: 3 fits, 4 and 6 overshoot, and 0 is no move.
    /// </summary>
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

    /// <summary>
    /// Any other throw leaves the token at home.
    /// </summary>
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
        // Three steps from the start cell lead to column 1, row 1, where the enemy waits.
        // Usability and score are asked before the walk, the capture after it, because only then
        // are the two tokens neighbours.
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
        // One own token leaves the cell open. After the walk two of them share it, which is no
        // capture and, under these rules, forms no block.
        Assert.True(f.Controller.Rules.IsAvailableMove(b, 3));
        Assert.Equal(13, f.Controller.Rules.GetMoveSkill(b, f.Die(b, 3)));
        f.Walk(b, 3);
        Assert.False(f.Controller.Rules.IsAvailableToAttack(b));
        Assert.False(a.IsBlocked);
    }

    /// <summary>
    /// The same pair of own tokens shuts an ordinary cell three steps away but leaves the defended
    /// one at step 8 open.
    /// </summary>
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
        // Seat 1's column -1, row 3 is the cell eight steps along seat 0's path, so both tokens
        // stand together.
        f.PlaceOn(f.T(2, 0), f.Cell(1, -1, 3));
        Assert.False(f.Controller.Rules.IsAvailableToAttack(t));
        var other = f.T(0, 3);
        f.PlaceAt(other, 2);
        // 2 + 6 = 8 is that same defended cell. It scores 15 although an enemy and an own token
        // are there, so being defended outranks both the 20 of a capture and the 13 of joining an
        // own token.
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
        // Two enemies stand here, yet the capture is allowed because the check goes by the first
        // neighbour, seat 1's token.
        Assert.True(f.Controller.Rules.IsAvailableToAttack(zero));
        Assert.Same(f.T(1, 0), zero.Neighbours[0]);
        // Seat 0's token leaves, so that only the first two tokens remain in the cell.
        f.Walk(zero, 1);
        var one = f.T(1, 1);
        f.PlaceOn(one, f.Cell(0, 1, 1));
        // Now the first neighbour belongs to the same seat, and the answer is false even though
        // seat 2's token is there as well.
        Assert.False(f.Controller.Rules.IsAvailableToAttack(one));
    }

    [Fact]
    public void ASeatHasFinishedOnlyWithAllFourTokensHome()
    {
        using var f = new MatchFixture();
        // Three tokens at 56 are not enough. The fourth goes from 50 with a six, and that
        // finishing move scores 10.
        for (int i = 0; i < 3; i++) f.PlaceAt(f.T(0, i), 56);
        Assert.False(f.Controller.Rules.CheckIfFinish(f.Human));
        f.PlaceAt(f.T(0, 3), 50);
        Assert.Equal(10, f.Controller.Rules.GetMoveSkill(f.T(0, 3), f.Die(f.T(0, 3), 6)));
        f.Walk(f.T(0, 3), 6);
        Assert.True(f.Controller.Rules.CheckIfFinish(f.Human));
        // A finished token has no cell ahead, so even a 1 is unusable. The capture check accepts
        // null and answers false.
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
        // Follows the token's own path cell by cell, as the next cell depends on which token asks.
        Cell Along(int steps) { var c = t.CurrentCell!; for (int i = 0; i < steps; i++) c = c.GetNextCell(t)!; return c; }
        for (int steps = 1; steps <= 6; steps++)
        {
            // The expected score comes from the type of the cell actually reached, so the check
            // follows the board's layout. No other token is placed, so captures and shared cells
            // can't alter a score.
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

/*
 * Checks the Master mode rules on blocks, captures and the way to the finish in a loaded match.
 * Each test builds its own MatchFixture, walks tokens into position with PlaceAt or PlaceOn, then
 * asks the controller's Rules about one token and one die value. The placing walks are not held
 * back by IsAvailableMove, so a test can set up positions that a die could not reach. Distances
 * count from the seat's start cell (1, 4), so three steps on is (1, 1).
 */
using Ludo.Board;
using Ludo.Core;

namespace Ludo.Tests.Match;

public class MasterRulesTests
{
    /// <summary>
    /// Two tokens of one seat on the same cell form a block, here two steps from the start.
    /// </summary>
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
        // From step 0 a 6 passes the own block on step 3 and lands on step 6, with nothing else in
        // the way yet.
        Assert.True(f.Controller.Rules.IsAvailableMove(t, 6));
        f.PlaceOn(f.T(1, 0), f.Cell(1, -1, 0));
        f.PlaceOn(f.T(1, 1), f.Cell(1, -1, 0));   // a seat-1 block five steps along
        Assert.True(f.T(1, 0).IsBlocked);
        // A 4 lands between the two blocks; a 5 would land on the enemy block and a 6 would pass
        // it.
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
        // Raised before the walks: with the column still closed, a token walked 51 steps would
        // stand on (1, 5) of the loop instead.
        f.Human.PlayerActions.OnAttack.Invoke();   // the home column opens with the seat's first capture
        if (block)
        {
            f.PlaceAt(f.T(0, 1), 53);
            f.PlaceAt(f.T(0, 2), 53);
            Assert.True(f.T(0, 1).IsBlocked);
        }
        var t = f.T(0, 0);
        // The finish lies 56 steps from the start, so from 51 a 2 reaches the block on 53, a 5
        // fits exactly and a 6 has one step too many.
        f.PlaceAt(t, 51);
        Assert.Equal(usable, f.Controller.Rules.IsAvailableMove(t, die));
        if (!usable) return;
        Assert.Equal(die == 5 || die == 6 ? 10 : 13, f.Controller.Rules.GetMoveSkill(t, f.Die(t, die)));
        f.Walk(t, die);
        Assert.Equal(die == 2 ? CellType.ColorSimple : CellType.Finish, t.CurrentCell!.cellType);
    }

    /// <summary>
    /// Tokens of two different seats share the cell without forming a block, so the 3 is allowed,
    /// yet neither of them can be taken while both stand there.
    /// </summary>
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
        // The score is still that of a capture, 20, although the move was just refused, so the
        // score alone does not tell whether a move is allowed.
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
        // With the column closed, step 51 is a loop cell, and the 6 that an open column would
        // refuse from here stays usable.
        Assert.Same(f.Cell(0, 1, 5), t.CurrentCell);
        Assert.True(f.Controller.Rules.IsAvailableMove(t, 6));
    }
}

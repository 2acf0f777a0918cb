using System.Numerics;
using Ludo.Board;
using Ludo.Core;
using Ludo.Tests.Match;

namespace Ludo.Tests.Board;

internal static class CellWalk
{
    public static Cell GetCellInFrontOf(this Cell cell, Token token, int steps)
    {
        for (int i = 0; i < -steps; i++) cell = cell.GetPreviousCell(token)!;
        for (int i = 0; i < steps; i++) cell = cell.GetNextCell(token)!;
        return cell;
    }
}

public class TokenTests
{
    [Fact]
    public void ASixFromHomeIsOneStepOntoTheStartCell()
    {
        using var f = new MatchFixture();
        var t = f.T(0, 1);
        f.Walk(t, 6);
        Assert.Same(f.Cell(0, 1, 4), t.CurrentCell);
        f.Walk(t, -1);
        Assert.Same(f.Cell(0, 1, 5), t.CurrentCell);
        f.Walk(t, 1);
        Assert.Same(f.Cell(0, 1, 4), t.CurrentCell);
        Assert.False(t.IsMoving);
    }

    // Seat 0's token stands so many steps past its start cell (Classic: the home column is open) and walks back.
    [Theory]
    [InlineData(0, -1, 0, 1, 5)]     // from the start cell to the tip, never into a home cell
    [InlineData(51, -1, 0, 0, 5)]    // out of the home column onto the cross cell
    [InlineData(52, -3, 0, -1, 5)]   // and on back along the ring
    [InlineData(5, -6, 0, 1, 5)]     // from the next wing back across the corner and past the start cell
    public void NegativeWalksFollowPreviousCells(int from, int walk, int seat, int x, int y)
    {
        using var f = new MatchFixture();
        var t = f.T(0, 3);
        f.PlaceAt(t, from);
        f.Walk(t, walk);
        Assert.Same(f.Cell(seat, x, y), t.CurrentCell);
    }

    [Fact]
    public void NeighboursNeverListTheTokenItselfAndFollowSeatOrder()
    {
        using var f = new MatchFixture();
        f.PlaceAt(f.T(2, 0), 0);                 // seat 2's start cell
        var mine = f.T(0, 0);
        f.PlaceAt(mine, 26);                     // seat 0 reaches seat 2's start cell after 26 steps
        Assert.Same(f.Cell(2, 1, 4), mine.CurrentCell);
        mine.UpdateNeighbourTokens();
        Assert.Equal(new[] { f.T(2, 0) }, mine.Neighbours);
        Assert.Equal(new[] { mine, f.T(2, 0) }, mine.CurrentCell!.GetTokens());
        Assert.Empty(f.Cell(1, 0, 3).GetTokens());
    }

    [Fact]
    public void ACellLeftBehindIsEmptyAndTheOneReachedListsItsTokens()
    {
        using var f = new MatchFixture();
        var mine = f.T(0, 0);
        f.PlaceAt(mine, 0);
        var start = mine.CurrentCell!;
        f.Walk(mine, 3);
        var reached = mine.CurrentCell!;
        var list = new List<Token> { mine };
        start.CollectTokens(list);
        Assert.Empty(list);
        Assert.Equal(0, start.CountTokens());
        Assert.Equal(1, reached.CountTokens());
        var theirs = f.T(2, 1);
        f.PlaceAt(theirs, 29);                   // seat 2 reaches seat 0's fourth ring cell after 29 steps
        Assert.Same(reached, theirs.CurrentCell);
        reached.CollectTokens(list);
        Assert.Equal(new[] { mine, theirs }, list);
        Assert.Equal(2, reached.CountTokens());
        f.Walk(mine, 1);
        Assert.Equal(new[] { theirs }, reached.GetTokens());
        Assert.Equal(1, mine.CurrentCell!.CountTokens());
    }

    // Tokens arriving in any order at seat 0's fourth ring cell (seat 2's 29th step) are listed and
    // counted seat by seat, each seat's in token order, however many stand there.
    [Theory]
    [InlineData(new[] { 2, 1 }, new[] { 0, 0 })]
    [InlineData(new[] { 0, 3 }, new[] { 0, 1 }, new[] { 2, 0 })]
    [InlineData(new[] { 0, 2 }, new[] { 0, 0 })]
    [InlineData(new[] { 2, 3 }, new[] { 2, 0 }, new[] { 0, 2 }, new[] { 0, 1 })]
    [InlineData(new[] { 2, 2 })]
    public void TokensSharingACellAreListedInSeatThenTokenOrder(params int[][] arrivals)
    {
        using var f = new MatchFixture();
        var tokens = arrivals.Select(a => f.T(a[0], a[1])).ToList();
        foreach (var t in tokens) f.PlaceAt(t, t.OwnerId == 0 ? 3 : 29);
        var cell = tokens[0].CurrentCell!;
        Assert.All(tokens, t => Assert.Same(cell, t.CurrentCell));
        var expected = tokens.OrderBy(t => t.OwnerId).ThenBy(t => t.ID).ToList();
        var list = new List<Token> { f.T(1, 0) };
        cell.CollectTokens(list);
        Assert.Equal(expected, list);
        Assert.Equal(expected, cell.GetTokens());
        Assert.Equal(tokens.Count, cell.CountTokens());
        var first = expected[0];
        first.UpdateNeighbourTokens();
        Assert.Equal(expected.Skip(1), first.Neighbours);
    }

    [Fact]
    public void SetMovesRaisesAvailableOrUnavailable()
    {
        using var f = new MatchFixture();
        var t = f.T(0, 0);
        int available = 0, unavailable = 0;
        t.TokenActions.OnAvailable.Add(() => available++);
        t.TokenActions.OnUnavailable.Add(() => unavailable++);
        t.SetMoves(new List<Ludo.Match.Dice> { f.Die(t, 3) });
        t.SetMoves(new List<Ludo.Match.Dice>());
        Assert.Equal((1, 1), (available, unavailable));
    }

    [Fact]
    public void StepsPastTheFinishStayOnIt()
    {
        using var f = new MatchFixture();
        var t = f.T(0, 2);
        f.PlaceAt(t, 54);
        f.Walk(t, 5);
        Assert.Same(f.Board.GetEndCell(0), t.CurrentCell);
    }

    [Fact]
    public void AWalkOfZeroStillEndsNormally()
    {
        using var f = new MatchFixture(GameMode.Master);
        f.PlaceAt(f.T(0, 0), 7);
        f.PlaceAt(f.T(0, 1), 7);
        Assert.True(f.T(0, 0).IsBlocked);
        f.Walk(f.T(0, 0), 0);
        Assert.True(f.T(0, 0).IsBlocked);
        Assert.False(f.T(0, 2).IsMoving);
    }

    [Theory]
    [InlineData(GameMode.Default, 7, false)]
    [InlineData(GameMode.Quick, 7, false)]
    [InlineData(GameMode.Master, 7, true)]     // a simple ring cell
    [InlineData(GameMode.Master, 52, true)]    // the home column (a colour cell)
    [InlineData(GameMode.Master, 50, true)]    // the cross cell
    [InlineData(GameMode.Master, 56, false)]   // the finish cell
    [InlineData(GameMode.Master, 8, false)]    // (-1, 3) of the next wing is defended
    [InlineData(GameMode.Master, 0, false)]    // the start cell is defended
    public void TwoOwnTokensFormABlockOnlyInMasterOffDefendedCells(GameMode mode, int steps, bool block)
    {
        using var f = new MatchFixture(mode);
        if (mode == GameMode.Master && steps > 50) f.Seat(0).PlayerActions.OnAttack.Invoke();
        f.PlaceAt(f.T(0, 1), steps);
        f.PlaceAt(f.T(0, 2), steps);
        Assert.Equal(block, f.T(0, 1).IsBlocked);
        Assert.Equal(block, f.T(0, 2).IsBlocked);
        if (block) Assert.Same(f.T(0, 1), f.T(0, 2).BlockToken);
    }

    [Fact]
    public void ABlockMovesByHalfTheDieTogetherAndBreaksOnADefendedCell()
    {
        using var f = new MatchFixture(GameMode.Master);
        f.PlaceAt(f.T(0, 0), 4);
        f.PlaceAt(f.T(0, 1), 4);
        Assert.True(f.T(0, 0).IsBlocked);
        int breaks = 0;
        f.T(0, 1).TokenActions.OnBlockBreak.Add(() => breaks++);
        f.T(0, 0).MoveForwardByDice(f.Die(f.T(0, 0), 5), 2f);   // 5 / 2 = 2 steps: cell 6
        f.M.RunUntil("the token's walk to end", () => !f.T(0, 0).IsMoving, 10f);
        Assert.Same(f.T(0, 0).CurrentCell, f.T(0, 1).CurrentCell);
        Assert.True(f.T(0, 0).IsBlocked);
        f.T(0, 0).MoveForwardByDice(f.Die(f.T(0, 0), 4), 2f);   // 2 steps: cell 8, seat 1's (-1, 3), defended
        f.M.RunUntil("the token's walk to end", () => !f.T(0, 0).IsMoving, 10f);
        Assert.Same(f.Cell(1, -1, 3), f.T(0, 1).CurrentCell);
        Assert.False(f.T(0, 0).IsBlocked);
        Assert.False(f.T(0, 1).IsBlocked);
        Assert.Equal(1, breaks);
        Assert.Same(f.T(0, 1), f.T(0, 0).BlockToken);
    }

    [Fact]
    public void AThirdOwnTokenPreventsABlock()
    {
        using var f = new MatchFixture(GameMode.Master);
        f.PlaceAt(f.T(0, 0), 7);
        f.PlaceAt(f.T(0, 1), 7);
        f.PlaceAt(f.T(0, 2), 7);
        Assert.False(f.T(0, 2).IsBlocked);
        Assert.Same(f.T(0, 1), f.T(0, 0).BlockToken);
    }

    [Fact]
    public void ACapturedTokenHopsStraightHome()
    {
        using var f = new MatchFixture();
        var t = f.T(1, 3);
        f.PlaceAt(t, 10);
        t.StartRoutine(t.MoveTokenToHome(50f));
        f.M.RunUntil("the token to rest in its home cell", () => t.CurrentCell!.cellType == CellType.Home && Vector2.Distance(Pos(t), Pos(f.Seat(1).HomeCells[3])) < 1e-3f, 5f);
    }

    [Fact]
    public void ATokenFlownByASaucerIsMovingUntilTheWholeFlightIsOver()
    {
        using var f = new MatchFixture(extra: true);
        var t = f.T(0, 0);
        f.PlaceAt(t, 0);
        // The take-back cell of seat 1's wing lies in column -1.
        int steps = 1;
        while (t.GetCellInFrontOf(steps)!.cellType != CellType.TakeBack) steps++;
        var arrivals = new List<double>();
        f.M.OnWalkArrived.Add(a => arrivals.Add(f.M.Engine.Time.Time));
        int unluck = 0;
        f.Human.PlayerActions.OnUnLuck.Add(() => unluck++);
        t.StartRoutine(t.MoveForSteps(steps, 2f, false));
        f.M.RunUntil("the token's walk to end", () => !t.IsMoving, 10f);
        Assert.Equal(2, arrivals.Count);                       // the walk, then the flight's walk inside it
        Assert.True(f.M.Engine.Time.Time - arrivals[1] >= 0.29);   // still moving while the saucer leaves
        Assert.Equal(1, unluck);
        Assert.Same(f.Cell(0, 1, 4).GetCellInFrontOf(t, steps - Math.Min(2 * steps, 12)), t.CurrentCell);   // flown back twice the walk, at most 12
    }

    private static Vector2 Pos(Ludo.Platform.Component c) => new(c.Node.Position.X, c.Node.Position.Y);
}

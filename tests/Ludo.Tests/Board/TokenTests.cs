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

public class StackingTests
{
    [Theory]
    [InlineData(2, 0, -1f / 24, 0f)]
    [InlineData(2, 1, 1f / 24, 0f)]
    [InlineData(3, 0, 0f, 0.05f)]
    [InlineData(3, 2, 0.05f, -0.05f)]
    [InlineData(4, 3, 0f, 0.05f)]
    [InlineData(5, 0, 0f, 0f)]
    [InlineData(5, 4, 1f / 12, 1f / 12)]
    [InlineData(6, 5, 0.0625f, 0.0625f)]
    [InlineData(7, 0, -0.09375f, 0f)]
    [InlineData(7, 6, 0.09375f, 0f)]
    public void PlacePatterns(int places, int index, float dx, float dy)
    {
        var p = BoardController.PlaceOffset(places, index);
        Assert.Equal(dx, p.X, 5);
        Assert.Equal(dy, p.Y, 5);
    }

    [Fact]
    public void SharedCellsScaleDownAndALoneTokenReturnsToTheCentre()
    {
        using var f = new MatchFixture();
        var a = f.T(0, 0);
        var b = f.T(0, 1);
        var scales = new List<string>();
        a.TokenActions.OnScaleDown.Add(() => scales.Add("down"));
        a.TokenActions.OnScaleDefault.Add(() => scales.Add("default"));
        f.PlaceAt(a, 2);
        f.PlaceAt(b, 2);
        f.M.RunFor(0.5f);
        var centre = a.CurrentCell!.Node.Position;
        Assert.Equal(centre.X - 1f / 24, a.Node.Position.X, 3);
        Assert.Equal(centre.X + 1f / 24, b.Node.Position.X, 3);
        f.Walk(b, 1);
        f.M.RunFor(0.5f);
        Assert.Equal(centre.X, a.Node.Position.X, 3);
        Assert.Equal(centre.Y, a.Node.Position.Y, 3);
        Assert.Equal("default", scales[^1]);
        Assert.Contains("down", scales);
    }

    [Fact]
    public void ABlockTakesOnePlaceAfterTheSingleTokens()
    {
        using var f = new MatchFixture(GameMode.Master);
        f.PlaceAt(f.T(0, 0), 2);
        f.PlaceAt(f.T(0, 1), 2);
        Assert.True(f.T(0, 0).IsBlocked);
        var single = f.T(3, 0);
        f.PlaceAt(single, 15);   // seat 3's 15th step is seat 0's (1, 2)
        Assert.Same(f.T(0, 0).CurrentCell, single.CurrentCell);
        f.M.RunFor(0.5f);
        var centre = single.CurrentCell!.Node.Position;
        Assert.Equal(centre.X - 1f / 24, single.Node.Position.X, 3);
        Assert.Equal(centre.X + 1f / 24, f.T(0, 0).Node.Position.X, 3);
        Assert.Equal(centre.X + 1f / 24, f.T(0, 1).Node.Position.X, 3);
    }

    private const float Q = 1f / 12;

    // Tokens as seat * 10 + token id, in the order they arrive on seat 0's cell (1, 2); each token's
    // expected offset from the cell's centre, in the same order.
    public static TheoryData<GameMode, int[], float[]> Layouts => new()
    {
        { GameMode.Default, new[] { 0 }, new[] { 0f, 0f } },
        { GameMode.Master, new[] { 0, 1 }, new[] { 0f, 0f, 0f, 0f } },                                        // a lone block
        { GameMode.Default, new[] { 20, 0, 1 }, new[] { 0.05f, -0.05f, 0f, 0.05f, -0.05f, -0.05f } },          // triangle, seat order
        { GameMode.Default, new[] { 10, 0, 30, 20 }, new[] { 0.05f, 0f, -0.05f, 0f, 0f, 0.05f, 0f, -0.05f } }, // square
        { GameMode.Default, new[] { 0, 1, 10, 20, 30 }, new[] { 0f, 0f, -Q, -Q, -Q, Q, Q, -Q, Q, Q } },        // five
        { GameMode.Default, new[] { 0, 1, 10, 11, 20, 30 },
            new[] { -0.0625f, -0.0625f, 0.0625f, -0.0625f, -0.0625f, 0f, 0.0625f, 0f, -0.0625f, 0.0625f, 0.0625f, 0.0625f } },
        { GameMode.Default, new[] { 30, 21, 20, 11, 10, 1, 0 },                                                 // the line of seven
            new[] { 0.09375f, 0f, 0.0625f, 0f, 0.03125f, 0f, 0f, 0f, -0.03125f, 0f, -0.0625f, 0f, -0.09375f, 0f } },
        { GameMode.Master, new[] { 20, 0, 1, 10 },                                                              // a block after two singles
            new[] { -0.05f, -0.05f, 0.05f, -0.05f, 0.05f, -0.05f, 0f, 0.05f } },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void TokensSharingACellTakeTheirPlaces(GameMode mode, int[] tokens, float[] offsets)
    {
        using var f = new MatchFixture(mode);
        var cell = f.Cell(0, 1, 2);
        var placed = tokens.Select(n => f.T(n / 10, n % 10)).ToList();
        var scale = new Dictionary<Token, string>();
        var touch = new Dictionary<Token, Vector2>();
        foreach (var t in placed)
        {
            t.TokenActions.OnScaleDefault.Add(() => scale[t] = "default");
            t.TokenActions.OnScaleDown.Add(() => scale[t] = "down");
            t.TokenActions.OnScaleUp.Add(() => scale[t] = "up");
            t.TokenActions.OnStackTokens.Add(v => touch[t] = v);
        }
        foreach (var t in placed) f.PlaceOn(t, cell);
        f.M.RunFor(0.5f);
        int places = tokens.Length - placed.Count(t => t.IsBlocked) / 2;
        var centre = cell.Node.Position;
        for (int i = 0; i < placed.Count; i++)
        {
            var t = placed[i];
            var offset = new Vector2(offsets[2 * i], offsets[2 * i + 1]);
            Assert.Equal(centre.X + offset.X, t.Node.Position.X, 1e-4);
            Assert.Equal(centre.Y + offset.Y, t.Node.Position.Y, 1e-4);
            Assert.Equal(places == 1 ? "default" : "down", scale[t]);
            Assert.Equal(offset.X * 4, touch[t].X, 1e-4);
            Assert.Equal(offset.Y * 4, touch[t].Y, 1e-4);
        }
    }

    [Fact]
    public void HomeTokensAreScaledUpAndNotMoved()
    {
        using var f = new MatchFixture();
        var t = f.T(2, 1);
        int up = 0;
        t.TokenActions.OnScaleUp.Add(() => up++);
        f.Board.StackTokensInCell(t.CurrentCell);
        f.Board.StackTokensInCell(null);
        Assert.Equal(1, up);
    }
}

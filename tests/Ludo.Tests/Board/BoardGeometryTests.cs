/*
 * Checks how the board is numbered, placed, linked and walked, and where its locked and special
 * cells lie. Many tests build a match through MatchFixture and fetch cells by seat (0 to 3),
 * column (-1 to 1) and row (0 to 5); finish cells lie outside that grid and come from GetEndCell.
 * Tests of the building itself run a HeadlessMatch with a chosen random source and step it by
 * hand, since the board is built in a step after Start. That gap lets them change settings or
 * count draws first.
 */
using System.Numerics;
using Ludo.Board;
using Ludo.Content;
using Ludo.Core;
using Ludo.Tests.Match;

namespace Ludo.Tests.Board;

public class BoardGeometryTests
{
    /// <summary>
    /// The ids fit seat * 18 + (x + 1) * 6 + y, with 18 cells to a seat. Seat 2, column 0, row 3
    /// gives 36 + 6 + 3 = 45.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0, 0)]
    [InlineData(0, 1, 5, 17)]
    [InlineData(1, 0, 0, 24)]
    [InlineData(3, 1, 5, 71)]
    [InlineData(2, 0, 3, 45)]
    public void CellIdsFollowSeatColumnRow(int seat, int x, int y, int id) => Assert.Equal(id, BoardController.CellIdOf(seat, x, y));

    [Fact]
    public void OnlyAFinishCellIsStoredAsAnEndCell()
    {
        var board = new BoardController();
        Assert.Null(board.GetEndCell(2));
        // The wrong kind of cell is refused with a cast error before anything is stored, so the
        // slot still reads null afterwards.
        Assert.Throws<InvalidCastException>(() => board.SetEndCell(2, new Cell()));
        Assert.Null(board.GetEndCell(2));
        var finish = new FinishCell();
        board.SetEndCell(2, finish);
        Assert.Same(finish, board.GetEndCell(2));
        // End cells are kept apart from the grid, so storing one leaves the seat's grid cells
        // empty.
        Assert.Null(board.GetCell(2, 0, 0));
    }

    [Fact]
    public void SeatSettingsSatisfyTheLayoutRule()
    {
        var all = MatchContent.CreateBoardSettings();
        Assert.Equal(new[] { 0, 1, 2, 3 }, all.Select(s => s.id).OrderBy(i => i));
        foreach (var s in all)
        {
            // The angle turns anticlockwise from straight up. For 180 degrees outward is (0, -1),
            // so the wing's origin has to be (0, -2).
            float a = s.wingRotationAngle * MathF.PI / 180f;
            var outward = new Vector2(-MathF.Sin(a), MathF.Cos(a));
            Assert.True(Vector2.Distance(s.wingOrigin, outward * 2) < 1e-4f, $"seat {s.id} origin");
            var next = all.First(n => n.id == (s.id + 1) % 4);
            // The second modulo brings a negative difference back into range: 0 - 270 = -270
            // becomes 90. Each following seat's wing is thus a quarter turn clockwise from the one
            // before.
            float diff = ((s.wingRotationAngle - next.wingRotationAngle) % 360 + 360) % 360;
            Assert.Equal(90f, diff, 3);
        }
        var human = all.First(s => s.id == 0);
        Assert.Equal(180f, human.wingRotationAngle);
    }

    [Fact]
    public void EveryHomeLiesInTheCornerBesideItsStartCell()
    {
        using var f = new MatchFixture();
        foreach (var s in MatchContent.CreateBoardSettings())
        {
            // Matching signs on both axes place the home in the same quarter of the board as the
            // start cell, whatever its distance.
            var start = f.Cell(s.id, 1, 4).Node.Position;
            Assert.Equal(MathF.Sign(start.X), MathF.Sign(s.homePosition.X));
            Assert.Equal(MathF.Sign(start.Y), MathF.Sign(s.homePosition.Y));
        }
        // Seat 0, the human, sits at the bottom of the screen.
        Assert.True(f.Cell(0, 0, 5).Node.Position.Y < -1.5f);
    }

    /// <summary>
    /// Step 50 from the start cell reaches the cross cell, 51 turns into the colour column at row
    /// 4, 55 is its row 0 and 56 the finish. Further steps stay there, as 60 shows. For a finish
    /// the x and y are not read.
    /// </summary>
    [Theory]
    [InlineData(50, CellType.Cross, 0, 5)]
    [InlineData(51, CellType.ColorSimple, 0, 4)]
    [InlineData(55, CellType.ColorSimple, 0, 0)]
    [InlineData(56, CellType.Finish, 9, 9)]
    [InlineData(60, CellType.Finish, 9, 9)]
    public void WalkCountsFromTheStartCell(int steps, CellType type, int x, int y)
    {
        using var f = new MatchFixture();
        for (int seat = 0; seat < 4; seat++)
        {
            var token = f.T(seat, 0);
            Cell cell = f.Cell(seat, 1, 4);
            for (int i = 0; i < steps; i++) cell = cell.GetNextCell(token)!;
            Assert.Equal(type, cell.cellType);
            Assert.Same(type == CellType.Finish ? f.Board.GetEndCell(seat) : f.Cell(seat, x, y), cell);
        }
    }

    [Fact]
    public void SeatsAreBuiltInIdOrderWhateverTheOrderOfTheSettings()
    {
        using var m = new Ludo.Match.Headless.HeadlessMatch(new() { Human = Ludo.Match.Headless.HumanSeat.Idle }, new Ludo.Platform.ScriptedRandom(2));
        m.Start();
        var builder = m.Engine.Scenes.Get("Game")!.FindComponent<GameBuilder>()!;
        var all = builder.playerBoardSettings;
        // The shuffle has to come after Start, which makes the builder available, and before the
        // step that builds the board from these settings.
        builder.playerBoardSettings = new[] { all[2], all[0], all[3], all[1] };
        m.Step();
        Assert.Equal(new[] { 0, 1, 2, 3 }, m.Controller.Players.Select(p => p.ID));
        var settings = MatchContent.CreateBoardSettings();
        for (int seat = 0; seat < 4; seat++)
        {
            var p = m.Board.GetCell(seat, 0, 0)!.Node.Position;
            // The cell at column 0, row 0 sits on the wing's origin, scaled by the cell size, so
            // its position shows which settings the seat was given.
            var expected = settings[seat].wingOrigin * Constants.CellSize;
            Assert.Equal(expected.X, p.X, 3);
            Assert.Equal(expected.Y, p.Y, 3);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EverySeatDrawsItsSpecialRowsTakeBackFirstWhateverTheOption(bool extra)
    {
        // Take-back draws 2, 3, 4, 5 give the rows 2, 4, 4, 5 (row 3 is the defended cell's).
        var draws = new BoardDraws(new[] { 2, 3, 4, 5 }, new[] { 2, 1, 0, 2 });
        int[] takeBackRows = { 2, 4, 4, 5 }, multiplierRows = { 2, 1, 0, 2 };
        using var m = new Ludo.Match.Headless.HeadlessMatch(new() { Human = Ludo.Match.Headless.HumanSeat.Idle, ExtraCells = extra, BotEmotions = false }, draws);
        m.Start();
        int before = draws.IntDraws.Count;
        m.Step();
        // Draws are recorded by their range: (2, 6) picks the take-back row and (0, 3) the
        // multiplier row. Those made before the building step are skipped.
        var boardDraws = draws.IntDraws.Skip(before).Where(d => d == (2, 6) || d == (0, 3)).ToList();
        // Four seats give eight draws in alternating pairs. They are made with the option off as
        // well, so the option does not shift the random numbers drawn afterwards.
        Assert.Equal(Enumerable.Range(0, 4).SelectMany(_ => new[] { (2, 6), (0, 3) }), boardDraws);
        for (int seat = 0; seat < 4; seat++)
            for (int x = -1; x <= 1; x++)
                for (int y = 0; y <= 5; y++)
                {
                    var kind = m.Board.GetCell(seat, x, y)!.cellType;
                    // Both sides are compared for all 18 cells of a wing, so a special cell in the
                    // wrong place fails as well as a missing one. With the option off, no cell may
                    // be special.
                    Assert.Equal(extra && (x, y) == (-1, takeBackRows[seat]), kind == CellType.TakeBack);
                    Assert.Equal(extra && (x, y) == (1, multiplierRows[seat]), kind == CellType.MoveMultiplier);
                }
    }

    [Fact]
    public void NeighbourLinksMatchTheBoardMap()
    {
        // With two seats the wings of seats 1 and 3 have no player, yet their cells must be linked
        // like the others.
        using var f = new MatchFixture(seats: PlayersCount.Two);
        var t = f.T(0, 0);
        // Neighbouring wings join at row 0: column 1 of seat 3 leads into column -1 of seat 0.
        Assert.Same(f.Cell(0, -1, 0), f.Cell(3, 1, 0).GetNextCell(t));
        Assert.Same(f.Cell(3, 1, 0), f.Cell(0, -1, 0).GetPreviousCell(t));
        Assert.Same(f.Cell(0, 1, 5), f.Cell(0, 1, 4).GetPreviousCell(t));
        // The colour column is walked from row 4 down to row 0, so the cell before row 4 is the
        // cross cell at row 5.
        Assert.Same(f.Cell(0, 0, 5), f.Cell(0, 0, 4).GetPreviousCell(t));
        var finish = f.Board.GetEndCell(1)!;
        // A finish cell is its own next cell, so a walk that goes on too long stays there instead
        // of reaching null.
        Assert.Same(finish, finish.GetNextCell(f.T(2, 0)));
        Assert.Same(f.Cell(1, 0, 0), finish.previousCell);
        // Another seat's token passes a cross cell; so does no token at all.
        Assert.Same(f.Cell(0, 1, 5), f.Cell(0, 0, 5).GetNextCell(f.T(2, 0)));
        Assert.Same(f.Cell(0, 1, 5), f.Cell(0, 0, 5).nextCell);
        // The ring is closed and 52 cells long, in a two-seat match too.
        var start = f.Cell(1, -1, 0);
        var c = start;
        var seen = new HashSet<Cell>();
        // Plain nextCell links pass the colour columns by. Each wing adds two outer columns of six
        // and its cross cell, so 4 * 13 = 52. Add returns false if the ring closes too early.
        for (int i = 0; i < 52; i++) { Assert.True(seen.Add(c)); c = c.nextCell!; }
        Assert.Same(start, c);
        Assert.Equal(4, f.Seat(1).HomeCells.Count);
        // Four wings of 18 grid cells make 72; the finish cells are not among them.
        Assert.Equal(72, f.Board.Cells.Distinct().Count(x => x != null));
        Assert.All(Enumerable.Range(0, 4), s => Assert.NotNull(f.Board.GetEndCell(s)));
    }

    [Theory]
    [InlineData(GameMode.Default, PlayersCount.Four, false)]
    [InlineData(GameMode.Quick, PlayersCount.Four, true)]
    [InlineData(GameMode.Master, PlayersCount.Four, true)]
    [InlineData(GameMode.Quick, PlayersCount.Two, true)]      // empty seats' cross cells are wired too
    [InlineData(GameMode.Default, PlayersCount.Two, false)]
    public void CrossCellsAreLockedInQuickAndMaster(GameMode mode, PlayersCount seats, bool locked)
    {
        using var f = new MatchFixture(mode, seats);
        for (int seat = 0; seat < 4; seat++)
        {
            var cross = (CrossCell)f.Cell(seat, 0, 5);
            Assert.Equal(locked, cross.IsLocked);
            Assert.Equal(locked, ((ColorCell)f.Cell(seat, 0, 4)).IsBlockedMarkShown);
            // A locked cross cell sends even its own seat's token on round the ring to (1, 5); an
            // open one turns it into the colour column at (0, 4). Seats without tokens skip this
            // check.
            if (f.Seat(seat).Tokens.Count > 0)
                Assert.Same(locked ? f.Cell(seat, 1, 5) : f.Cell(seat, 0, 4), cross.GetNextCell(f.T(seat, 1)));
            // Raising the attack action does the work of a capture. In the default mode the cell
            // is already open and has to stay so.
            f.Seat(seat).PlayerActions.OnAttack.Invoke();
            Assert.False(cross.IsLocked);
        }
    }

    [Fact]
    public void ACaptureUnlocksOnlyTheCapturersCrossCell()
    {
        using var f = new MatchFixture(GameMode.Master);
        f.Seat(2).PlayerActions.OnAttack.Invoke();
        Assert.False(((CrossCell)f.Cell(2, 0, 5)).IsLocked);
        Assert.True(((CrossCell)f.Cell(1, 0, 5)).IsLocked);
        // The lock opens at once, but its mark may take a while to disappear, so the test allows
        // it up to 2 s.
        f.M.RunUntil("the blocked mark to go", () => !((ColorCell)f.Cell(2, 0, 4)).IsBlockedMarkShown, 2f);
        Assert.Same(f.Cell(2, 0, 4), f.Cell(2, 0, 5).GetNextCell(f.T(2, 3)));
        // A second capture must leave the opened cell open rather than switch the lock back.
        f.Seat(2).PlayerActions.OnAttack.Invoke();
        Assert.False(((CrossCell)f.Cell(2, 0, 5)).IsLocked);
    }

    [Fact]
    public void CellKindsOfAWing()
    {
        using var f = new MatchFixture();
        for (int seat = 0; seat < 4; seat++)
        {
            // The start cell is of the Defended type but is a ColorCell that also carries the
            // first mark. The wing's other defended cell is at (-1, 3).
            var start = f.Cell(seat, 1, 4);
            Assert.Equal(CellType.Defended, start.cellType);
            Assert.True(((ColorCell)start).IsFirstMarkShown);
            Assert.Equal(CellType.Defended, f.Cell(seat, -1, 3).cellType);
            for (int y = 0; y < 5; y++) Assert.Equal(CellType.ColorSimple, f.Cell(seat, 0, y).cellType);
            Assert.Equal(CellType.Cross, f.Cell(seat, 0, 5).cellType);
            Assert.Equal(CellType.Finish, f.Board.GetEndCell(seat)!.cellType);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SpecialCellsOnlyWithTheExtraOption(bool extra)
    {
        using var f = new MatchFixture(extra: extra);
        for (int seat = 0; seat < 4; seat++)
        {
            var kinds = new List<(int X, int Y, CellType T)>();
            for (int x = -1; x <= 1; x++)
                for (int y = 0; y <= 5; y++)
                    kinds.Add((x, y, f.Cell(seat, x, y).cellType));
            var takeBack = kinds.Where(k => k.T == CellType.TakeBack).ToList();
            var multiplier = kinds.Where(k => k.T == CellType.MoveMultiplier).ToList();
            Assert.Equal(extra ? 1 : 0, takeBack.Count);
            Assert.Equal(extra ? 1 : 0, multiplier.Count);
            if (!extra) continue;
            Assert.Equal(-1, takeBack[0].X);
            Assert.Contains(takeBack[0].Y, new[] { 2, 4, 5 });
            Assert.Equal(1, multiplier[0].X);
            Assert.InRange(multiplier[0].Y, 0, 2);
            // Both special cells are closed to automatic moves, while an ordinary colour cell
            // allows them.
            Assert.False(f.Cell(seat, takeBack[0].X, takeBack[0].Y).IsAvailableAutoMove);
            Assert.False(f.Cell(seat, multiplier[0].X, multiplier[0].Y).IsAvailableAutoMove);
            Assert.True(f.Cell(seat, 0, 2).IsAvailableAutoMove);
        }
    }

    [Fact]
    public void CellsAppearAfterAWaitDrawnByKind()
    {
        var draws = new BoardDraws();
        using var m = new Ludo.Match.Headless.HeadlessMatch(new() { Human = Ludo.Match.Headless.HumanSeat.Idle, BotEmotions = false }, draws);
        m.Start();
        m.Step();
        m.Step();
        // Of the 72 grid cells 24 are colour cells, five in each column and one start cell per
        // wing. That leaves 48, and the four finish cells make it 52; the 16 tokens are added to
        // that.
        Assert.Equal(52 + 16, draws.FloatDraws.Count(d => d == (0.6f, 1.0f)));   // plain, defended, cross and finish cells, and the 16 tokens' views
        Assert.Equal(24, draws.FloatDraws.Count(d => d == (0.8f, 1.0f)));   // colour cells, the start cells among them
        Assert.Equal(20, draws.FloatDraws.Count(d => d == (0.4f, 0.8f)));   // home cells, and the four home areas
        var sprite = m.Board.GetCell(1, -1, 2)!.cellSprite!;
        var scale = sprite.Node.LocalScale;
        // Before its wait is over a cell is fully transparent and scaled to zero.
        Assert.Equal(0f, sprite.Alpha);
        Assert.Equal(0f, scale.X);
        // The longest wait drawn is 1 s, so 2.1 s covers it and the appearing that follows. The
        // cell's final scale is 0.95, not 1.
        m.RunFor(2.1f);
        Assert.Equal(1f, sprite.Alpha, 3);
        Assert.Equal(0.95f, sprite.Node.LocalScale.X, 3);
    }

    [Fact]
    public void UprightKindsStandUprightOnScreen()
    {
        using var f = new MatchFixture();
        for (int seat = 0; seat < 4; seat++)
        {
            float wing = MatchContent.CreateBoardSettings()[seat].wingRotationAngle;
            Assert.Equal(0f, Normal(f.Cell(seat, 1, 4).Node.Rotation), 3);
            Assert.Equal(0f, Normal(f.Cell(seat, 0, 2).Node.Rotation), 3);
            // Plain cells end up turned by twice the wing's angle: a wing at 90 gives 180, and one
            // at 180 gives 360, which counts as 0.
            Assert.Equal(Normal(2 * wing), Normal(f.Cell(seat, 1, 1).Node.Rotation), 3);
            Assert.Equal(Normal(wing + 180), Normal(f.Board.GetEndCell(seat)!.Node.Rotation), 3);
        }
    }

    /// <summary>
    /// Brings an angle into the range from 0 to 360 so that equal directions compare equal: -90
    /// becomes 270 and 450 becomes 90.
    /// </summary>
    private static float Normal(float degrees) => ((degrees % 360) + 360) % 360;
}

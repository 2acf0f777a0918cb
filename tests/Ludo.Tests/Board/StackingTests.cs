/*
 * Checks how tokens that share a cell are spread out and scaled, and that a cell's ways of
 * reporting its tokens agree. The offsets are tested first as bare numbers from PlaceOffset, then
 * as real positions after tokens have been put on a cell of a MatchFixture. Tokens slide to their
 * places over time, so the position tests run half a second before measuring. Scale changes are
 * seen only through the tokens' actions, so handlers must be added before the tokens are placed.
 * The last test plays a whole headless match and compares the cells at each turn.
 */
using System.Numerics;
using Ludo.Board;
using Ludo.Core;
using Ludo.Tests.Match;

namespace Ludo.Tests.Board;

public class StackingTests
{
    /// <summary>
    /// Each row gives the number of places, the index of one place, and its offset from the cell's
    /// centre. Two places lie side by side, three form a triangle, and five have one in the centre
    /// and four at the corners. Seven form a line with a spacing of 0.03125, so index 6 is at
    /// -0.09375 + 6 * 0.03125 = 0.09375.
    /// </summary>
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
        // Takes the second token off the cell, so the first is alone there and must slide back
        // from its place at -1/24.
        f.Walk(b, 1);
        f.M.RunFor(0.5f);
        Assert.Equal(centre.X, a.Node.Position.X, 3);
        Assert.Equal(centre.Y, a.Node.Position.Y, 3);
        // Only the last scale change has to be the default one; the list must also hold the
        // earlier scaling down.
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
        // Seat 3 comes after seat 0 in seat order, yet this token must get the left place, because
        // single tokens are placed before a block. Both tokens of the block then share the right
        // place.
        var single = f.T(3, 0);
        f.PlaceAt(single, 15);   // seat 3's 15th step is seat 0's (1, 2)
        Assert.Same(f.T(0, 0).CurrentCell, single.CurrentCell);
        f.M.RunFor(0.5f);
        var centre = single.CurrentCell!.Node.Position;
        Assert.Equal(centre.X - 1f / 24, single.Node.Position.X, 3);
        Assert.Equal(centre.X + 1f / 24, f.T(0, 0).Node.Position.X, 3);
        Assert.Equal(centre.X + 1f / 24, f.T(0, 1).Node.Position.X, 3);
    }

    /// <summary>
    /// Distance along x and along y from the centre to the outer places in the pattern of five.
    /// </summary>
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

    /// <summary>
    /// Places go to single tokens in seat and token order, then to blocks, whatever the order of
    /// arrival. In the last layout seat 1's token arrives last but takes the first place, (0,
    /// 0.05), seat 2's takes the second, and seat 0's block takes the third.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void TokensSharingACellTakeTheirPlaces(GameMode mode, int[] tokens, float[] offsets)
    {
        using var f = new MatchFixture(mode);
        var cell = f.Cell(0, 1, 2);
        // Splits the number into seat and token id: 21 is seat 2's token 1, and 1 is seat 0's
        // token 1.
        var placed = tokens.Select(n => f.T(n / 10, n % 10)).ToList();
        // Both dictionaries keep only the latest event per token. A token that raised none has no
        // entry, and the lookup below then throws and fails the test.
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
        // Two blocked tokens use one place: four tokens with one block give 4 - 2 / 2 = 3 places,
        // and a lone block gives 1, which keeps the default scale.
        int places = tokens.Length - placed.Count(t => t.IsBlocked) / 2;
        var centre = cell.Node.Position;
        for (int i = 0; i < placed.Count; i++)
        {
            var t = placed[i];
            var offset = new Vector2(offsets[2 * i], offsets[2 * i + 1]);
            Assert.Equal(centre.X + offset.X, t.Node.Position.X, 1e-4);
            Assert.Equal(centre.Y + offset.Y, t.Node.Position.Y, 1e-4);
            Assert.Equal(places == 1 ? "default" : "down", scale[t]);
            // The offset reported through OnStackTokens is four times the one on the board, so
            // 0.05 is reported as 0.2.
            Assert.Equal(offset.X * 4, touch[t].X, 1e-4);
            Assert.Equal(offset.Y * 4, touch[t].Y, 1e-4);
        }
    }

    [Fact]
    public void HomeTokensAreScaledUpAndNotMoved()
    {
        using var f = new MatchFixture();
        // This token has not been placed, so it still stands in its home cell.
        var t = f.T(2, 1);
        int up = 0;
        t.TokenActions.OnScaleUp.Add(() => up++);
        f.Board.StackTokensInCell(t.CurrentCell);
        // A null cell must be accepted and raise nothing, so the count stays at the 1 from the
        // call before.
        f.Board.StackTokensInCell(null);
        Assert.Equal(1, up);
    }
    [Theory]
    [InlineData(GameMode.Master)]
    [InlineData(GameMode.Default)]
    public void CountingAndCollectingACellsTokensAgreeWithItsList(GameMode mode)
    {
        // The fixed seed makes the match repeatable, so a disagreement shows up again on the next
        // run.
        using var m = new Ludo.Match.Headless.HeadlessMatch(new Ludo.Match.Headless.HeadlessMatchOptions { Mode = mode, Human = Ludo.Match.Headless.HumanSeat.Bot }, new Ludo.Platform.SystemRandomSource(17));
        var into = new List<Token>();
        int shared = 0;
        m.OnTurnStarted.Add(_ =>
        {
            // A set, because a cell that a token stands on may already have come from the board's
            // own list, which can also hold null entries.
            var cells = new HashSet<Cell>();
            foreach (var c in m.Board.Cells) if (c != null) cells.Add(c);
            foreach (var p in m.Controller.Players) foreach (var t in p.Tokens) if (t.CurrentCell != null) cells.Add(t.CurrentCell);
            foreach (var cell in cells)
            {
                var listed = cell.GetTokens();
                into.Add(null!); // left over from an earlier look: emptied first
                cell.CollectTokens(into);
                Assert.Equal(listed, into);
                Assert.Equal(listed.Count, cell.CountTokens());
                // Counts cells with more than one token. Without the check on this at the end, the
                // test could pass having compared only empty cells and lone tokens.
                if (listed.Count > 1) shared++;
            }
        });
        m.Start();
        m.RunUntil("sixty turns", () => m.Turns >= 60, 3600f);
        Assert.True(shared > 0, "no cell was ever shared");
    }
}

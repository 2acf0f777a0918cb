using Ludo.Board;
using Ludo.Core;
using Ludo.Tests.Match;

namespace Ludo.Tests.Board;

public class SaucerTests
{
    [Theory]
    [InlineData(CellType.MoveMultiplier, 1, 2)]
    [InlineData(CellType.MoveMultiplier, 3, 6)]
    [InlineData(CellType.MoveMultiplier, 6, 12)]
    [InlineData(CellType.MoveMultiplier, 7, 12)]
    [InlineData(CellType.TakeBack, 2, -4)]
    [InlineData(CellType.TakeBack, 6, -12)]
    [InlineData(CellType.TakeBack, 1, -2)]
    public void ASpecialCellFliesTheTokenTwiceItsStepsAtMostTwelve(CellType kind, int walk, int flight)
    {
        // Boards are drawn at random: take the first whose token can be placed on a plain cell before the special one.
        for (int seed = 1; ; seed++)
        {
            using var f = new MatchFixture(extra: true, seed: seed);
            var t = f.T(0, 0);
            var start = f.Cell(0, 1, 4);
            int p = 1;
            Cell special;
            while (true)
            {
                special = start.GetCellInFrontOf(t, p);
                if (special.cellType == kind && special.Node.Parent == f.Cell(1, 0, 0).Node.Parent) break;
                p++;
            }
            if (!start.GetCellInFrontOf(t, p - walk).IsAvailableAutoMove) continue;
            f.PlaceAt(t, p - walk);
            Cell? landed = null;
            var raised = new List<string>();
            f.Human.PlayerActions.OnLuck.Add(() => raised.Add("luck"));
            f.Human.PlayerActions.OnUnLuck.Add(() => raised.Add("unluck"));
            f.M.OnWalkArrived.Add(a => { if (a.IsFlight && landed == null) landed = a.Token.CurrentCell; });
            f.Walk(t, walk);
            Assert.Same(special.GetCellInFrontOf(t, flight), landed);
            Assert.Equal(kind == CellType.MoveMultiplier ? "luck" : "unluck", raised[0]);
            Assert.NotEqual(CellType.Home, t.CurrentCell!.cellType);
            return;
        }
    }

    // Seat 0's token stands so many steps past its start cell, walks, and is flown along its own route.
    // Board draws: seat 1's take-back on row 2 (step 7), seat 3's on row 2 and its move-multiplier on
    // row 2 (step 41) or row 0 (step 43), seat 0's take-back on row 5 (step 49).
    [Theory]
    [InlineData(GameMode.Default, 2, 35, 6, 0, 0, 2, "luck")]            // 41 + 12 = 53: into the open home column
    [InlineData(GameMode.Quick, 2, 35, 6, 0, 1, 3, "luck")]              // 53 on the ring past the locked cross cell
    [InlineData(GameMode.Default, 2, 1, 6, 0, -1, 3, "unluck")]          // 7 − 12 = −5: back past the start cell, not home
    [InlineData(GameMode.Default, 0, 40, 3, 3, 0, 5, "luck unluck")]     // 43 + 6 = 49, a take-back cell: 49 − 12 = 37
    public void AFlightFollowsTheTokensOwnRoute(GameMode mode, int seat3Multiplier, int from, int walk, int seat, int x, int y, string events)
    {
        var draws = new BoardDraws(new[] { 5, 2, 4, 2 }, new[] { 1, 1, 1, seat3Multiplier });
        using var f = new MatchFixture(mode, extra: true, board: draws);
        var t = f.T(0, 0);
        var raised = new List<string>();
        f.Human.PlayerActions.OnLuck.Add(() => raised.Add("luck"));
        f.Human.PlayerActions.OnUnLuck.Add(() => raised.Add("unluck"));
        f.PlaceAt(t, from);
        Assert.Empty(raised);
        f.Walk(t, walk);
        Assert.Same(f.Cell(seat, x, y), t.CurrentCell);
        Assert.Equal(events, string.Join(" ", raised));
    }

    [Fact]
    public void ABlocksPartnerIsHiddenCarriedAndShownWithIt()
    {
        var draws = new BoardDraws(new[] { 5, 2, 4, 2 }, new[] { 1, 1, 1, 0 });
        using var f = new MatchFixture(GameMode.Master, extra: true, board: draws);
        var (t, partner) = (f.T(0, 0), f.T(0, 1));
        f.PlaceAt(t, 40);
        f.PlaceAt(partner, 40);
        Assert.True(t.IsBlocked);
        var shown = new List<string>();
        partner.TokenActions.OnHide.Add(() => shown.Add("hide"));
        partner.TokenActions.OnUnHide.Add(() => shown.Add("show"));
        f.Walk(t, 3);   // two flights: forward to the take-back cell, then back
        Assert.Equal(new[] { "hide", "show", "hide", "show" }, shown);
        Assert.Same(f.Cell(3, 0, 5), partner.CurrentCell);
        Assert.Same(t.CurrentCell, partner.CurrentCell);
        Assert.True(partner.IsBlocked);
        var p = partner.CurrentCell!.Node.Position;
        f.M.RunUntil("the partner token in its place", () => System.Numerics.Vector2.Distance(new(partner.Node.Position.X, partner.Node.Position.Y), new(p.X, p.Y)) < 1e-3f, 1f);
    }

    [Fact]
    public void TheSaucersAreHiddenBetweenFlights()
    {
        using var f = new MatchFixture(extra: true);
        var ufo = f.M.Engine.Scenes.Get("Game")!.FindComponent<UfoController>()!;
        Assert.False(ufo._orangeUFO!.ActiveSelf);
        Assert.False(ufo._pinkUFO!.ActiveSelf);
        ufo.SpawnUfo(UfoController.UfoType.Pink, new System.Numerics.Vector2(0.5f, 0.25f), 0.3f);
        Assert.True(ufo._pinkUFO.ActiveSelf);
        f.M.RunFor(0.5f);
        Assert.Equal(ufo._ufoScale, ufo._pinkUFO.LocalScale.X, 3);
        ufo.HideUfo(UfoController.UfoType.Pink);
        f.M.RunFor(0.7f);
        Assert.False(ufo._pinkUFO.ActiveSelf);
    }
}

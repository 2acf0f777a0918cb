using Ludo.Board;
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

    [Fact]
    public void TheSaucersAreHiddenBetweenFlights()
    {
        using var f = new MatchFixture(extra: true);
        var ufo = f.M.Engine.Scenes.Get("Game")!.FindComponent<UfoController>()!;
        Assert.False(ufo._orangeUFO!.ActiveSelf);
        Assert.False(ufo._pinkUFO!.ActiveSelf);
        ufo.SpawnUfo(UfoController.UfoType.Pink, new System.Numerics.Vector2(0.5f, 0.25f), 0.3f);
        Assert.True(ufo._pinkUFO.ActiveSelf);
        f.M.RunUntil(() => false, 0.5f);
        Assert.Equal(ufo._ufoScale, ufo._pinkUFO.LocalScale.X, 3);
        ufo.HideUfo(UfoController.UfoType.Pink);
        f.M.RunUntil(() => false, 0.7f);
        Assert.False(ufo._pinkUFO.ActiveSelf);
    }
}

/*
 * Checks the Quick mode rules on starting positions, shared cells and the end of a seat's race.
 * Token 0 of a seat already stands on its start cell when the fixture is ready, so PlaceAt walks
 * it just the given steps, while a token still at home first takes one step out.
 */
using Ludo.Board;
using Ludo.Core;

namespace Ludo.Tests.Match;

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
        // A lone enemy on the target makes the 3 a capture worth 20; once a second enemy joins it,
        // the same 3 is worth 2.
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
        // 50 and 6 make exactly the 56 steps to the finish. Scoring the move does not carry it
        // out, so the race is still open until the walk.
        Assert.Equal(100, f.Controller.Rules.GetMoveSkill(t, f.Die(t, 6)));
        Assert.False(f.Controller.Rules.CheckIfFinish(f.Human));
        f.Walk(t, 6);
        Assert.True(f.Controller.Rules.CheckIfFinish(f.Human));
    }
}

using Ludo.Board;
using Ludo.Core;
using Ludo.Match.Headless;
using Ludo.Sim;

namespace Ludo.Tests.Match;

public class InvariantCheckerTests
{
    // A token put where no move of its seat can take it: the checker names it in the frame after.
    // Off its path it is named once, not again while it stays there; on no cell it is named again
    // in every frame with work. The other tokens, unchanged, raise nothing.
    [Theory]
    [InlineData(1, 0, 2, "off its seat's path", false)] // another seat's home column
    [InlineData(2, 0, 4, "off its seat's path", false)]
    [InlineData(-1, 0, 0, "stands on no cell", true)]
    public void ATokenPutOffItsPathIsReportedInTheNextFrame(int seat, int x, int y, string what, bool again)
    {
        var violations = new List<string>();
        using var m = new HeadlessMatch(new HeadlessMatchOptions { Seats = PlayersCount.Four, Human = HumanSeat.Idle });
        _ = new InvariantChecker(m, "test", violations);
        m.Start();
        m.RunFor(2f);
        Assert.Empty(violations);

        var token = m.Controller.Players[0].Tokens[1];
        Cell? cell = seat < 0 ? null : m.Board.GetCell(seat, x, y);
        Assert.True(seat < 0 || cell != null);
        typeof(Token).GetProperty(nameof(Token.CurrentCell))!.SetValue(token, cell);
        m.Engine.NoteWork();
        m.Advance();
        Assert.Single(violations);
        Assert.Contains(token.ToString(), violations[0]);
        Assert.Contains(what, violations[0]);

        m.Engine.NoteWork();
        m.Advance();
        m.RunFor(1f);
        if (again) Assert.True(violations.Count > 1);
        else Assert.Single(violations);
        Assert.All(violations, v => Assert.Contains(what, v));
    }
}

/*
 * Checks the table of game modes and the rules object each mode gives a match. The first test
 * compares the table with the enum; the second starts a match per mode and reads its rules.
 */
using Ludo.Core;
using Ludo.Match;

namespace Ludo.Tests.Match;

public class GameModesTests
{
    [Fact]
    public void EveryModeHasOneRowWithItsOwnNames()
    {
        var modes = Enum.GetValues<GameMode>();
        // Comparing sorted lists catches a mode without a row as well as one with two.
        Assert.Equal(modes.OrderBy(m => m), GameModes.All.Select(e => e.Mode).OrderBy(m => m));
        Assert.Equal(GameModes.All.Count, GameModes.All.Select(e => e.SimName).Distinct().Count());
        var events = GameModes.All.SelectMany(e => new[] { e.StartedEvent, e.WinEvent, e.LoseEvent, e.ClosedEvent }).ToList();
        Assert.Equal(events.Count, events.Distinct().Count());
        // Looking a row up by its name must return the very same object, which needs the names to
        // be unique.
        foreach (var e in GameModes.All) Assert.Same(e, GameModes.FindBySimName(e.SimName));
    }

    /// <summary>
    /// A per-cell value of int.MaxValue means no practical limit. Quick ends with one token home,
    /// the others need four.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Default, typeof(DefaultRules), false, false, 4, 2)]
    [InlineData(GameMode.Quick, typeof(QuickRules), false, true, 1, int.MaxValue)]
    [InlineData(GameMode.Master, typeof(MasterRules), true, true, 4, int.MaxValue)]
    public void EachMatchPlaysByItsModesRules(GameMode mode, Type rules, bool blocks, bool locked, int toFinish, int perCell)
    {
        using var f = new MatchFixture(mode);
        var r = f.Controller.Rules;
        Assert.IsType(rules, r);
        Assert.Equal(blocks, r.FormsBlocks);
        Assert.Equal(locked, r.LocksHomeColumnUntilCapture);
        Assert.Equal(toFinish, r.TokensToFinish);
        Assert.Equal(perCell, r.TokensPerCell);
        Assert.True(r.CaptureGrantsRoll);
        // In all three modes a count of 2 leaves the throw valid and 3 voids it.
        Assert.False(r.VoidsThrow(2));
        Assert.True(r.VoidsThrow(3));
    }
}
